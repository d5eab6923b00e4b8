/*
 * Checks that toggles sharing a ToggleGroup keep at most one on, and in which order clicks and
 * value changes are reported. Panel builds the group and its toggles, and Listen writes each
 * change to a list the tests compare exactly, so both the order and the absence of entries count.
 * Tests switch toggles through IsOn or through driver clicks, and clear the log between steps so
 * that each comparison covers one action.
 */
using System.Numerics;
using Kivo.Tests.Events;

namespace Kivo.Tests.UI;

public class ToggleGroupTests
{
    /// <summary>A panel with a group and three toggles side by side, each reporting "name=value".</summary>
    private static (KivoObject Panel, List<string> Log) Panel(UiFixture f, int count = 3)
    {
        var panel = UiFixture.Place("Panel", f.Canvas, 0, 0, 600, 100);
        var group = panel.AddComponent<ToggleGroup>();
        var log = new List<string>();
        for (int i = 0; i < count; i++)
        {
            // A step equal to the width puts the toggles edge to edge at 0, 100 and 200, so a
            // click on one cannot land on its neighbour.
            var o = UiFixture.Place("Toggle" + i, panel, i * 100, 0, 100, 100);
            o.AddComponent<Image>();
            var check = UiFixture.Place("Checkmark", o, 0, 0, 100, 100).AddComponent<Image>();
            var t = o.AddComponent<Toggle>();
            t.Graphic = check;
            t.Group = group;
        }

        // Listeners are attached last, so nothing raised while the panel is being built reaches
        // the log.
        Listen(panel, log);
        return (panel, log);
    }

    private static void Listen(KivoObject panel, List<string> log)
    {
        foreach (Toggle t in panel.GetComponentsInChildren<Toggle>())
        {
            string name = t.Name;
            t.OnValueChanged.AddListener(on => log.Add($"{name}={on}"));
        }
    }

    [Fact]
    public void Switching_one_on_switches_the_other_off_and_both_changes_are_reported()
    {
        var f = new UiFixture();
        var (panel, log) = Panel(f);
        var t0 = panel.Find("Toggle0")!.GetComponent<Toggle>()!;
        var t1 = panel.Find("Toggle1")!.GetComponent<Toggle>()!;

        t0.IsOn = true;
        t1.IsOn = true;
        // Toggle0's switch to off is reported before Toggle1's switch to on.
        Assert.Equal(["Toggle0=True", "Toggle0=False", "Toggle1=True"], log);
        // The checkmark shows the state through its alpha: 0 when off, 1 when on.
        Assert.Equal(0f, panel.Find("Toggle0/Checkmark")!.GetComponent<Image>()!.DrawColor.A);
        Assert.Equal(1f, panel.Find("Toggle1/Checkmark")!.GetComponent<Image>()!.DrawColor.A);

        log.Clear();
        f.Driver.Click("Canvas/Panel/Toggle2");
        Assert.Equal(["Toggle1=False", "Toggle2=True"], log);

        log.Clear();
        f.Driver.Click("Canvas/Panel/Toggle2"); // tapping the one that is on changes nothing
        t2Stays(panel);
        Assert.Empty(log);
    }

    private static void t2Stays(KivoObject panel) => Assert.True(panel.Find("Toggle2")!.GetComponent<Toggle>()!.IsOn);

    [Fact]
    public void Switching_on_without_notify_reports_nothing_and_allow_switch_off_lets_all_go_off()
    {
        var f = new UiFixture();
        var (panel, log) = Panel(f, 2);
        var t0 = panel.Find("Toggle0")!.GetComponent<Toggle>()!;
        var t1 = panel.Find("Toggle1")!.GetComponent<Toggle>()!;

        t0.SetIsOnWithoutNotify(true);
        t1.SetIsOnWithoutNotify(true);
        // The group still switches t0 off when t1 goes on silently; only the reports are left out.
        Assert.False(t0.IsOn);
        Assert.Empty(log);

        t1.IsOn = false; // the group keeps one on
        Assert.True(t1.IsOn);
        // With switch-off allowed, a click on the toggle that is on turns it off, leaving none on.
        panel.GetComponent<ToggleGroup>()!.AllowSwitchOff = true;
        f.Driver.Click("Canvas/Panel/Toggle1");
        Assert.False(t1.IsOn);
        Assert.Equal(["Toggle1=False"], log);
    }

    [Fact]
    public void A_click_is_heard_before_it_changes_the_value_even_on_the_toggle_that_stays_on()
    {
        var f = new UiFixture();
        var (panel, log) = Panel(f, 2);
        var t0 = panel.Find("Toggle0")!.GetComponent<Toggle>()!;
        var t1 = panel.Find("Toggle1")!.GetComponent<Toggle>()!;
        t0.IsOn = true;
        log.Clear();
        t0.OnClick.AddListener(() => log.Add("click0 on=" + t0.IsOn));
        // Reading IsOn inside the handler records the value at the moment of the click, which
        // shows whether the change has happened yet.
        t1.OnClick.AddListener(() => log.Add("click1 on=" + t1.IsOn));

        f.Driver.Click("Canvas/Panel/Toggle0"); // on in a group without switch-off: only the click is heard
        Assert.Equal(["click0 on=True"], log);
        log.Clear();
        f.Driver.Click("Canvas/Panel/Toggle1");
        Assert.Equal(["click1 on=False", "Toggle0=False", "Toggle1=True"], log);

        log.Clear();
        // A toggle that is not interactable reports neither the click nor a value change.
        t0.Interactable = false;
        f.Driver.Click("Canvas/Panel/Toggle0");
        Assert.Empty(log);
    }

    [Fact]
    public void An_instantiated_panel_has_its_own_group_and_listeners()
    {
        var f = new UiFixture();
        var (template, log) = Panel(f, 2);
        template.SetActive(false);
        var clone = KivoObject.Instantiate(template, f.Canvas);
        clone.SetActive(true);
        var cloneLog = new List<string>();
        // The clone needs listeners of its own: those added to the template write to log, which
        // must stay empty below.
        Listen(clone, cloneLog);

        clone.Find("Toggle0")!.GetComponent<Toggle>()!.IsOn = true;
        clone.Find("Toggle1")!.GetComponent<Toggle>()!.IsOn = true;

        // The cloned toggle's Group must point to the clone's group, not the template's; otherwise
        // switching here would involve the template's toggles.
        Assert.Same(clone.GetComponent<ToggleGroup>(), clone.Find("Toggle1")!.GetComponent<Toggle>()!.Group);
        Assert.Equal(["Toggle0=True", "Toggle0=False", "Toggle1=True"], cloneLog);
        Assert.Empty(log);
        Assert.False(template.Find("Toggle0")!.GetComponent<Toggle>()!.IsOn);
    }
}

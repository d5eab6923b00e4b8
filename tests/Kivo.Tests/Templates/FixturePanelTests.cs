/*
 * Runs a whole template panel without a window and operates it as a user would. The constructor
 * loads the panel into a scene, starts the host and runs one frame, so each test begins with a
 * finished layout and connected listeners. Tests then find objects by path through the driver,
 * click them or advance frames, and compare the scene with what FixtureBindings recorded.
 */
using System.Numerics;
using Kivo.Tests.Resources;

namespace Kivo.Tests.Templates;

/// <summary>
/// The committed fixture panel (tests/Kivo.Tests/Fixtures/Resources/Prefabs/TestPanel.json): a canvas, a grid of
/// buttons, a toggle group and animated pictures, run headless and clicked through the driver.
/// </summary>
[Collection("Resources")]
public sealed class FixturePanelTests : IDisposable
{
    /// <summary>
    /// Instantiate adds "(Clone)" to the template's name, so paths must include it.
    /// </summary>
    private const string Panel = "Board/TestPanel(Clone)";
    private readonly HeadlessHost m_host;
    private readonly KivoDriver m_driver;
    private readonly FixtureBindings m_bindings;

    public FixturePanelTests()
    {
        // The template names this component, so it must be registered, and the resource root set,
        // before the panel is instantiated.
        ComponentRegistry.Register<FixtureBindings>();
        Kivo.Resources.Root = Fixtures.ResourceRoot;
        var scene = new Kivo.Scene();
        m_host = new HeadlessHost(scene);
        m_driver = new KivoDriver(m_host);
        var clone = Template.Instantiate("Prefabs/TestPanel", scene.CreateObject("Board"));
        Assert.NotNull(clone);
        m_bindings = clone.GetComponent<FixtureBindings>()!;
        m_host.Start();
        m_driver.Step();
    }

    public void Dispose() => Kivo.Resources.UnloadAll();

    [Fact]
    public void GridPlacesTheButtonsInRowsOfThree()
    {
        Vector2 b0 = m_driver.CenterOf(Panel + "/Grid/Btn0");

        Assert.Equal(new Vector2(110, 0), m_driver.CenterOf(Panel + "/Grid/Btn1") - b0);
        Assert.Equal(new Vector2(220, 0), m_driver.CenterOf(Panel + "/Grid/Btn2") - b0);
        // Y points up, so the second row lies 70 below the first.
        Assert.Equal(new Vector2(0, -70), m_driver.CenterOf(Panel + "/Grid/Btn3") - b0);
        // The grid is centred in the window (1366 × 768 pixels, y up).
        Assert.Equal(new Vector2(683, 384), (b0 + m_driver.CenterOf(Panel + "/Grid/Btn5")) / 2);
    }

    [Fact]
    public void ClickingButtonsReachesTheBindingAndTurnsThePages()
    {
        var pages = Kivo.Resources.LoadAll<Sprite>("Images/Pages");
        var picture = m_driver.Get<Image>(Panel + "/Picture");
        Assert.Same(pages[0], picture.Sprite);

        // The listener sets the animator's page number during the click; the step then gives the
        // animator a frame to change the sprite.
        m_driver.Click(Panel + "/Grid/Btn2").Step();
        Assert.Equal([2], m_bindings.Clicks);
        Assert.Same(pages[2], picture.Sprite);

        m_driver.Click(Panel + "/Grid/Btn5").Step();
        // The click on Btn5 adds nothing to the record, so the list still holds only the earlier
        // click.
        Assert.Equal([2], m_bindings.Clicks);

        m_driver.Click(Panel + "/Grid/Btn3").Step();
        Assert.Equal([2, 3], m_bindings.Clicks);
        Assert.Same(pages[3], picture.Sprite);
        Assert.Contains("Picture [", m_driver.Dump(), StringComparison.Ordinal);
    }

    [Fact]
    public void TogglesOfTheGroupSwitchEachOtherOff()
    {
        var toggles = Enumerable.Range(0, 3).Select(i => m_driver.Get<Toggle>($"{Panel}/Toggles/T{i}")).ToArray();
        Assert.Equal([true, false, false], toggles.Select(t => t.IsOn));

        m_driver.Click(Panel + "/Toggles/T2");

        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        // The toggle that goes off reports before the one that goes on, and T1, which was off
        // already, reports nothing.
        Assert.Equal([(0, false), (2, true)], m_bindings.ToggleChanges);
        Assert.Equal(0f, m_driver.Get<Image>(Panel + "/Toggles/T0/Check").DrawColor.A);
        Assert.Equal(1f, m_driver.Get<Image>(Panel + "/Toggles/T2/Check").DrawColor.A);

        // Clicking the toggle that is already on neither switches it off nor reports a change, so
        // the group keeps one choice.
        m_driver.Click(Panel + "/Toggles/T2");
        Assert.True(toggles[2].IsOn);
        Assert.Equal(2, m_bindings.ToggleChanges.Count);
    }

    [Fact]
    public void LoopingPulseFollowsTheHostClock()
    {
        var glow = m_driver.Get<Image>(Panel + "/Picture/Glow");
        var glowObject = glow.KivoObject.Transform;

        // One frame of 17 ms has run; 29 more make 0.51 s of a 1 s loop.
        m_driver.Step(29);
        Assert.Equal(0.51f, glow.Color.A, 1e-3f);
        Assert.Equal(1.196f, glowObject.LocalScale.X, 1e-3f);

        // Sixty frames of 17 ms make 1.02 s, which wraps round to 0.02 s in the second pass of the
        // loop.
        m_driver.Step(30);
        Assert.Equal(0.98f, glow.Color.A, 1e-3f);
    }
}

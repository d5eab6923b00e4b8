/*
 * Checks how buttons and toggles defined in a prefab report to a task by number. The constructor
 * registers a JSON panel as a resource, starts a headless host on a scene with a canvas, clones
 * the panel under it and steps once. Each test then binds the Recorder task with setCallback,
 * moves or clicks the pointer through the driver, and reads the logged calls. Binding must come
 * before the click, since the log only shows what happens after it.
 */
using App.Tests.Framework;
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Input;

[Collection("App")]
public sealed class BindingTests : IDisposable
{
    /// <summary>
    /// The children are 100 by 100 squares spaced 200 apart, with the toggles 300 higher, so that
    /// no two overlap and a click lands on just one. The names in the Buttons lists and in the
    /// toggles' Group refer to children of this same panel. T1 starts on, which the toggle test
    /// relies on.
    /// </summary>
    private const string Panel = """
        {
          "name": "Panel",
          "rect": { "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] },
          "components": [
            { "type": "KivoButtonsCB", "settings": { "Buttons": [ "A", "B", "C" ] } },
            { "type": "KivoToggleCB", "settings": { "Buttons": [ "T1", "T2" ] } },
            { "type": "GameInputTarget", "settings": { "inputOrder": 3 } }
          ],
          "children": [
            { "name": "A", "rect": { "AnchorMin": [0, 0], "AnchorMax": [0, 0], "Pivot": [0, 0], "AnchoredPosition": [0, 0], "SizeDelta": [100, 100] },
              "components": [ { "type": "Image" }, { "type": "Button" } ] },
            { "name": "B", "rect": { "AnchorMin": [0, 0], "AnchorMax": [0, 0], "Pivot": [0, 0], "AnchoredPosition": [200, 0], "SizeDelta": [100, 100] },
              "components": [ { "type": "Image" }, { "type": "Button" } ] },
            { "name": "C", "rect": { "AnchorMin": [0, 0], "AnchorMax": [0, 0], "Pivot": [0, 0], "AnchoredPosition": [400, 0], "SizeDelta": [100, 100] },
              "components": [ { "type": "Image" }, { "type": "Button" } ] },
            { "name": "S", "rect": { "AnchorMin": [0, 0], "AnchorMax": [0, 0], "Pivot": [0, 0], "AnchoredPosition": [600, 0], "SizeDelta": [100, 100] },
              "components": [ { "type": "Image" }, { "type": "ButtonSystem" } ] },
            { "name": "Group", "components": [ { "type": "ToggleGroup" } ] },
            { "name": "T1", "rect": { "AnchorMin": [0, 0], "AnchorMax": [0, 0], "Pivot": [0, 0], "AnchoredPosition": [0, 300], "SizeDelta": [100, 100] },
              "components": [ { "type": "Image" }, { "type": "Toggle", "settings": { "Group": "Group", "IsOn": true } } ] },
            { "name": "T2", "rect": { "AnchorMin": [0, 0], "AnchorMax": [0, 0], "Pivot": [0, 0], "AnchoredPosition": [200, 300], "SizeDelta": [100, 100] },
              "components": [ { "type": "Image" }, { "type": "Toggle", "settings": { "Group": "Group" } } ] }
          ]
        }
        """;

    private readonly ResourceFixture m_res = new();
    private readonly Kivo.Scene m_scene = new();
    private readonly HeadlessHost m_host;
    private readonly KivoDriver m_driver;
    /// <summary>
    /// Field initialisers run from top to bottom, so the task manager is fresh before the Recorder,
    /// itself a task, is created.
    /// </summary>
    private readonly CTaskMgr m_mgr = FreshApp.TaskMgr();
    private readonly Recorder m_task = new();
    private readonly KivoObject m_panel;

    /// <summary>
    /// Turns each callback into a short string, so that a test can compare kind, number and order
    /// in one list.
    /// </summary>
    private sealed class Recorder : CTaskItem
    {
        public List<string> Calls { get; } = [];

        public override bool onKivoButton(int num)
        {
            Calls.Add("click " + num);
            return true;
        }

        public override bool onKivoToggle(int num, bool on)
        {
            Calls.Add($"toggle {num} {on}");
            return true;
        }

        public override void onKivoButtonDown(int num) => Calls.Add("down " + num);

        public override void onKivoButtonUp(int num) => Calls.Add("up " + num);

        public override void onKivoButtonEnter(int num) => Calls.Add("enter " + num);

        public override void onKivoButtonExit(int num) => Calls.Add("exit " + num);
    }

    public BindingTests()
    {
        // Must come before Instantiate below, which looks the prefab up by this path.
        m_res.Json("Prefabs/Test/Panel", Panel);
        var canvas = m_scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        m_host = new HeadlessHost(m_scene);
        m_host.Start();
        m_driver = new KivoDriver(m_host);
        m_panel = Template.Instantiate("Prefabs/Test/Panel", canvas)!;
        // One step lets the host run a frame with the new clone before a test points at it.
        m_driver.Step();
    }

    public void Dispose() => m_res.Dispose();

    [Fact]
    public void ClicksReachTheTaskWithTheButtonsNumbers()
    {
        // Numbers go to buttons by position: A gets 10, B gets 20, and C, past the end of the
        // array, gets none.
        m_panel.GetComponent<KivoButtonsCB>()!.setCallback(m_task, [10, 20]);
        m_driver.Click("Canvas/Panel(Clone)/A").Click("Canvas/Panel(Clone)/B").Click("Canvas/Panel(Clone)/C");
        Assert.Equal(["click 10", "click 20"], m_task.Calls); // the third button has no number: silent
    }

    [Fact]
    public void TheCloneBindsItsOwnButtons()
    {
        var cb = m_panel.GetComponent<KivoButtonsCB>()!;
        Assert.Equal(3, cb.Buttons.Count);
        // The clone's list must hold its own children; references left on the template would send
        // clicks to objects that are not on screen.
        Assert.All(cb.Buttons, b => Assert.Same(m_panel, b.KivoObject.Parent));
        Assert.Equal(3, m_panel.GetComponent<GameInputTarget>()!.inputOrder);
        // The prefab sets only inputOrder, so this checks the value inputEnable has when nothing
        // sets it.
        Assert.True(m_panel.GetComponent<GameInputTarget>()!.inputEnable);
    }

    [Fact]
    public void AnEarlierBindingStays()
    {
        var cb = m_panel.GetComponent<KivoButtonsCB>()!;
        cb.setCallback(m_task, [1]);
        // A second call adds a binding and does not replace the first, so one click reports twice,
        // oldest first. Code that binds the same panel again gets doubled calls.
        cb.setCallback(m_task, [2]);
        m_driver.Click("Canvas/Panel(Clone)/A");
        Assert.Equal(["click 1", "click 2"], m_task.Calls);
    }

    [Fact]
    public void AnExclusiveGroupReportsTheToggleOffAndTheToggleOn()
    {
        m_panel.GetComponent<KivoToggleCB>()!.setCallback(m_task, [5, 6]);
        m_driver.Click("Canvas/Panel(Clone)/T2");
        // The group allows one toggle on, so clicking T2 also turns T1 off. Contains is used
        // because the order of the two reports is not fixed here.
        Assert.Contains("toggle 5 False", m_task.Calls);
        Assert.Contains("toggle 6 True", m_task.Calls);
        // Exactly two also shows that binding itself reported nothing for T1, which was already
        // on.
        Assert.Equal(2, m_task.Calls.Count);
    }

    [Fact]
    public void AButtonSystemReportsPointerEventsWithItsNumber()
    {
        m_panel.Find("S")!.GetComponent<ButtonSystem>()!.setCallback(m_task, 42);
        // Moving on to A is what makes the pointer leave S and so produces the exit; A has no
        // callback bound here and adds nothing.
        m_driver.Hover("Canvas/Panel(Clone)/S").Press("Canvas/Panel(Clone)/S").Release().Hover("Canvas/Panel(Clone)/A");
        // Click entries are left out, so the test fixes the order of the pointer events without
        // deciding whether a click is reported too.
        Assert.Equal(["enter 42", "down 42", "up 42", "exit 42"], m_task.Calls.Where(c => !c.StartsWith("click", StringComparison.Ordinal)));
    }
}

/*
 * Slides a simulated pointer over two adjoining transparent buttons and checks the exact order in
 * which their callbacks reach a task item. The constructor registers the layout as a prefab,
 * builds a headless scene, instantiates the layer under a canvas and binds both buttons to one
 * Recorder as 21 and 23. Each test then sends one chain of pointer actions through the driver and
 * compares the whole call list, so an extra, missing or reordered callback fails it.
 */
using App.Tests.Framework;
using DotsAndBoxes;
using Kivo;

namespace App.Tests.ScreenNeeds;

/// <summary>
/// The board's touch areas are invisible pointer-event buttons side by side; a finger that slides from one line to
/// the next must leave the first before it enters the second, and the release goes to the area first pressed, so the
/// board can play the line it marked last.
/// </summary>
[Collection("App")]
public sealed class TouchAreaDragTests : IDisposable
{
    /// <summary>
    /// The areas share an edge: the first spans x 100 to 184 and the second starts at 184, so a
    /// slide between them crosses no gap.
    /// </summary>
    private const string Areas = """
        {
          "name": "ObjectTouchAreaH",
          "rect": { "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] },
          "children": [
            { "name": "TOUCHAREA21", "rect": { "AnchorMin": [0, 0], "AnchorMax": [0, 0], "Pivot": [0, 0], "AnchoredPosition": [100, 100], "SizeDelta": [84, 40] },
              "components": [ { "type": "Image", "settings": { "Color": [1, 1, 1, 0] } }, { "type": "ButtonSystem" } ] },
            { "name": "TOUCHAREA23", "rect": { "AnchorMin": [0, 0], "AnchorMax": [0, 0], "Pivot": [0, 0], "AnchoredPosition": [184, 100], "SizeDelta": [84, 40] },
              "components": [ { "type": "Image", "settings": { "Color": [1, 1, 1, 0] } }, { "type": "ButtonSystem" } ] }
          ]
        }
        """;

    private readonly ResourceFixture m_res = new();
    private readonly Kivo.Scene m_scene = new();
    private readonly KivoDriver m_driver;
    private readonly CTaskMgr m_mgr = FreshApp.TaskMgr();
    private readonly Recorder m_task = new();
    private readonly KivoObject m_layer;

    private sealed class Recorder : CTaskItem
    {
        public List<string> Calls { get; } = [];

        public override bool onKivoButton(int num)
        {
            Calls.Add("click " + num);
            return true;
        }

        public override void onKivoButtonDown(int num) => Calls.Add("down " + num);

        public override void onKivoButtonUp(int num) => Calls.Add("up " + num);

        public override void onKivoButtonEnter(int num) => Calls.Add("enter " + num);

        public override void onKivoButtonExit(int num) => Calls.Add("exit " + num);
    }

    public TouchAreaDragTests()
    {
        // The prefab must be registered before Instantiate asks for it by the same path.
        m_res.Json("Prefabs/Test/ObjectTouchAreaH", Areas);
        var canvas = m_scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var host = new HeadlessHost(m_scene);
        host.Start();
        m_driver = new KivoDriver(host);
        m_layer = Template.Instantiate("Prefabs/Test/ObjectTouchAreaH", canvas)!;
        foreach (var n in new[] { 21, 23 })
        {
            m_layer.Find("TOUCHAREA" + n)!.GetComponent<ButtonSystem>()!.setCallback(m_task, n);
        }

        // One step runs before any pointer input, with both buttons already bound.
        m_driver.Step();
    }

    public void Dispose() => m_res.Dispose();

    [Fact]
    public void Sliding_from_one_invisible_area_to_the_next_exits_the_first_before_entering_the_second()
    {
        var a = m_layer.Find("TOUCHAREA21")!;
        var b = m_layer.Find("TOUCHAREA23")!;
        m_driver.Hover(a).Press(a).DragTo(b).Release();
        // The release happens over 23, yet 21 gets the "up" because it was pressed. No "click" is
        // recorded for either area.
        Assert.Equal(["enter 21", "down 21", "exit 21", "enter 23", "up 21"], m_task.Calls);
    }

    [Fact]
    public void Lifting_outside_every_area_leaves_the_last_one_first()
    {
        var a = m_layer.Find("TOUCHAREA21")!;
        m_driver.Hover(a).Press(a).DragToAt(new System.Numerics.Vector2(900, 600)).Release();
        // The drop point lies outside both areas, so nothing follows "exit 21" but the release.
        Assert.Equal(["enter 21", "down 21", "exit 21", "up 21"], m_task.Calls);
    }
}

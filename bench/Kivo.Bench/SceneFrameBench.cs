using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Kivo.Bench;

/// <summary>
/// One frame of a 500-object scene: Update of the spinning cells, a child hidden or shown again in one grid (a full
/// relayout of its 54 cells), the pointer moved to another cell (a raycast over every graphic, enter and exit), and a click
/// every fourth frame.
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBench
{
    private HeadlessHost _host = null!;
    private Scene _scene = null!;
    private readonly List<DrawItem> _items = [];
    private readonly RenderWalk _walk = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _scene = SceneBuilder.FiveHundredObjects();
        _host = new HeadlessHost(_scene);
        _host.RunFrame(17);
    }

    [Benchmark]
    public void Frame()
    {
        int f = _frame++;
        // Even frames hide a cell, odd frames show it again: a relayout every frame, the scene stays the same size.
        int k = f / 2;
        KivoObject panel = _scene.Root.GetChild(0).GetChild(k % 9);
        KivoObject cell = panel.GetChild(k % 50);
        cell.SetActive((f & 1) == 1);
        _host.MovePointer(new Vector2(100 + (f * 37 % 1100), 100 + (f * 53 % 560)));
        if ((f & 3) == 0)
        {
            _host.PressPointer();
        }
        else
        {
            _host.ReleasePointer();
        }

        _host.RunFrame(17);
    }

    /// <summary>The traversal a renderer runs once per frame.</summary>
    [Benchmark]
    public int RenderWalkCollect()
    {
        _walk.Collect(_scene, _items);
        return _items.Count;
    }
}

using DotsAndBoxes;
using Kivo;

namespace App.Tests.Game;

/// <summary>
/// A parent standing in for the game task around its panels, toolbar, start logo and result panel: it builds the
/// layers the children are placed in ("Board"/"MainGameObject(Clone)" with the main and dialog canvases), holds the
/// model they read (seats, level, score, characters), and records every call they make, in order.
/// </summary>
internal sealed class RecordingGame : CTaskItem, IGameScreen
{
    public RecordingGame()
    {
        var board = FrameworkHooks.scene?.Find("Board") ?? throw new InvalidOperationException("no Board in the scene");
        var layout = Stretched("MainGameObject(Clone)", board);
        foreach (var name in CUiUtil.CANVASES)
        {
            var canvas = Stretched(name, layout);
            canvas.AddComponent<Canvas>();
            var adjuster = new KivoObject("Adjuster", canvas);
            adjuster.Transform.SizeDelta = new System.Numerics.Vector2(CDef.SCR_W, CDef.SCR_H);
        }
    }

    public List<string> Calls { get; } = [];

    public GameModel model { get; } = new();

    /// <summary>The seats of the model, as the game task would set them.</summary>
    public int[] teban
    {
        get => model.Seats;
        set => model.setSeats(value[0], value[1]);
    }

    /// <summary>The level of the model, as the game task would set it.</summary>
    public int comlevel
    {
        get => model.Level;
        set => model.setLevel(value);
    }

    /// <summary>A position of the model with these captured boxes, as the game task reads it from the engine.</summary>
    public void SetScore(int s0, int s1) => model.setPosition(new int[GameModel.CELLS], [], s0, s1);

    public void onReset() => Calls.Add(nameof(onReset));

    public void onmenu() => Calls.Add(nameof(onmenu));

    public void onhint() => Calls.Add(nameof(onhint));

    public void onmatta() => Calls.Add(nameof(onmatta));

    public void onsetting() => Calls.Add(nameof(onsetting));

    public void ongamesetting() => Calls.Add(nameof(ongamesetting));

    public void ontitle() => Calls.Add(nameof(ontitle));

    public void hidehint() => Calls.Add(nameof(hidehint));

    private static KivoObject Stretched(string name, KivoObject parent)
    {
        var o = new KivoObject(name, parent);
        o.Transform.AnchorMin = System.Numerics.Vector2.Zero;
        o.Transform.AnchorMax = System.Numerics.Vector2.One;
        o.Transform.SizeDelta = System.Numerics.Vector2.Zero;
        return o;
    }
}

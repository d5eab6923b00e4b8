using DotsAndBoxes;
using Kivo;

namespace App.Tests.Game;

/// <summary>
/// A parent standing in for the game task around its panels, toolbar, start logo and result panel: it builds the
/// layers the children are placed in ("Board"/"MainGameObject(Clone)" with the main and dialog canvases), holds the
/// seats and the level they read, and records every call they make, in order.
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

    public int[] Score { get; } = new int[2];

    public int[] teban { get; set; } = [CGamePanel.PLAYER_PLAYER0, CGamePanel.PLAYER_COM];

    public int comlevel { get; set; }

    public void setscore(int p0, int p1)
    {
        Score[0] = p0;
        Score[1] = p1;
    }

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

/*
 * Checks where a C3DItem is placed and whether the pointer hits it. The constructor builds a
 * canvas with a centred view of the game's screen size and publishes it through the static hook,
 * which Dispose clears. Items are drawn before they are checked.
 */
using System.Numerics;
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Framework.Sprites;

[Collection("App")]
public sealed class C3DItemTests : IDisposable
{
    private readonly Kivo.Scene m_scene = new();
    private readonly CTaskMgr m_mgr = FreshApp.TaskMgr();

    public C3DItemTests()
    {
        var canvas = m_scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var view = new KivoObject("View", canvas);
        view.Transform.AnchorMin = new Vector2(0.5f, 0.5f);
        view.Transform.AnchorMax = new Vector2(0.5f, 0.5f);
        view.Transform.SizeDelta = new Vector2(CDef.SCR_W, CDef.SCR_H);
        FrameworkHooks.view = view.Transform;
    }

    public void Dispose() => FrameworkHooks.view = null;

    [Fact]
    public void PlacementUsesTheItemsOwnAxes()
    {
        var a = new C3DItem(100, 50, 40, 40, 0xFFFFFFFF, CSprite.FLG_SHOW);
        a.draw(m_mgr.m_Graphics);
        // Positions count from the top left with y down, anchored ones from the centre with y up:
        // x = 100 - 683 = -583. The expected y is 50 - 384 = -334, not negated, whereas the local
        // form below flips y only.
        Assert.Equal(new Vector2(100 - 683, 50 - 384), a.kivoTransform()!.AnchoredPosition);
        var b = new C3DItem(100, 50, 40, 40, 0xFFFFFFFF, CSprite.FLG_SHOW | CSprite.FLG_POS_LOCAL);
        b.draw(m_mgr.m_Graphics);
        Assert.Equal(new Vector2(100, -50), b.kivoTransform()!.AnchoredPosition);
    }

    [Fact]
    public void ThePointerHitsTheItemThroughTheScenesRaycast()
    {
        // A view as large as the screen lets pointer coordinates be used unscaled.
        m_mgr.setViewSize(1366, 768);
        var item = new C3DItem(100, 50, 40, 40, 0xFFFFFFFF, CSprite.FLG_SHOW | CSprite.FLG_POS_LOCAL);
        item.draw(m_mgr.m_Graphics);
        // The local position counts from the centre: 683 + 100 = 783 and 384 + 50 = 434.
        Assert.True(item.isInside(783, 434));
        Assert.False(item.isInside(10, 10));
        item.setVisible(false);
        Assert.False(item.isInside(783, 434));
    }
}

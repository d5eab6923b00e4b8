/*
 * Checks the layout and state handling of the composite sprites, the dialog helpers of CTaskItem
 * and the radio task. The constructor writes pictures of known size, and the expected coordinates
 * are worked out from those sizes and the border widths passed in. Most tests build a widget
 * directly and read its pieces from m_sp; where a change shows only at the next draw, they call
 * draw with the manager's graphics. The radio test runs through the task manager and its input
 * instead.
 */
using App.Tests.Framework;
using DotsAndBoxes;
using static DotsAndBoxes.files;

namespace App.Tests.Framework.Widgets;

[Collection("App")]
public sealed class WidgetTests : IDisposable
{
    private readonly ResourceFixture m_res = new();
    private readonly ViewScene m_scene = new();
    /// <summary>
    /// Set at the end of the constructor, once the prefabs and pictures are in place.
    /// </summary>
    private readonly CTaskMgr m_mgr;

    public WidgetTests()
    {
        m_res.CopySpritePrefabs();

        m_res.Png("Textures/img_window01", 64, 64);
        m_res.Png("Textures/img_btn_base_1", 32, 42);
        // The width of 80 also fixes where the second radio button starts in the radio test.
        m_res.Png("Textures/img_btn_cancel_1", 80, 40);
        m_res.Png("Textures/img_btn_cancel_2", 80, 40);
        m_res.Png("Textures/img_btn_kettei_1", 60, 40);
        m_res.Png("Textures/img_btn_kettei_2", 60, 40);
        m_mgr = FreshApp.TaskMgr();
    }

    public void Dispose()
    {
        m_scene.Dispose();
        m_res.Dispose();
    }

    private static (float x, float y, float w, float h) R(CSprite s) => (s.m_x, s.m_y, s.m_w, s.m_h);

    [Fact]
    public void ANineSliceFrameStretchesItsEdgesAndCentre()
    {
        // With borders of 16, the centre is 100 - 32 = 68 wide and 60 - 32 = 28 high, the right
        // column starts at 10 + 100 - 16 = 94 and the bottom row at 20 + 60 - 16 = 64.
        var f = new CSkin9Sp(10, 20, 100, 60, 0xFFFFFFFF, img.window01, 16, 16, 16, 16, 64, 64, 0, 0);
        Assert.Equal((10f, 20f, 16f, 16f), R(f.m_sp[CSkin9Sp.SP_BG_LT]!));
        Assert.Equal((26f, 20f, 68f, 16f), R(f.m_sp[CSkin9Sp.SP_BG_CT]!));
        Assert.Equal((94f, 20f, 16f, 16f), R(f.m_sp[CSkin9Sp.SP_BG_RT]!));
        Assert.Equal((10f, 36f, 16f, 28f), R(f.m_sp[CSkin9Sp.SP_BG_LM]!));
        Assert.Equal((26f, 36f, 68f, 28f), R(f.m_sp[CSkin9Sp.SP_BG_CM]!));
        Assert.Equal((94f, 64f, 16f, 16f), R(f.m_sp[CSkin9Sp.SP_BG_RB]!));
        var centre = (CImgExSp)f.m_sp[CSkin9Sp.SP_BG_CM]!;
        // The source area is cut the same way: 64 - 32 = 32 pixels of the picture, stretched over
        // 68 × 28.
        Assert.Equal((16f, 16f, 32f, 32f), (centre.m_tx, centre.m_ty, centre.m_tw, centre.m_th));
        Assert.All(f.m_sp, s => Assert.Same(f.m_data, s!.m_data!.Parent));
    }

    [Fact]
    public void MovingTheFrameMovesThePiecesAtTheNextDraw()
    {
        var f = new CSkin9Sp(10, 20, 100, 60, 0xFFFFFFFF, img.window01, 16, 16, 16, 16, 64, 64, 0, 0);
        ((CSprite)f).set(110, 220);
        // Moving the frame alone leaves the pieces at their old place; draw shifts them by the
        // same 100 and 200.
        Assert.Equal(26f, f.m_sp[CSkin9Sp.SP_BG_CT]!.m_x);
        f.draw(m_mgr.m_Graphics);
        Assert.Equal((126f, 220f), (f.m_sp[CSkin9Sp.SP_BG_CT]!.m_x, f.m_sp[CSkin9Sp.SP_BG_CT]!.m_y));
        Assert.Equal((194f, 264f), (f.m_sp[CSkin9Sp.SP_BG_RB]!.m_x, f.m_sp[CSkin9Sp.SP_BG_RB]!.m_y));
    }

    [Fact]
    public void ReleasingTheFrameReleasesItsPieces()
    {
        var f = new CSkin9Sp(0, 0, 100, 60, 0xFFFFFFFF, img.window01, 16, 16, 16, 16, 64, 64, 0, 0);
        // Collected before the release, which empties the slots of m_sp.
        var pieces = f.m_sp.Select(s => s!.m_data!).ToArray();
        f.release();
        Assert.All(pieces, o => Assert.True(o.IsDestroyed));
        Assert.All(f.m_sp, Assert.Null);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AShortPressKeepsThePressedLookForElevenDraws(bool horizontal)
    {
        // Looks 20 pixels long in both: the pressed one starts at 2 × 20 + 2 = 42, the normal one at 0.
        CSprite b;
        // Reads the strip offset of the look on show: m_tx where the looks lie side by side, m_ty
        // where they are stacked.
        Func<float> look;
        if (horizontal)
        {
            var h = new CBtnExSp2(0, 0, 20, 40, 0xFFFFFFFF, img.window01);
            (b, look) = (h, () => h.m_tx);
        }
        else
        {
            var v = new CBtnExSp(0, 0, 100, 40, 0xFFFFFFFF, img.window01);
            v.setTex(0, 0, 100, 40, 16, 16, 16, 16, 64, 20);
            (b, look) = (v, () => v.m_ty);
        }

        b.setState(CTaskItem.BT_PSH_S);
        b.setState(CTaskItem.BT_NML); // released at once: remembered until the hold is over
        Assert.Equal(42f, look());
        var looks = new List<float>();
        // 13 draws cover both sides of the change: the first 11 still show the pressed look at 42,
        // the last 2 the normal one at 0.
        for (int i = 0; i < 13; i++)
        {
            b.draw(m_mgr.m_Graphics);
            looks.Add(look());
        }

        Assert.All(looks.Take(11), ty => Assert.Equal(42f, ty));
        Assert.All(looks.Skip(11), ty => Assert.Equal(0f, ty));
        Assert.Equal(CTaskItem.BT_NML, b.getState());
    }

    /// <summary>
    /// Each look starts one length of 20 plus a gap of 1 after the one before, giving 0, 21, 42 and
    /// 63.
    /// </summary>
    [Theory]
    [InlineData(CTaskItem.BT_NML, 0)]
    [InlineData(CTaskItem.BT_ACT, 21)]
    [InlineData(CTaskItem.BT_PSH, 42)]
    [InlineData(CTaskItem.BT_NUS, 63)]
    public void StripLooksFollowEachOtherWithAOnePixelGap(int state, int offset)
    {
        var v = new CBtnExSp(0, 0, 100, 40, 0xFFFFFFFF, img.window01);
        v.setTex(0, 0, 100, 40, 16, 16, 16, 16, 64, 20);
        v.setState(state);
        Assert.Equal(offset, v.m_ty);
        var h = new CBtnExSp2(0, 0, 20, 40, 0xFFFFFFFF, img.window01);
        h.setState(state);
        Assert.Equal(offset, h.m_tx);
    }

    [Fact]
    public void DisablingAPictureButtonGreysItUnlessItIsGrey()
    {
        var white = new CImgBtnSp(0, 0, -1, -1, 0xFFFFFFFF, img.btn_cancel_1);
        white.setEnable(false);
        Assert.Equal(CImgBtnSp.DISABLED, white.m_c);
        Assert.False(white.isEnable());
        white.setEnable(true);
        Assert.Equal(0xFFFFFFFF, white.m_c);

        var grey = new CImgBtnSp(0, 0, -1, -1, CImgBtnSp.DISABLED, img.btn_cancel_1);
        // A button that already has the DISABLED colour keeps it, even when another colour is
        // passed. Otherwise the passed colour is used, or DISABLED if none is.
        grey.setEnable(false, 0xFF000000);
        Assert.Equal(CImgBtnSp.DISABLED, grey.m_c);
        var custom = new CImgBtnSp(0, 0, -1, -1, 0xFFFFFFFF, img.btn_cancel_1);
        custom.setEnable(false, 0xFF102030);
        Assert.Equal(0xFF102030, custom.m_c);
    }

    [Fact]
    public void APressedPictureButtonShowsTheNextPicture()
    {
        var b = new CImgBtnSp(0, 0, -1, -1, 0xFFFFFFFF, img.btn_cancel_1);
        // State 1 swaps the picture for the one that follows it, and state 0 brings the first one
        // back.
        b.setState(1);
        Assert.Equal(img.btn_cancel_2, b.getImageID());
        b.setState(0);
        Assert.Equal(img.btn_cancel_1, b.getImageID());
    }

    [Fact]
    public void ThreeSliceFramesReLayWhenMoved()
    {
        var h = new CSkin3HSp(0, 0, 100, 42, 0x80FFFFFF, img.btn_base_1, 8, 8, 32, 42);
        // The pieces get full opacity although the colour passed in has an alpha of 0x80.
        Assert.Equal(0xFFFFFFFFu, h.m_sp[0]!.m_c);
        Assert.Equal((8f, 0f, 84f, 42f), R(h.m_sp[CSkin3HSp.SP_BG_C]!));
        h.set(50, 10, 200, 42);
        h.draw(m_mgr.m_Graphics);
        // The right piece keeps its width of 8 and ends at the new right edge: 50 + 200 - 8 = 242.
        Assert.Equal((242f, 10f, 8f, 42f), R(h.m_sp[CSkin3HSp.SP_BG_R]!));

        var v = new CSkin3VSp(0, 0, 42, 100, 0xFFFFFFFF, img.btn_base_1, 8, 8, 32, 42);
        Assert.Equal((0f, 8f, 42f, 84f), R(v.m_sp[CSkin3VSp.SP_BG_M]!));
    }

    [Fact]
    public void TheTaskBaseBuildsADialogFrameWithATitle()
    {
        var tbl = new CSprite?[2];
        // Fills slot 0 with the frame and slot 1 with the title. The title is centred, x = 100 +
        // (400 - 200) / 2 = 200, and sits 12 below the top edge.
        CTaskItem.createDialog(tbl, 0, 100, 50, 400, 300, 1, STR.OK, 200);
        var frame = Assert.IsType<CSkin9Sp>(tbl[0]);
        Assert.Equal((100f, 50f, 400f, 300f), R(frame));
        Assert.Equal(img.window01, frame.m_img);
        Assert.Equal((200f, 62f, 200f, 27f), R(tbl[1]!));
        // Unlike a plain move of the frame, setDialog lays out the pieces at once, with no draw:
        // the top edge is already 200 - 32 = 168 wide.
        CTaskItem.setDialog(tbl, 0, 0, 0, 200, 100, 1, 100);
        Assert.Equal((50f, 12f, 100f, 27f), R(tbl[1]!));
        Assert.Equal((16f, 0f, 168f, 16f), R(frame.m_sp[CSkin9Sp.SP_BG_CT]!));
        CTaskItem.release(tbl, 0, 2);
    }

    [Fact]
    public void AThreePartButtonUsesTheBaseStrip()
    {
        var b = new CButtonSp(10, 10, 120, 42, 0xFFFFFFFF, STR.OK, 20);
        // End pieces 8 wide put the right one at 10 + 120 - 8 = 122 and leave 104 for the centre.
        Assert.Equal((122f, 10f, 8f, 42f), R(b.m_sp[CButtonSp.SP_BTN_R]!));
        Assert.Equal((18f, 10f, 104f, 42f), R(b.m_sp[CButtonSp.SP_BTN_C]!));
        Assert.Null(b.m_sp[CButtonSp.SP_CAP_DS]);
    }

    private sealed class Owner : CTaskItem
    {
        public List<int> Clicks { get; } = [];

        /// <summary>
        /// Records the callbacks in order, so the test sees which selections were reported and
        /// which were not.
        /// </summary>
        public override void onItemClick(CTaskItem sender, int itemID) => Clicks.Add(itemID);
    }

    [Fact]
    public void ARadioRowSelectsByPushAndDrag()
    {
        var owner = new Owner();
        var radio = new CTaskRadio(100, 100, [img.btn_cancel_1, img.btn_kettei_1], 2, 1, owner);
        // Nothing is selected until the task starts; only then does the default of 1 take effect.
        Assert.Equal(-1, radio.m_result);
        m_mgr.start(radio).release();
        Assert.Equal(1, radio.m_result);
        Assert.Empty(owner.Clicks); // the default is selected without a callback
        // The buttons touch: 100 plus the first picture's width of 80.
        Assert.Equal(180f, radio.m_sp[1]!.m_x);
        Assert.Equal(img.btn_kettei_2, radio.m_sp[1]!.getImageID());

        var input = m_mgr.m_Input;
        input.touchPush(110, 110);
        m_mgr.update();
        Assert.Equal(0, radio.m_result);
        Assert.Equal(0, radio.getCapture());
        // x = 200 lies inside the second button, which spans 180 to 240, so dragging there moves
        // the selection without a new push.
        input.touchMove(200, 110);
        m_mgr.update();
        Assert.Equal(1, radio.m_result);
        input.touchPull(200, 110);
        m_mgr.update();
        m_mgr.update();
        Assert.Equal(-1, radio.getCapture());
        // One callback for the push and one for the drag; letting go adds none.
        Assert.Equal([0, 1], owner.Clicks);
        Assert.Equal(img.btn_cancel_1, radio.m_sp[0]!.getImageID());
    }
}

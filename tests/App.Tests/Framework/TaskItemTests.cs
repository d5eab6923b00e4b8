/*
 * Covers the parts of CTaskItem that work without a running task list: easing curves, flag bits,
 * screen geometry and the pointer search over a sprite table. The curves read m_frame, so the
 * tests set it directly instead of stepping the manager. The capture test is the exception that
 * starts its task, though it never calls update.
 */
using DotsAndBoxes;

namespace App.Tests.Framework;

[Collection("App")]
public class TaskItemTests
{
    /// <summary>
    /// Made before each test body because a new task item picks up the current manager when it is
    /// built.
    /// </summary>
    private readonly CTaskMgr m_mgr = FreshApp.TaskMgr();

    private sealed class Task : CTaskItem
    {
    }

    private static int At(int frame, Func<CTaskItem, int> curve)
    {
        var t = new Task { m_frame = frame };
        return curve(t);
    }

    /// <summary>
    /// A quarter sine wave: frame 10 of 20 is 45 degrees, and 4096 × 0.7071 = 2896.3 is cut to
    /// 2896. The instance form takes the frame from m_frame, the static form as an argument.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 2896)]
    [InlineData(20, 4096)]
    public void SinRisesFastAtFirst(int frame, int expected)
    {
        Assert.Equal(expected, At(frame, t => t.sin(4096, 20)));
        Assert.Equal(expected, CTaskItem.sin(4096, frame, 20));
    }

    [Theory]
    [InlineData(0, 4096)]
    [InlineData(10, 2896)]
    [InlineData(20, 0)]
    public void CosFalls(int frame, int expected) => Assert.Equal(expected, At(frame, t => t.cos(4096, 20)));

    /// <summary>
    /// The mirror of the sine curve: at frame 10 it gives 4096 - 2896 = 1200. Cutting 4096 × 0.2929
    /// = 1199.7 directly would give 1199.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 1200)]
    [InlineData(20, 4096)]
    public void SifRisesSlowAtFirst(int frame, int expected) => Assert.Equal(expected, At(frame, t => t.sif(4096, 20)));

    /// <summary>
    /// The two halves mirror each other around 2048: 600 = 2048 - 1448 and 3496 = 2048 + 1448.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 600)]
    [InlineData(10, 2048)]
    [InlineData(15, 3496)]
    [InlineData(20, 4096)]
    public void SisIsAnSCurve(int frame, int expected) => Assert.Equal(expected, At(frame, t => t.sis(4096, 20)));

    [Fact]
    public void SinWithTheFadeAmplitudeTruncates()
    {
        // 255 × sin(k·π/60): the alpha steps of a fade.
        int[] expected = [.. Enumerable.Range(0, 31).Select(k => (int)(float)(Math.Sin(k * Math.PI / 60) * 255))];
        int[] actual = [.. Enumerable.Range(0, 31).Select(k => CTaskItem.sin(255, k, 30))];
        Assert.Equal(255, actual[30]);
        Assert.Equal(expected.Length, actual.Length);
        for (int k = 0; k <= 30; k++)
        {
            // Rounding may differ by one step from the double-based value, so one lower is
            // accepted. For k = 10 the exact value is 127.5, and 126 or 127 passes. Only the last
            // frame must be exact, so that a fade ends at full alpha.
            Assert.InRange(actual[k], expected[k] - 1, expected[k]);
        }
    }

    /// <summary>
    /// getFlags returns just the bits that are both set and in the mask, so FLG_FOREGROUND drops
    /// out here. checkFlags is content with one matching bit: FLG_SHOW is set from the start and
    /// FLG_REDRAW is not.
    /// </summary>
    [Fact]
    public void FlagsSetClearAndTest()
    {
        var t = new Task();
        t.setFlags(CTaskItem.FLG_FOREGROUND | CTaskItem.FLG_DISABLE);
        Assert.True(t.isForeground());
        Assert.False(t.isEnable());
        Assert.Equal(CTaskItem.FLG_DISABLE, t.getFlags(CTaskItem.FLG_DISABLE | CTaskItem.FLG_CUSTOM_DRAW));
        t.clearFlags(CTaskItem.FLG_DISABLE);
        Assert.True(t.isEnable());
        Assert.True(t.checkFlags(CTaskItem.FLG_SHOW | CTaskItem.FLG_REDRAW));
        t.setVisible(false);
        Assert.False(t.isVisible());
    }

    [Theory]
    [InlineData(0, 0, 683, 384)]
    [InlineData(100, 50, 633, 359)]
    public void GeometryCentresOnTheLogicalScreen(int w, int h, int cx, int cy)
    {
        Assert.Equal(cx, CTaskItem.getCX(w));
        Assert.Equal(cy, CTaskItem.getCY(h));
        Assert.Equal(1366 - w, CTaskItem.getRX(w));
        Assert.Equal(768 - h, CTaskItem.getRY(h));
    }

    /// <summary>
    /// (100 - 105) / 2 is -2.5 and must become -2; a right shift would round down to -3.
    /// </summary>
    [Fact]
    public void GetCenterTruncatesTowardsZero()
    {
        Assert.Equal(-2, CTaskItem.getCenter(105, 100));
        Assert.Equal(2, CTaskItem.getCenter(95, 100));
        Assert.Equal(-5, CTaskItem.getRight(105, 100));
    }

    private static CInput Pointer(float x, float y)
    {
        var i = new CInput();
        i.m_x = x;
        i.m_y = y;
        return i;
    }

    /// <summary>
    /// Higher indexes lie on top, so at (60, 60), which sprites 0 and 2 share, the answer is 2.
    /// Passing 2 instead of 3 as the limit leaves sprite 2 out and the hit falls to 0. A miss gives
    /// -1.
    /// </summary>
    [Fact]
    public void GetInsideFindsTheTopmostSpriteAndSkipsNulls()
    {
        var t = new Task();
        var tbl = new CSprite?[]
        {
            new(0, 0, 100, 100, 0xFFFFFFFF, CSprite.FLG_SHOW),
            null,
            new(50, 50, 100, 100, 0xFFFFFFFF, CSprite.FLG_SHOW),
        };
        Assert.Equal(2, t.getInside(tbl, 0, 3, Pointer(60, 60), false));
        Assert.Equal(0, t.getInside(tbl, 0, 3, Pointer(10, 10), false));
        Assert.Equal(-1, t.getInside(tbl, 0, 3, Pointer(160, 60), false));
        Assert.Equal(0, t.getInside(tbl, 0, 2, Pointer(60, 60), false));
        Assert.Equal(0, t.getInside(tbl, [0, 1], 2, Pointer(60, 60), false));
    }

    /// <summary>
    /// The margin of 50 needs both the capture and the last argument. It belongs to the captured
    /// sprite alone: x = 151 is past sprite 0's limit of 150, and although it is within 50 of
    /// sprite 1, the answer is -1.
    /// </summary>
    [Fact]
    public void TheCapturedSpriteIsHitWithAMargin()
    {
        var t = new Task();
        m_mgr.start(t);
        var tbl = new CSprite?[]
        {
            new(0, 0, 100, 100, 0xFFFFFFFF, CSprite.FLG_SHOW),
            new(200, 0, 100, 100, 0xFFFFFFFF, CSprite.FLG_SHOW),
        };
        var p = Pointer(140, 40); // 40 units right of sprite 0
        Assert.Equal(-1, t.getInside(tbl, 0, 2, p, true));
        t.setCapture(0);
        Assert.Equal(0, t.getInside(tbl, 0, 2, p, true));
        Assert.Equal(-1, t.getInside(tbl, 0, 2, p, false));
        Assert.Equal(0, t.getInside(tbl, [0, 1], 2, p, true));
        Assert.Equal(-1, t.getInside(tbl, 0, 2, Pointer(151, 40), true));
    }
}

/*
 * Checks the layout arithmetic that turns anchors, pivots, sizes, scale and rotation into pixels.
 * CanvasScene makes a scene with one root canvas, and the tests place children below it and
 * compare Rect, measured from the object's own pivot, with WorldRect, in window pixels with y
 * pointing up. Values are read right after they are set, with no frame in between. Results in
 * whole numbers are compared exactly, and those that pass through rounding go through Near.
 */
using System.Numerics;

namespace Kivo.Tests.Scene;

public class RectTransformTests
{
    private const float Eps = 0.01f;

    /// <summary>A scene with the usual root canvas (1366 × 768 reference, scaled by the smaller ratio).</summary>
    private static (Kivo.Scene Scene, KivoObject Canvas) CanvasScene(int w = 1366, int h = 768)
    {
        var scene = new Kivo.Scene();
        scene.SetScreenSize(w, h);
        var canvas = scene.CreateObject("Main");
        canvas.AddComponent<Canvas>();
        // In a 1366 x 768 window the scale is 1, so one canvas unit is one pixel, which keeps the
        // expected numbers easy to follow.
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1366, 768);
        return (scene, canvas);
    }

    private static void Near(float expected, float actual) => Assert.InRange(actual, expected - Eps, expected + Eps);

    [Fact]
    public void A_sprite_at_the_logical_top_left_sits_at_anchored_position_minus633_359()
    {
        var (_, canvas) = CanvasScene();
        var sprite = new KivoObject("Sprite", canvas);
        sprite.Transform.SizeDelta = new Vector2(100, 50);
        sprite.Transform.AnchoredPosition = new Vector2(-633, 359);

        // Pixels have their origin at the bottom left: the logical rectangle (0, 0, 100, 50) is (0, 718)..(100, 768).
        Rect r = sprite.Transform.WorldRect;
        // The sprite's centre is at (683 - 633, 384 + 359) = (50, 743); taking off half its size
        // gives (0, 718).
        Assert.Equal(new Rect(0, 718, 100, 50), r);
        Assert.Equal(new Rect(-50, -25, 100, 50), sprite.Transform.Rect);
    }

    [Fact]
    public void The_view_covers_the_viewport_below_the_banner_on_a_1920x1080_screen()
    {
        var (_, canvas) = CanvasScene(1920, 1080);
        var view = new KivoObject("View", canvas);
        view.Transform.SizeDelta = new Vector2(1366, 768);
        // The width ratio, about 1.4056, is just below the height ratio of 1.40625, so the width
        // decides.
        float c = MathF.Min(1920f / 1366f, 1080f / 768f);
        Assert.Equal(c, canvas.GetComponent<Canvas>()!.ScaleFactor);

        // Viewport (133, 150, 1654, 930), measured from the top; the banner strip is the top 150 pixels.
        view.Transform.AnchoredPosition = new Vector2(0, (((1080 - 930) * 0.5f) - 150) / c);
        float s = MathF.Max(1654f / 1920f, 930f / 1080f);
        view.Transform.LocalScale = new Vector3(s, s, 1);

        // (75 - 150) / 1.4056: the shift is worked out in pixels and divided by the scale to get
        // canvas units.
        Near(-53.36f, view.Transform.AnchoredPosition.Y);
        // The larger of 0.86146 and 0.86111, so the view spans the full viewport width.
        Near(0.8615f, s);
        Rect r = view.Transform.WorldRect;
        Near(133, r.X);
        Near(1654, r.Width);
        // 768 · c · s = 929.92: the view fills the 930-pixel height to a tenth of a pixel, centred on it.
        Assert.InRange(r.Height, 929.9f, 930f);
        Near(465, r.Y + (r.Height / 2)); // 150 pixels below the window's top: centre 1080 - 150 - 465
        // The centre at 465 less half of 929.92 leaves about 0.04.
        Assert.InRange(r.Y, 0f, 0.1f);
    }

    [Fact]
    public void Stretched_anchors_follow_the_parent_and_offsets_round_trip()
    {
        var (_, canvas) = CanvasScene();
        var panel = new KivoObject("Panel", canvas);
        panel.Transform.AnchorMin = Vector2.Zero;
        panel.Transform.AnchorMax = Vector2.One;
        panel.Transform.SizeDelta = new Vector2(-20, -40); // 10 and 20 units in on each side

        // The anchors span the whole 1366 x 768 parent and SizeDelta is added to that, giving 1346
        // x 728. With the pivot in the centre, the rectangle starts at minus half of each.
        Assert.Equal(new Rect(-673, -364, 1346, 728), panel.Transform.Rect);
        Assert.Equal(new Vector2(10, 20), panel.Transform.OffsetMin);
        Assert.Equal(new Vector2(-10, -20), panel.Transform.OffsetMax);
        panel.Transform.OffsetMin = new Vector2(0, 0);
        // Setting one offset must leave the opposite corner alone: it stays at (1366 - 10, 768 -
        // 20) = (1356, 748).
        Assert.Equal(new Rect(0, 0, 1356, 748), panel.Transform.WorldRect);
    }

    [Fact]
    public void Scale_and_rotation_apply_about_the_pivot_and_points_convert_both_ways()
    {
        var (_, canvas) = CanvasScene();
        var arm = new KivoObject("Arm", canvas);
        arm.Transform.SizeDelta = new Vector2(100, 20);
        arm.Transform.Pivot = new Vector2(0, 0.5f);
        arm.Transform.LocalScale = new Vector3(2, 1, 1);
        arm.Transform.LocalRotation = 90;

        // Corner 0 is the bottom left before rotation and corner 2 the one opposite. Relative to
        // the pivot, corner 0 is (0, -10), which a quarter turn anticlockwise takes to (10, 0).
        // Corner 2 is (100, 10), scaled to (200, 10) and turned to (-10, 200).
        Vector2[] corners = arm.Transform.GetWorldCorners();
        // Pivot at the canvas centre (683, 384); the 200-unit long arm now points up.
        Near(683 + 10, corners[0].X);
        Near(384, corners[0].Y);
        Near(683 - 10, corners[2].X);
        Near(584, corners[2].Y);
        // The point lies 100 pixels above the pivot, which is along the turned arm; dividing by
        // the scale of 2 gives 50.
        Vector2 local = arm.Transform.InverseTransformPoint(new Vector2(683, 484));
        Near(50, local.X);
        Near(0, local.Y);
        Vector2 back = arm.Transform.TransformPoint(local);
        Near(683, back.X);
        Near(484, back.Y);
    }

    [Fact]
    public void A_root_canvas_ignores_its_parent_and_nested_objects_follow_the_window_size()
    {
        var scene = new Kivo.Scene();
        var board = scene.CreateObject("Board");
        // An offset that would show up in each rectangle below if the root canvas followed its
        // parent.
        board.Transform.AnchoredPosition = new Vector2(500, 500);
        var canvas = new KivoObject("CanvasMain", board);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var corner = new KivoObject("Corner", canvas);
        corner.Transform.AnchorMin = corner.Transform.AnchorMax = Vector2.One;
        corner.Transform.Pivot = Vector2.One;
        corner.Transform.SizeDelta = new Vector2(10, 10);

        // Anchor and pivot are both the top right corner, so the object ends at (1366, 768). No
        // size was set before this, so the default screen and reference sizes are relied on.
        Assert.Equal(new Rect(1356, 758, 10, 10), corner.Transform.WorldRect);
        scene.SetScreenSize(2732, 1536); // twice the reference: units of two pixels
        Assert.Equal(new Rect(2712, 1516, 20, 20), corner.Transform.WorldRect);
        scene.SetScreenSize(1366, 1000); // taller window: the canvas grows in height
        // The scale stays at min(1366 / 1366, 1000 / 768) = 1, so the extra 232 pixels become
        // extra canvas units.
        Assert.Equal(new Rect(-683, -500, 1366, 1000), canvas.Transform.Rect);
    }
}

/*
 * Checks which objects get pointer events, and in what order, by driving a headless UI scene and
 * comparing recorded "name:event" strings. Each test builds a new UiFixture, places buttons that
 * all append to the fixture's one Log, and moves the pointer through the driver or host. Sharing
 * the log is what makes the order between two buttons visible. Clearing it resets neither hover
 * nor selection, so a second gesture may start with the exit of the earlier target and deselect it
 * on the press.
 */
using System.Numerics;

namespace Kivo.Tests.Events;

public class EventRoutingTests
{
    [Fact]
    public void A_click_reaches_the_topmost_target_with_every_event_in_order()
    {
        var f = new UiFixture();
        f.Button("Under", f.Canvas, 0, 0, 200, 200);
        f.Button("Over", f.Canvas, 100, 100, 200, 200); // later sibling: drawn on top

        // (150, 150) lies in both buttons, while (50, 50) further down lies in Under only.
        f.Driver.ClickAt(new Vector2(150, 150));

        Assert.Equal(["Over:enter", "Over:down", "Over:select", "Over:up", "Over:click"], f.Log);
        f.Log.Clear();
        f.Driver.ClickAt(new Vector2(50, 50));
        // Over loses the hover as soon as the pointer moves away, but keeps the selection until
        // the press, so its deselect falls between Under's down and select.
        Assert.Equal(["Over:exit", "Under:enter", "Under:down", "Over:deselect", "Under:select", "Under:up", "Under:click"], f.Log);
    }

    /// <summary>Catches the pointer only left of a given x.</summary>
    private sealed class LeftHalfOnly : Component, IRaycastFilter
    {
        /// <summary>
        /// In pixels, not canvas units, and exclusive. Until it is set it is 0, which turns away
        /// every pointer at x &gt;= 0.
        /// </summary>
        public float Limit;

        public bool IsRaycastLocationValid(Vector2 pixel) => pixel.X < Limit;
    }

    [Fact]
    public void A_target_whose_raycast_filter_says_no_lets_the_pointer_through_to_what_lies_below()
    {
        var f = new UiFixture();
        f.Button("Under", f.Canvas, 0, 0, 400, 200);
        var over = f.Button("Over", f.Canvas, 0, 0, 400, 200);
        // Both points lie inside Over, which covers Under completely, so only the filter can make
        // the two clicks end differently.
        Vector2 left = f.Driver.CenterOf("Canvas/Over") - new Vector2(100, 0);
        Vector2 right = f.Driver.CenterOf("Canvas/Over") + new Vector2(100, 0);
        over.KivoObject.AddComponent<LeftHalfOnly>().Limit = f.Driver.CenterOf("Canvas/Over").X;

        f.Driver.ClickPixel(left);
        Assert.Contains("Over:click", f.Log);
        f.Log.Clear();
        f.Driver.ClickPixel(right);
        Assert.Contains("Under:click", f.Log);
        Assert.DoesNotContain("Over:click", f.Log);

        // A disabled filter filters nothing.
        over.KivoObject.GetComponent<LeftHalfOnly>()!.Enabled = false;
        f.Log.Clear();
        f.Driver.ClickPixel(right);
        Assert.Contains("Over:click", f.Log);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_on_top_whatever_the_tree_order()
    {
        var f = new UiFixture();
        var dialog = f.AddCanvas("Dialog", 10);
        dialog.SetSiblingIndex(0); // first in the tree, still above
        f.Button("Board", f.Canvas, 0, 0, 400, 400);
        f.Button("Ok", dialog, 0, 0, 100, 100);

        f.Driver.ClickAt(new Vector2(50, 50));
        Assert.Contains("Ok:click", f.Log);
        Assert.DoesNotContain("Board:click", f.Log);
    }

    [Fact]
    public void Events_bubble_from_a_child_graphic_to_the_first_handler_above()
    {
        var f = new UiFixture();
        var button = f.Button("Button", f.Canvas, 0, 0, 300, 100);
        // The label covers the whole button, so the click hits the text, which has no click
        // handler here; the hit has to climb to the button.
        var label = UiFixture.Place("Text", button.KivoObject, 0, 0, 300, 100);
        label.AddComponent<Text>().Value = "Start";

        f.Driver.Click("Canvas/Button/Text");
        Assert.Contains("Button:click", f.Log);
    }

    [Fact]
    public void Inactive_disabled_masked_and_non_interactable_targets_do_not_react()
    {
        var f = new UiFixture();
        var back = f.Button("Back", f.Canvas, 0, 0, 600, 600);
        var hidden = f.Button("Hidden", f.Canvas, 0, 0, 100, 100);
        hidden.KivoObject.SetActive(false);
        var noRaycast = f.Button("NoRaycast", f.Canvas, 100, 0, 100, 100);
        noRaycast.GetComponent<Image>()!.RaycastTarget = false;
        var mask = UiFixture.Place("Mask", f.Canvas, 200, 0, 100, 100);
        mask.AddComponent<RectMask>();
        f.Button("Clipped", mask, 50, 0, 100, 100); // half of it sticks out of the mask to the right
        var off = f.Button("Off", f.Canvas, 400, 0, 100, 100);
        off.Interactable = false;

        // Each x meets one obstacle above Back: 50 the inactive button, 150 the one that is no
        // raycast target, and 320 the clipped one, which spans 250 to 350 under a mask that ends
        // at 300.
        foreach (float x in new[] { 50f, 150f, 320f })
        {
            f.Log.Clear();
            f.Driver.ClickAt(new Vector2(x, 50));
            // Only clicks are compared, because the enter and select events differ from one round
            // to the next.
            Assert.Equal(["Back:click"], f.Log.Where(e => e.EndsWith(":click", StringComparison.Ordinal)));
        }

        f.Log.Clear();
        f.Driver.ClickAt(new Vector2(270, 50)); // the visible half of the clipped button
        Assert.Contains("Clipped:click", f.Log);

        f.Log.Clear();
        f.Driver.ClickAt(new Vector2(450, 50)); // a greyed button swallows the tap: nothing reacts, nothing beneath
        // Both entries belong to the button used before: the press on Off still clears the old
        // selection, yet neither Off nor Back records anything.
        Assert.Equal(["Clipped:exit", "Clipped:deselect"], f.Log);
    }

    [Fact]
    public void A_drag_keeps_the_pressed_object_and_clicks_only_when_released_over_it()
    {
        var f = new UiFixture();
        f.Button("A", f.Canvas, 0, 0, 100, 100);
        f.Button("B", f.Canvas, 200, 0, 100, 100);

        f.Driver.PressAt(new Vector2(50, 50)).DragToAt(new Vector2(250, 50), frames: 3).Release();
        // The up goes to A, where the press began, although the pointer is over B by then; B is
        // entered but gets neither up nor click.
        Assert.Equal(["A:enter", "A:down", "A:select", "A:exit", "B:enter", "A:up"], f.Log);

        f.Log.Clear();
        // The pointer still rests on B and A is still selected, so this gesture starts without an
        // enter and deselects A. x = 500 is outside both buttons, and (260, 60) is back inside B,
        // which makes the release a click.
        f.Driver.PressAt(new Vector2(250, 50)).DragToAt(new Vector2(500, 50)).DragToAt(new Vector2(260, 60)).Release();
        Assert.Equal(["B:down", "A:deselect", "B:select", "B:exit", "B:enter", "B:up", "B:click"], f.Log);
    }

    [Fact]
    public void A_tap_between_two_frames_is_not_lost()
    {
        var f = new UiFixture();
        f.Button("A", f.Canvas, 0, 0, 100, 100);
        f.Host.MovePointer(f.Driver.CanvasToPixel(new Vector2(50, 50)));
        // Press and release both arrive before the single RunFrame. Code that looked only at the
        // button's state once per frame would find it up and miss the tap.
        f.Host.PressPointer();
        f.Host.ReleasePointer();
        f.Host.RunFrame();

        Assert.Equal(["A:enter", "A:down", "A:select", "A:up", "A:click"], f.Log);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_across_neighbouring_areas_while_held()
    {
        var f = new UiFixture();
        f.Button("TOUCHAREA21", f.Canvas, 0, 0, 84, 20);
        f.Button("TOUCHAREA23", f.Canvas, 84, 0, 84, 20);

        // The areas meet at x = 84 without a gap, so the pointer passes straight from one to the
        // other. The first still gets the up, but no click, since the release is over its
        // neighbour.
        f.Driver.PressAt(new Vector2(40, 10)).DragToAt(new Vector2(84, 10)).Release(); // x = 84 belongs to the second only

        Assert.Equal(["TOUCHAREA21:enter", "TOUCHAREA21:down", "TOUCHAREA21:select", "TOUCHAREA21:exit", "TOUCHAREA23:enter", "TOUCHAREA21:up"], f.Log);
    }

    [Fact]
    public void A_hovered_area_destroyed_and_rebuilt_under_the_pointer_gets_a_fresh_enter_and_its_parent_none()
    {
        var f = new UiFixture();
        var layer = f.Button("Layer", f.Canvas, 0, 0, 400, 400);
        var area = f.Button("TOUCHAREA21", layer.KivoObject, 0, 0, 84, 20);
        f.Driver.HoverAt(new Vector2(40, 10));
        f.Log.Clear();

        // Destroying and rebuilding both happen before the one Step, so no frame shows Layer alone
        // under the pointer. The destroyed area records no exit, and Layer must not record an
        // enter in its place.
        KivoObject.Destroy(area.KivoObject);
        f.Button("TOUCHAREA21", layer.KivoObject, 0, 0, 84, 20);
        f.Driver.Step();

        Assert.Equal(["TOUCHAREA21:enter"], f.Log);
    }

    [Fact]
    public void The_scene_receives_every_raw_press_drag_and_release_in_pixels()
    {
        // The window size differs from the 1366 x 768 canvas, so positions converted to canvas
        // units would not match the numbers expected below.
        var f = new UiFixture(1920, 1080);
        // This object has no graphic and is outside the canvas, so the events must reach it
        // through the scene and not through a raycast.
        var raw = f.Scene.CreateObject("Main").AddComponent<RawRecorder>();
        f.Button("A", f.Canvas, 0, 0, 1366, 768); // the UI handling the press does not hide it from the scene

        f.Driver.PressPixel(new Vector2(10, 20)).DragPixel(new Vector2(30, 40)).Release();

        // Release takes no position, so the up repeats the last one, (30, 40).
        Assert.Equal(["down (10, 20)", "drag (30, 40)", "up (30, 40)"], raw.Events);
    }

    private sealed class RawRecorder : Component, IScreenPointerListener
    {
        public List<string> Events { get; private set; } = [];

        public void OnScreenPointerDown(ScreenPointerEvent e) => Events.Add($"down ({e.Position.X}, {e.Position.Y})");

        public void OnScreenDrag(ScreenPointerEvent e) => Events.Add($"drag ({e.Position.X}, {e.Position.Y})");

        public void OnScreenPointerUp(ScreenPointerEvent e) => Events.Add($"up ({e.Position.X}, {e.Position.Y})");
    }
}

/*
 * Drives a live RaylibHost on the fixture's thread and checks what reaches the scene's buttons and
 * a PointerRecorder. Input comes either from XTestPointer, as X events that arrive in their own
 * time, or from the host's own Press, Move and Release calls, which the next frame picks up. With
 * X events, StepUntil therefore steps the host until the effect is seen before the next event is
 * sent. Positions are window pixels from the bottom left, turned over for X by the local MoveTo
 * functions. Results are mostly asserted after the host is disposed, from captured variables and
 * the recorder.
 */
using System.Numerics;
using Kivo;
using Kivo.Raylib;
using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>
/// A click delivered to the window reaches a button and the scene's raw pointer listeners. Where the X server's
/// test extension is there (Xvfb has it), the click is a real X pointer event that GLFW reads like a mouse;
/// otherwise it goes in through the host's input seam, which skips only the OS part.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PointerInputTests(WindowFixture fixture, ITestOutputHelper output)
{
    [WindowFact]
    public void A_click_through_the_window_presses_the_button_and_reaches_the_raw_listeners()
    {
        var (scene, view) = SceneKit.NewScene();
        PointerRecorder recorder = view.AddComponent<PointerRecorder>();
        Image face = SceneKit.AddImage(view, "Button", new Vector2(200, -100), new Vector2(300, 100), SceneKit.Bytes(40, 140, 220));
        Button button = face.KivoObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, SceneKit.Options);
            host.RunFrame(17);
            Vector2 target = FixtureScene.ToWorld(new Vector2(200, -100)); // pixels, origin bottom left
            Vector2 outside = FixtureScene.ToWorld(new Vector2(-400, 200));
            using XTestPointer? pointer = XTestPointer.TryOpen();
            if (pointer != null)
            {
                Vector2 origin = host.WindowPosition;
                // X counts rows from the top of the screen and the scene from the bottom of the
                // window, so y is turned over before the window's origin is added. In a window 768
                // pixels high, y = 200 becomes row 568.
                void MoveTo(Vector2 p) => pointer.MoveTo((int)(origin.X + p.X), (int)(origin.Y + (host.ScreenHeight - p.Y)));
                // Starting off the button means that the hover awaited below comes from a move
                // this test made, not from where the pointer happened to rest.
                MoveTo(outside);
                StepUntil(host, () => Near(host.Input.Pointer, outside));
                MoveTo(target);
                StepUntil(host, () => button.IsHovered);
                pointer.Button(press: true);
                // The release is held back until the press has been seen; press and release
                // between two frames is a case of its own, tested further down.
                StepUntil(host, () => button.IsPressed);
                pointer.Button(press: false);
                StepUntil(host, () => clicks > 0);
            }
            else
            {
                // Move, press and release each get a frame of their own, the same order of states
                // that the X branch waits for.
                host.MovePointer(target);
                host.RunFrame(17);
                host.PressPointer();
                host.RunFrame(17);
                host.ReleasePointer();
                host.RunFrame(17);
            }

            output.WriteLine(pointer != null
                ? "The click was a real X pointer event (XTest)."
                : "XTest is not available here: the click went through the host's input seam.");
        });

        Assert.Equal(1, clicks);
        Vector2 expected = FixtureScene.ToWorld(new Vector2(200, -100));
        var downs = recorder.Events.Where(e => e.Kind == "down").ToList();
        var ups = recorder.Events.Where(e => e.Kind == "up").ToList();
        Assert.Single(downs);
        Assert.Single(ups);
        Assert.True(Near(downs[0].Position, expected), $"press at {downs[0].Position}, expected {expected} (origin bottom left)");
        Assert.True(Near(ups[0].Position, expected), $"release at {ups[0].Position}");
    }

    [XTestFact]
    public void A_drag_with_the_real_mouse_reports_press_drag_and_release_in_pixels_from_the_bottom_left()
    {
        var (scene, view) = SceneKit.NewScene();
        PointerRecorder recorder = view.AddComponent<PointerRecorder>();
        // Both points are already window pixels from the bottom left, so they need no ToWorld.
        // Their midpoint, (600, 400), is the stop on the way.
        Vector2 from = new(300, 200);
        Vector2 to = new(900, 600);
        fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, SceneKit.Options);
            using XTestPointer pointer = XTestPointer.TryOpen() ?? throw new InvalidOperationException("XTest did not open");
            Vector2 origin = host.WindowPosition;
            void MoveTo(Vector2 p) => pointer.MoveTo((int)(origin.X + p.X), (int)(origin.Y + (host.ScreenHeight - p.Y)));
            host.RunFrame(17);
            MoveTo(from);
            StepUntil(host, () => Near(host.Input.Pointer, from));
            pointer.Button(press: true);
            StepUntil(host, () => recorder.Events.Any(e => e.Kind == "down"));
            // Stopping halfway, and waiting until the host has seen it, gives the recorder a drag
            // at a known point; a single jump to the end would leave nothing certain to check in
            // between.
            MoveTo((from + to) / 2);
            StepUntil(host, () => Near(host.Input.Pointer, (from + to) / 2));
            MoveTo(to);
            StepUntil(host, () => Near(host.Input.Pointer, to));
            pointer.Button(press: false);
            // The release must reach the recorder before this block ends, because the host is
            // disposed there and no later frame would deliver it.
            StepUntil(host, () => recorder.Events.Any(e => e.Kind == "up"));
        });

        var kinds = recorder.Events.Select(e => e.Kind).ToList();
        Assert.Equal("down", kinds[0]);
        Assert.Equal("up", kinds[^1]);
        // This would also pass with nothing between press and release; the check for a drag near
        // the midpoint is what demands at least one.
        Assert.All(kinds[1..^1], k => Assert.Equal("drag", k));
        Assert.True(Near(recorder.Events[0].Position, from), $"press at {recorder.Events[0].Position}");
        Assert.Contains(recorder.Events, e => e.Kind == "drag" && Near(e.Position, (from + to) / 2));
        Assert.True(Near(recorder.Events[^1].Position, to), $"release at {recorder.Events[^1].Position}");
    }

    [XTestFact]
    public void A_press_and_release_that_both_arrive_between_two_frames_make_one_click()
    {
        var (scene, view) = SceneKit.NewScene();
        PointerRecorder recorder = view.AddComponent<PointerRecorder>();
        Image face = SceneKit.AddImage(view, "Button", new Vector2(200, -100), new Vector2(300, 100), SceneKit.Bytes(40, 140, 220));
        Button button = face.KivoObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, SceneKit.Options);
            using XTestPointer pointer = XTestPointer.TryOpen() ?? throw new InvalidOperationException("XTest did not open");
            Vector2 origin = host.WindowPosition;
            Vector2 target = FixtureScene.ToWorld(new Vector2(200, -100));
            host.RunFrame(17);
            pointer.MoveTo((int)(origin.X + target.X), (int)(origin.Y + (host.ScreenHeight - target.Y)));
            StepUntil(host, () => button.IsHovered);
            for (int i = 0; i < 3; i++)
            {
                pointer.ClickAtOnce();
                // Reading the count after the click was sent loses nothing: the listener runs
                // within the host's frames, and none has run since.
                int before = clicks;
                StepUntil(host, () => clicks > before);
            }
        });

        Assert.Equal(3, clicks);
        // The exact sequence rules out a lost, merged or reordered pair, and also a drag reported
        // between press and release.
        Assert.Equal(["down", "up", "down", "up", "down", "up"], recorder.Events.Select(e => e.Kind));
    }

    [WindowFact]
    public void A_button_is_drawn_with_the_tint_of_its_state()
    {
        var (scene, view) = SceneKit.NewScene();
        Image face = SceneKit.AddImage(view, "Button", Vector2.Zero, new Vector2(300, 100), Color.White);
        Button button = face.KivoObject.AddComponent<Button>();
        // The face is white, so a tint shows up unchanged in the pixel, and two distinct colours
        // tell the pressed state from the selected one.
        button.Colors = ColorBlock.Default with { PressedColor = SceneKit.Bytes(200, 100, 50), SelectedColor = SceneKit.Bytes(100, 200, 250) };
        Vector2 centre = FixtureScene.ToWorld(Vector2.Zero);
        var (normal, pressed, after) = fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, SceneKit.Options);
            uint At(ScreenImage shot) => shot.AtWorld((int)centre.X, (int)centre.Y);
            // The button is 100 high around the centre and so reaches 50 up; a pointer 300 up is
            // clear of it, and the first shot shows the normal tint.
            host.MovePointer(FixtureScene.ToWorld(new Vector2(0, 300)));
            uint n = At(host.RunFrameAndCapture());
            host.MovePointer(centre);
            host.RunFrame(17);
            host.PressPointer();
            // One frame takes in the press before the next one is captured, so the shot does not
            // depend on input and drawing sharing a frame.
            host.RunFrame(17);
            uint p = At(host.RunFrameAndCapture());
            host.ReleasePointer();
            // With the pointer moved away again, the last shot shows what the click left behind
            // rather than a button under the pointer.
            host.MovePointer(FixtureScene.ToWorld(new Vector2(0, 300)));
            host.RunFrame(17);
            return (n, p, At(host.RunFrameAndCapture()));
        });

        Assert.Equal(SceneKit.Argb(255, 255, 255), normal);
        Assert.Equal(SceneKit.Argb(200, 100, 50), pressed);
        Assert.Equal(SceneKit.Argb(100, 200, 250), after); // a clicked button stays selected
    }

    [WindowFact]
    public void Keys_injected_through_the_seam_reach_the_scene_and_escape_does_not_close_the_window()
    {
        var (scene, view) = SceneKit.NewScene();
        PointerRecorder recorder = view.AddComponent<PointerRecorder>();
        fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, SceneKit.Options);
            // Escape is raylib's default key for closing a window, hence the check on IsClosing
            // after the frames have run.
            host.PressKey(Key.Escape);
            host.RunFrame(17);
            host.ReleaseKey(Key.Escape);
            // Enter and Left go down before the same frame and stay down for two; each is expected
            // once in the list, so a held key must not be reported again.
            host.PressKey(Key.Enter);
            host.PressKey(Key.Left);
            host.RunFrame(17);
            host.RunFrame(17);
            Assert.False(host.IsClosing);
        });

        Assert.Equal([Key.Escape, Key.Enter, Key.Left], recorder.KeysPressed);
    }

    /// <summary>
    /// Allows for the whole pixels that X moves are cut to: an error of (1, 1) is about 1.41 away
    /// and passes, one of (2, 0) fails.
    /// </summary>
    private static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= 1.5f;

    /// <summary>
    /// Tests the condition before each step, so nothing runs if it already holds. It gives up after
    /// 100 steps, and the pauses between them give the X server at least half a second to deliver
    /// the event. The last check fails the test here, at the event that went missing, instead of in
    /// a later assertion.
    /// </summary>
    private static void StepUntil(RaylibHost host, Func<bool> condition)
    {
        for (int i = 0; i < 100 && !condition(); i++)
        {
            host.Step();
            Thread.Sleep(5);
        }

        Assert.True(condition(), "the window never saw the pointer event");
    }
}

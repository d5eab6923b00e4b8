/*
 * Checks when the window host runs frames, pauses, resumes, ends its run and writes screenshots.
 * Most tests build a scene with SceneKit, attach a PointerRecorder that counts frames and logs
 * pause changes, and then drive a RaylibHost on the fixture's thread, either by hand with RunFrame
 * and Step or through Run until it returns. The X tests send real window or key events through
 * XTestPointer and step until the effect shows. AtFrame and CloseAfter act from inside a running
 * frame, and AssertPng reads the size of a saved picture.
 */
using System.Buffers.Binary;
using System.Numerics;
using Kivo;
using Kivo.Raylib;

namespace Window.Tests;

/// <summary>Pause, resume, closing, and the screenshot runs of the window host.</summary>
[Collection(WindowCollection.Name)]
public sealed class LifecycleTests(WindowFixture fixture)
{
    [WindowFact]
    public void Pause_stops_frames_and_resume_starts_them_again()
    {
        var (scene, view) = SceneKit.NewScene();
        PointerRecorder recorder = view.AddComponent<PointerRecorder>();
        fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, SceneKit.Options);
            host.RunFrame(17);
            host.Pause();
            host.RunFrame(17);
            host.RunFrame(17);
            int whilePaused = recorder.Frames;
            host.Resume();
            host.RunFrame(17);

            // Checked while the host is open, because disposing an unpaused host adds another
            // pause to the list. Of the four RunFrame calls only the first and the last count,
            // which gives 1 and then 2.
            Assert.Multiple(
                () => Assert.Equal(1, whilePaused),
                () => Assert.Equal(2, recorder.Frames),
                () => Assert.Equal([true, false], recorder.Pauses));
        });
    }

    [WindowFact]
    public void Closing_pauses_once_and_ends_the_run()
    {
        var (scene, view) = SceneKit.NewScene();
        PointerRecorder recorder = view.AddComponent<PointerRecorder>();
        // The third frame asks for the close and still counts itself; Run returns before a fourth.
        view.AddComponent<CloseAfter>().Frames = 3;
        int exit = fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, SceneKit.Options);
            return host.Run();
        });

        // The single true covers both the close and the disposal after it: a host that is already
        // paused is not paused again.
        Assert.Multiple(
            () => Assert.Equal(0, exit),
            () => Assert.Equal(3, recorder.Frames),
            () => Assert.Equal([true], recorder.Pauses));
    }

    [XTestFact]
    public void Minimising_the_window_pauses_and_restoring_it_resumes()
    {
        var (scene, view) = SceneKit.NewScene();
        PointerRecorder recorder = view.AddComponent<PointerRecorder>();
        // The window is looked up by its title, so a unique one keeps the request away from any
        // other window on the display.
        string title = "minimise-test-" + Guid.NewGuid().ToString("N");
        fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, SceneKit.Options with { Title = title });
            using XTestPointer x = XTestPointer.TryOpen() ?? throw new InvalidOperationException("no X connection");
            host.Step();
            Assert.True(x.SetMinimised(title, true), "the window was not found by its title");
            // The change reaches the window through the X server some steps later, so step until
            // it shows. If it never does, the loop ends after 100 steps and the assert on IsPaused
            // fails.
            for (int i = 0; i < 100 && !host.IsPaused; i++)
            {
                host.Step();
            }

            // How many frames ran before the pause is not fixed, so the count is taken here and
            // the five further steps are compared with it.
            int framesWhenPaused = recorder.Frames;
            for (int i = 0; i < 5; i++)
            {
                host.Step();
            }

            Assert.True(host.IsPaused);
            Assert.Equal(framesWhenPaused, recorder.Frames); // nothing runs while minimised
            x.SetMinimised(title, false);
            for (int i = 0; i < 100 && host.IsPaused; i++)
            {
                host.Step();
            }

            // The loop may stop on the very step that resumed, so one more step gives a frame the
            // chance to run before the count must have grown.
            host.Step();
            Assert.False(host.IsPaused);
            Assert.True(recorder.Frames > framesWhenPaused);
        });

        // Minimised, restored, and the pause of closing the host at the end.
        Assert.Equal([true, false, true], recorder.Pauses);
    }

    [XTestFact]
    public void The_window_close_request_pauses_once_and_ends_the_run()
    {
        var (scene, view) = SceneKit.NewScene();
        PointerRecorder recorder = view.AddComponent<PointerRecorder>();
        string title = "close-test-" + Guid.NewGuid().ToString("N");
        bool sent = false;
        // Runs inside the scene's third frame, on the window thread. The request travels through
        // the X server, so some more frames may pass before the run ends, hence a range for the
        // frame count below.
        view.AddComponent<AtFrame>().Action = (frame, _) =>
        {
            if (frame == 3)
            {
                using XTestPointer x = XTestPointer.TryOpen() ?? throw new InvalidOperationException("no X connection");
                sent = x.RequestClose(title);
            }
        };

        int exit = fixture.Thread.Invoke(() =>
        {
            // The limit of 300 frames lets a lost request fail the range check instead of hanging
            // the test.
            using var host = new RaylibHost(scene, SceneKit.Options with { Title = title, Frames = 300 });
            return host.Run();
        });

        Assert.True(sent, "the window was not found by its title");
        Assert.Equal(0, exit);
        Assert.InRange(recorder.Frames, 3, 100); // ended by the request, long before the 300-frame limit
        Assert.Equal([true], recorder.Pauses);
    }

    [WindowFact]
    public void A_screenshot_run_saves_the_last_frame_as_png_and_exits()
    {
        string dir = Path.Combine(Path.GetTempPath(), "window-tests-" + Guid.NewGuid().ToString("N"));
        // The test creates neither the folder nor its shots subfolder, so the run has to make both
        // before it can write.
        string path = Path.Combine(dir, "shots", "ドッツ.png"); // a non-ASCII name survives
        try
        {
            var (scene, view) = SceneKit.NewScene();
            PointerRecorder recorder = view.AddComponent<PointerRecorder>();
            SceneKit.AddImage(view, "Paper", Vector2.Zero, new Vector2(1366, 768), FixtureScene.Paper);
            int exit = fixture.Thread.Invoke(() =>
            {
                using var host = new RaylibHost(scene, SceneKit.Options with { ScreenshotPath = path, Frames = 4 });
                return host.Run();
            });

            Assert.Equal(0, exit);
            // Exactly four: the picture is taken from the fourth frame itself, with no extra frame
            // run for it.
            Assert.Equal(4, recorder.Frames);
            AssertPng(path, 1366, 768);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [WindowFact]
    public void The_app_takes_a_screenshot_of_its_placeholder_scene_from_the_command_line()
    {
        string dir = Path.Combine(Path.GetTempPath(), "window-tests-" + Guid.NewGuid().ToString("N"));
        string path = Path.Combine(dir, "app.png");
        try
        {
            // Goes through Main to cover the parsing of the options as well; the 800 × 600 asked
            // for here must come back as the size of the picture.
            int exit = fixture.Thread.Invoke(() => DotsAndBoxes.Program.Main(["--demo", "placeholder", "--data-dir", dir, "--screenshot", path, "--frames", "3", "--window", "800x600", "--lang", "en"]));
            Assert.Equal(0, exit);
            AssertPng(path, 800, 600);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [XTestFact]
    public void F12_pressed_on_the_keyboard_saves_a_screenshot_into_the_data_folder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "window-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (scene, _) = SceneKit.NewScene();
            fixture.Thread.Invoke(() =>
            {
                using var host = new RaylibHost(scene, SceneKit.Options with { DataDir = dir });
                using XTestPointer x = XTestPointer.TryOpen() ?? throw new InvalidOperationException("XTest did not open");

                host.RunFrame(17);

                // Down and up before the next frame: a tap the per-frame key state alone would miss.
                x.Key(0xFFC9, press: true);
                x.Key(0xFFC9, press: false);
                // The folder's appearance is the sign that the tap was handled; the wait ends
                // after 100 steps, and GetFiles then throws if there is no folder.
                for (int i = 0; i < 100 && !Directory.Exists(Path.Combine(dir, "screenshots")); i++)
                {
                    host.Step();
                    Thread.Sleep(5);
                }

                // One step beyond the first picture: a tap handled twice could leave a second
                // file, which Assert.Single would catch.
                host.Step();
            });

            string[] files = Directory.GetFiles(Path.Combine(dir, "screenshots"), "*.png");
            Assert.Single(files);
            AssertPng(files[0], 1366, 768);
        }
        finally
        {
            // The test does not create the folder itself. If no screenshot was taken it may be
            // missing, and Delete would throw and hide the real failure.
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    /// <summary>
    /// A PNG starts with an 8-byte signature, then the IHDR chunk's 4-byte length and 4-byte type,
    /// so the width is at offset 16 and the height at 20, both big-endian. A width of 800 reads as
    /// 00 00 03 20.
    /// </summary>
    private static void AssertPng(string path, int width, int height)
    {
        byte[] png = File.ReadAllBytes(path);
        Assert.True(png.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), "not a PNG file");
        Assert.Equal(width, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(height, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    /// <summary>Runs an action at each frame with the frame's number.</summary>
    private sealed class AtFrame : Component, ISceneEntry
    {
        private IHost? m_host;
        private int m_frame;

        public Action<int, IHost?>? Action { get; set; }

        public void OnSceneCreated(IHost host) => m_host = host;

        /// <summary>
        /// The first call passes 1. The counter moves only while Action is set, since the null
        /// check also skips the increment in the argument.
        /// </summary>
        public void OnFrame(float deltaTime) => Action?.Invoke(++m_frame, m_host);
    }

    /// <summary>Asks the host to close after some frames, as the window's close button would.</summary>
    private sealed class CloseAfter : Component, ISceneEntry
    {
        private IHost? m_host;
        private int m_seen;

        public int Frames { get; set; }

        public void OnSceneCreated(IHost host) => m_host = host;

        public void OnFrame(float deltaTime)
        {
            // With Frames = 3 the third call closes; with the default 0 the first one does. The
            // type test also covers a null host, and with a host of another type nothing happens.
            if (++m_seen >= Frames && m_host is RaylibHost h)
            {
                h.Close();
            }
        }
    }
}

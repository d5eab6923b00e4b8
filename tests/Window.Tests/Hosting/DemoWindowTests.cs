using System.Buffers.Binary;
using DotsAndBoxes;
using Kivo;
using Kivo.Raylib;

namespace Window.Tests;

/// <summary>The framework demo in the window: black at first, then the picture with the toast over it.</summary>
[Collection(WindowCollection.Name)]
public sealed class DemoWindowTests
{
    private readonly WindowFixture m_fixture;

    public DemoWindowTests(WindowFixture fixture)
    {
        m_fixture = fixture;
    }

    [WindowFact]
    public void The_demo_fades_in_from_black_and_shows_its_toast_over_the_picture()
    {
        using var dir = new TempDir();
        var options = new AppOptions { DataDir = dir.Path, Language = "en", Demo = AppOptions.DEMO_FRAMEWORK };
        Scene scene = Program.Compose(options);
        ScreenImage? first = null;
        ScreenImage? withToast = null;
        int demos = -1;
        m_fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, AppKit.HostOptions(options));
            first = host.RunFrameAndCapture();
            demos = AppKit.Tasks<CTaskFrameworkDemo>().Count;
            // The task manager steps by the wall clock: frames a display's refresh apart, until the toast is there.
            for (int i = 0; i < 300 && scene.Find("Board/" + CTaskFrameworkDemo.LAYOUT + "/CanvasMain/Adjuster/ImageUIToast(Clone)") == null; i++)
            {
                Thread.Sleep(17);
                host.RunFrame(17);
            }

            Thread.Sleep(17);
            withToast = host.RunFrameAndCapture();
        });

        Assert.Equal(1, demos);
        Assert.Empty(AppKit.Tasks<CTaskGameTitle>());

        // The first frame is under the black overlay (its first step has let about 5 % of the picture through).
        Assert.InRange(MeanBrightness(first!, 0, 0, first!.Width, first.Height), 0, 25);

        // Faded in: the picture, and the toast's dark band at the bottom centre of the 1366 × 768 view.
        Assert.True(AppKit.MatchesTitleBackground(withToast!, out string detail), detail);
        float s = Math.Min(withToast!.Width / (float)CDef.SCR_W, withToast.Height / (float)CDef.SCR_H);
        int ox = (int)((withToast.Width - (CDef.SCR_W * s)) / 2);
        int oy = (int)((withToast.Height - (CDef.SCR_H * s)) / 2);
        double band = MeanBrightness(withToast, ox + (int)(330 * s), oy + (int)(620 * s), (int)(700 * s), (int)(6 * s));
        double above = MeanBrightness(withToast, ox + (int)(330 * s), oy + (int)(560 * s), (int)(700 * s), (int)(6 * s));
        Assert.True(band < 90 && above > 180, $"toast band {band:F0}, above it {above:F0}");
    }

    [WindowFact]
    public void The_demo_runs_from_the_command_line_and_saves_a_screenshot()
    {
        using var dir = new TempDir();
        string path = System.IO.Path.Combine(dir.Path, "demo.png");
        int exit = m_fixture.Thread.Invoke(() => Program.Main(
            ["--demo", "framework", "--data-dir", dir.Path, "--lang", "en", "--vsync", "off", "--window", "960x540", "--screenshot", path, "--frames", "50"]));

        Assert.Equal(0, exit);
        byte[] png = File.ReadAllBytes(path);
        Assert.Equal((960, 540), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        Assert.Single(AppKit.Tasks<CTaskFrameworkDemo>());
    }

    /// <summary>The mean of (r + g + b) / 3 over a rectangle given from the top left.</summary>
    private static double MeanBrightness(ScreenImage shot, int x0, int y0, int w, int h)
    {
        double sum = 0;
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                uint c = shot[x, y];
                sum += (((c >> 16) & 255) + ((c >> 8) & 255) + (c & 255)) / 3.0;
                n++;
            }
        }

        return sum / n;
    }
}

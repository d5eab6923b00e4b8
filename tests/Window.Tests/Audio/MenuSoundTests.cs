using System.Diagnostics;
using DotsAndBoxes;
using Kivo;
using Kivo.Raylib;
using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>
/// The title's music and the settings' sounds heard through a real sound server: the music plays, stops with music
/// off and comes back with the other tune set, and a click sounds only while sound effects are on.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MenuSoundTests(WindowFixture fixture, ITestOutputHelper output)
{
    // Amplitudes of 16-bit samples: the music sits near -22 dBFS RMS (about 2600), effects peak near -8 dBFS.
    private const double SILENT_RMS = 30;
    private const double MUSIC_RMS = 400;
    private const int SILENT_PEAK = 200;
    private const int CLICK_PEAK = 2000;

    [NullSinkFact]
    public void The_title_music_and_the_clicks_follow_the_settings_as_they_are_switched()
    {
        using var sink = NullSink.Start();
        using var dir = new TempDir();
        var options = new AppOptions { DataDir = dir.Path, Language = "en" };
        Scene scene = Program.Compose(options);
        var heard = new List<string>();
        fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, AppKit.HostOptions(options) with { Audio = true });
            Assert.True(host.HasAudioDevice, "raylib opened the sound server");
            var driver = new KivoDriver(host);

            // Frames at the display's pace, so that the music streams in real time.
            void Play(double seconds)
            {
                var clock = Stopwatch.StartNew();
                while (clock.Elapsed.TotalSeconds < seconds)
                {
                    host.RunFrame(17);
                    Thread.Sleep(15);
                }
            }

            void Click(string path) => driver.Click(path).Step(2);

            const string Settings = "Board/TitleObject_EN(Clone)/CanvasDialog/Adjuster/PanelSettei_EN(Clone)/";
            Play(0.8); // the title opens
            double title = NullSink.Rms(sink.Record(() => Play(1.5)));
            heard.Add($"title music RMS {title:F0}");

            Click("Board/TitleObject_EN(Clone)/CanvasMain/Adjuster/ButtonSettei");
            Click(Settings + "ObjectBgm/ToggleBgmoff");
            Play(0.5);
            double off = NullSink.Rms(sink.Record(() => Play(1.0)));
            heard.Add($"music off RMS {off:F0}");

            Click(Settings + "ObjectBgm/ToggleBgm1");
            Play(0.3);
            double set1 = NullSink.Rms(sink.Record(() => Play(1.5)));
            heard.Add($"first tune set RMS {set1:F0}");

            // Music off again; the pace toggles play the choice sound while effects are on.
            Click(Settings + "ObjectBgm/ToggleBgmoff");
            Play(0.5);
            int clickOn = sink.Record(() =>
            {
                Play(0.3);
                Click(Settings + "ObjectGame/ToggleFast");
                Play(0.6);
            }).Max();
            heard.Add($"click with effects on peak {clickOn}");

            Click(Settings + "ObjectSe/ToggleSeoff");
            Play(0.5);
            int clickOff = sink.Record(() =>
            {
                Play(0.3);
                Click(Settings + "ObjectGame/ToggleSlow");
                Play(0.6);
            }).Max();
            heard.Add($"click with effects off peak {clickOff}");
        });

        foreach (var line in heard)
        {
            output.WriteLine(line);
        }

        string all = string.Join("; ", heard);
        Assert.True(heard.Count == 5, all);
        Assert.True(Value(heard[0]) > MUSIC_RMS, all);
        Assert.True(Value(heard[1]) < SILENT_RMS, all);
        Assert.True(Value(heard[2]) > MUSIC_RMS, all);
        Assert.True(Value(heard[3]) > CLICK_PEAK, all);
        Assert.True(Value(heard[4]) < SILENT_PEAK, all);
    }

    private static double Value(string line) => double.Parse(line[(line.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
}

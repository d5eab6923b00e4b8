/*
 * Checks the audio path in two ways, each on the window fixture's thread. One test starts a whole
 * host against a sound card that cannot open and looks at which backend is left; the other drives
 * a voice of an opened backend directly. Both write an ALSA configuration and point the process
 * environment at it before raylib opens its device, so that order must be kept. Playback is
 * checked in real time: the pump helpers keep updating the voice while the clock runs, and the
 * clips are synthesised sine tones, so no sound files are needed.
 */
using System.Diagnostics;
using Kivo;
using Kivo.Raylib;

namespace Window.Tests;

/// <summary>
/// raylib's audio device, made to open or fail on purpose through ALSA's configuration: a "null" PCM accepts sound
/// and throws it away, a missing card fails like a machine without sound hardware.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RaylibAudioTests(WindowFixture fixture) : IDisposable
{
    /// <summary>
    /// Holds the generated asound.conf for one test; xUnit makes a new instance per test, so each
    /// gets its own directory, which Dispose deletes.
    /// </summary>
    private readonly string m_dir = Directory.CreateTempSubdirectory("window-audio-").FullName;

    [WindowFact]
    public void Without_a_device_the_host_keeps_the_silent_backend_and_warns_once()
    {
        UseAlsaConfig("pcm.!default { type hw card 99 }\nctl.!default { type hw card 99 }\n");
        var warnings = new List<string>();
        void Listen(LogLevel level, string line)
        {
            // The listener can receive warnings on other subjects too, so only those that mention
            // the audio device count towards the single one expected.
            if (level == LogLevel.Warning && line.Contains("audio device", StringComparison.OrdinalIgnoreCase))
            {
                warnings.Add(line);
            }
        }

        Log.AddListener(Listen);
        try
        {
            var (scene, _) = SceneKit.NewScene();
            fixture.Thread.Invoke(() =>
            {
                using var host = new RaylibHost(scene, SceneKit.Options with { Audio = true });
                host.RunFrame(17);
                Assert.False(host.HasAudioDevice);
                Assert.IsType<SilentAudioBackend>(AudioDevice.Backend);
            });
        }
        finally
        {
            // Removed even when an assertion throws, so that later tests do not go on writing into
            // this list.
            Log.RemoveListener(Listen);
        }

        Assert.Single(warnings);
    }

    [WindowFact]
    public void A_voice_on_the_device_plays_pauses_resumes_stops_and_ends_with_its_clip()
    {
        UseAlsaConfig("pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        // The same checks run on clips read from WAV bytes and on clips made from raw samples.
        // Three seconds far outlasts the 60 ms pump below, so a long clip that has stopped by then
        // is an error; 0.15 seconds is short enough to end within the wait.
        var clips = new (AudioClip Long, AudioClip Short)[]
        {
            (AudioClip.FromWav("long wav", Wav(3f)), AudioClip.FromWav("short wav", Wav(0.15f))),
            (AudioClip.Create("long tone", Tone(3f), 1, 22050), AudioClip.Create("short tone", Tone(0.15f), 1, 22050)),
        };
        fixture.Thread.Invoke(() =>
        {
            using RaylibAudioBackend backend = RaylibAudioBackend.TryOpen()
                ?? throw new InvalidOperationException("the null ALSA device did not open");
            foreach ((AudioClip clip, AudioClip shortClip) in clips)
            {
                using IAudioVoice voice = backend.CreateVoice();
                voice.Play();
                Assert.False(voice.IsPlaying); // no clip yet

                voice.Clip = clip;
                // The volume is limited to 1: setting 3 must read back as 1.
                voice.Volume = 3f;
                Assert.Equal(1f, voice.Volume);
                voice.Play();
                Assert.True(voice.IsPlaying);
                Pump(voice, 60);
                Assert.True(voice.IsPlaying, $"{clip.Name} stopped early at {voice.Time}");
                Assert.True(voice.Time > 0f, $"{clip.Name} did not advance");
                voice.Pause();
                Assert.False(voice.IsPlaying);
                voice.UnPause();
                Assert.True(voice.IsPlaying, $"{clip.Name} did not resume");
                voice.Stop();
                Assert.False(voice.IsPlaying);
                Assert.Equal(0f, voice.Time);

                // Not looping: a short clip ends by itself. Looping: it is still going after the same wait.
                voice.Clip = shortClip;
                voice.Play();
                Assert.True(PumpUntil(voice, () => !voice.IsPlaying, 4000), $"{shortClip.Name} did not end");
                voice.Loop = true;
                voice.Play();
                // 1500 ms is ten times the clip's 0.15 seconds, so a voice still playing
                // afterwards must have started over.
                Pump(voice, 1500);
                Assert.True(voice.IsPlaying, $"{shortClip.Name} stopped although looping");
            }
        });
    }

    public void Dispose()
    {
        NativeEnv.Set("ALSA_CONFIG_PATH", "");
        Directory.Delete(m_dir, recursive: true);
    }

    private void UseAlsaConfig(string text)
    {
        string path = Path.Combine(m_dir, "asound.conf");
        File.WriteAllText(path, text);
        NativeEnv.Set("ALSA_CONFIG_PATH", path);
    }

    private static void Pump(IAudioVoice voice, int ms) => PumpUntil(voice, () => false, ms);

    /// <summary>
    /// Updates the voice about every 16 ms until the condition holds or the time is up. The
    /// condition is asked once more at the end, so a change during the last sleep still counts;
    /// Pump passes one that is never true and so waits the full time.
    /// </summary>
    private static bool PumpUntil(IAudioVoice voice, Func<bool> done, int ms)
    {
        var sw = Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < ms)
        {
            voice.Update(0.016f);
            if (done())
            {
                return true;
            }

            Thread.Sleep(16);
        }

        return done();
    }

    /// <summary>
    /// Mono samples at 22050 per second, the rate the clips above are created with. The step of 0.1
    /// radians per sample gives about 351 Hz, and the amplitude stays within 0.3.
    /// </summary>
    private static float[] Tone(float seconds) =>
        Enumerable.Range(0, (int)(22050 * seconds)).Select(i => 0.3f * MathF.Sin(i * 0.1f)).ToArray();

    private static byte[] Wav(float seconds)
    {
        float[] samples = Tone(seconds);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own 8 bytes: 36 bytes of remaining header plus 2 per
        // sample. For 3 seconds that is 66150 samples, so 132336.
        w.Write(36 + (samples.Length * 2));
        w.Write("WAVEfmt "u8);
        // The format block is 16 bytes long: PCM, one channel, the sample rate, bytes per second,
        // bytes per sample frame and bits per sample. Changing the channels or the sample width
        // means changing the derived values too.
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(22050);
        w.Write(22050 * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (float s in samples)
        {
            // With samples within 0.3 the result stays near 9830 at most, well inside the range of
            // a short.
            w.Write((short)(s * 32767));
        }

        return ms.ToArray();
    }
}

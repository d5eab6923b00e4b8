/*
 * Checks the playback state of audio sources without real sound: when they end, stop, pause and
 * resume, and which backend gives them a voice. Source makes a component with the shared 0.1 s
 * clip but does not start it, and Frames then moves its clock in steps of 1/60 s. The tests read
 * IsPlaying and Time after such steps.
 */
namespace Kivo.Tests.Audio;

public sealed class AudioSourceTests
{
    private readonly Kivo.Scene m_scene = new();
    private readonly AudioClip m_clip = AudioClip.Create("se", new float[4410], 1, 44100); // 0.1 s

    private AudioSource Source(bool loop)
    {
        var source = m_scene.CreateObject("CAudioPlayer(Clone)").AddComponent<AudioSource>();
        source.Clip = m_clip;
        source.Loop = loop;
        return source;
    }

    private static void Frames(AudioSource source, int count)
    {
        for (int i = 0; i < count; i++)
        {
            source.Update(1 / 60f);
        }
    }

    /// <summary>
    /// Five frames are 0.083 s, short of the 0.1 s clip, and six reach its end. The 600 frames of
    /// the loop are 10 s, or 100 rounds.
    /// </summary>
    [Theory]
    [InlineData(false, 5, true)]
    [InlineData(false, 6, false)]
    [InlineData(true, 600, true)]
    public void OneShotEndsAfterItsLengthAndALoopGoesOn(bool loop, int frames, bool playing)
    {
        var source = Source(loop);
        source.Play();

        Frames(source, frames);

        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void DisablingStopsAndAnInactiveSourceDoesNotStart()
    {
        var source = Source(loop: true);
        source.Play();
        Frames(source, 3);

        source.KivoObject.SetActive(false);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.False(source.IsPlaying);

        // The Play call made while inactive was refused, so the source is started anew once it is
        // active.
        source.KivoObject.SetActive(true);
        source.Play();
        Assert.True(source.IsPlaying);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void VolumeAndTimeReachTheVoice()
    {
        var source = Source(loop: false);
        // Above the allowed range on purpose: it must read back as 1.
        source.Volume = 1.7f;
        source.Play();
        Frames(source, 3);

        Assert.Equal(1f, source.Volume);
        Assert.Equal(0.05f, source.Time, 1e-5f);

        source.Pause();
        // Half a second is five times the clip's length, so a pause that let time run would lose
        // the position of 0.05 s (3 / 60).
        Frames(source, 30);
        Assert.False(source.IsPlaying);
        source.UnPause();
        Assert.True(source.IsPlaying);
        Assert.Equal(0.05f, source.Time, 1e-5f);

        source.Clip = null;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ABackendInstalledLaterServesNewSourcesOnly()
    {
        var recording = new RecordingBackend();
        var before = Source(loop: false);
        before.Play();
        // The backend is a static setting, so the old one is kept and put back in the finally
        // block even when an assertion fails.
        var previous = AudioDevice.Backend;
        AudioDevice.Backend = recording;
        try
        {
            var after = Source(loop: true);
            after.Volume = 0.4f;
            after.Play();

            // One voice for the later source and none for the earlier one, which goes on playing
            // with the voice it had.
            Assert.Equal(1, recording.Voices);
            Assert.True(before.IsPlaying);
        }
        finally
        {
            AudioDevice.Backend = previous;
        }
    }

    /// <summary>
    /// Counts the voices asked for and hands out silent ones, so the test needs no sound device.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public int Voices { get; private set; }

        public IAudioVoice CreateVoice()
        {
            Voices++;
            return new SilentAudioVoice();
        }
    }
}

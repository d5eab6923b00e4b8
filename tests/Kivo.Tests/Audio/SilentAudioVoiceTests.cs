/*
 * Checks the play state and clock of a voice made by SilentAudioBackend. Voice builds one with the
 * shared half-second clip, and Run feeds it Update calls of 1/60 s. The clip therefore lasts 30
 * frames, and the frame counts in the tests are picked around that number.
 */
namespace Kivo.Tests.Audio;

public sealed class SilentAudioVoiceTests
{
    /// <summary>
    /// 22050 samples at 44100 Hz last 0.5 s, which is 30 frames at 60 per second.
    /// </summary>
    private static readonly AudioClip s_halfSecond = AudioClip.Create("beep", new float[22050], 1, 44100);

    private static IAudioVoice Voice(bool loop)
    {
        var voice = new SilentAudioBackend().CreateVoice();
        voice.Clip = s_halfSecond;
        voice.Loop = loop;
        return voice;
    }

    private static void Run(IAudioVoice voice, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            voice.Update(1 / 60f);
        }
    }

    [Fact]
    public void OneShotStopsAfterItsLength()
    {
        using var voice = Voice(loop: false);
        voice.Play();

        Run(voice, 29);
        Assert.True(voice.IsPlaying);
        Assert.Equal(29 / 60f, voice.Time, 1e-4f);

        // The 30th frame reaches 0.5 s; a finished one-shot goes back to time 0 and does not rest
        // at its end.
        Run(voice, 1);
        Assert.False(voice.IsPlaying);
        Assert.Equal(0, voice.Time);
    }

    [Fact]
    public void LoopKeepsPlayingAndWraps()
    {
        using var voice = Voice(loop: true);
        voice.Play();

        // 45 frames are 0.75 s, so the clock wraps once and shows 0.25 s.
        Run(voice, 45);

        Assert.True(voice.IsPlaying);
        Assert.Equal(0.25f, voice.Time, 1e-4f);
    }

    [Fact]
    public void PauseHoldsTheClockAndUnpauseGoesOn()
    {
        using var voice = Voice(loop: false);
        voice.Play();
        Run(voice, 15);

        voice.Pause();
        // 60 frames are twice the clip's length, so a clock that ran on while paused would show
        // here.
        Run(voice, 60);
        Assert.False(voice.IsPlaying);
        Assert.Equal(0.25f, voice.Time, 1e-4f);

        voice.UnPause();
        Run(voice, 14);
        Assert.True(voice.IsPlaying);
        Run(voice, 1);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void StopRewindsAndAClipChangeStops()
    {
        using var voice = Voice(loop: true);
        voice.Play();
        Run(voice, 10);

        voice.Stop();
        Assert.False(voice.IsPlaying);
        Assert.Equal(0, voice.Time);

        voice.Play();
        voice.Clip = AudioClip.Create("other", new float[100], 1, 100);
        Assert.False(voice.IsPlaying);

        // UnPause resumes only a paused voice; one stopped by a clip change must stay stopped.
        voice.UnPause();
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void PlayWithoutAClipDoesNothing()
    {
        using var voice = new SilentAudioBackend().CreateVoice();
        voice.Play();
        voice.Update(1);

        Assert.False(voice.IsPlaying);
    }
}

/*
 * Checks what an audio clip reports after loading: format, channels, rate, length and samples, for
 * WAV and Ogg files. Files are either written into a temporary resource folder or read from the
 * fixtures, then loaded by a name without extension through Kivo.Resources. The header figures are
 * compared before the samples are asked for, because a WAV clip loads these later.
 */
using Kivo.Tests.Resources;

namespace Kivo.Tests.Audio;

[Collection("Resources")]
public sealed class AudioClipTests
{
    /// <summary>
    /// Length is frames / rate, so 22050 / 44100 = 0.5 s for two channels as well; the sample count
    /// is frames * channels, here 44100.
    /// </summary>
    [Theory]
    [InlineData(22050, 2, 44100, 0.5f)]
    [InlineData(8000, 1, 16000, 0.5f)]
    [InlineData(1, 1, 44100, 1 / 44100f)]
    public void WavLengthComesFromItsHeader(int frames, int channels, int rate, float seconds)
    {
        using var folder = new ResourceFolder();
        folder.Write("snd/beep.wav", ResourceFolder.Wav(frames, channels, rate));

        var clip = Kivo.Resources.Load<AudioClip>("snd/beep");

        Assert.NotNull(clip);
        Assert.Equal(AudioFormat.Wav, clip.Format);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(seconds, clip.Length, 1e-6f);
        // This must come before GetSamples, which is what brings the samples in.
        Assert.False(clip.SamplesLoaded);
        var samples = clip.GetSamples();
        Assert.Equal(frames * channels, samples.Length);
        Assert.Equal(0.5f, samples[0]);
    }

    [Fact]
    public void OggLengthAndSamplesComeFromTheStream()
    {
        using var folder = new ResourceFolder();
        // The root has to point at the fixtures before the load, since tone.ogg is there and not
        // in the new folder.
        Kivo.Resources.Root = Fixtures.ResourceRoot;

        var clip = Kivo.Resources.Load<AudioClip>("snd/tone");

        // tone.ogg: 5513 samples of a 440 Hz sine at 22050 Hz, mono (made with oggenc).
        Assert.NotNull(clip);
        Assert.Equal(AudioFormat.Ogg, clip.Format);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(5513, clip.SampleFrames);
        Assert.Equal(5513 / 22050f, clip.Length, 1e-6f);
        var samples = clip.GetSamples();
        Assert.Equal(5513, samples.Length);
        Assert.InRange(samples.Max(), 0.3f, 0.45f);
    }

    [Fact]
    public void OggIsPreferredToWavOfTheSameName()
    {
        using var folder = new ResourceFolder();
        // The two files differ in format and share a name, so the reported format tells which one
        // was chosen.
        folder.Write("snd/tone.wav", ResourceFolder.Wav(10, 1, 8000));
        folder.Write("snd/tone.ogg", File.ReadAllBytes(Path.Combine(Fixtures.ResourceRoot, "snd", "tone.ogg")));

        Assert.Equal(AudioFormat.Ogg, Kivo.Resources.Load<AudioClip>("snd/tone")?.Format);
    }
}

namespace Kivo;

/// <summary>
/// A sound: its encoded bytes (Ogg Vorbis or 16-bit PCM WAV) and what the header says about it. The samples are
/// decoded only when asked for (<see cref="GetSamples"/>) and kept until <see cref="ReleaseSamples"/>; a backend that
/// decodes on its own (raylib) needs only <see cref="EncodedBytes"/>.
/// </summary>
public sealed class AudioClip : Asset
{
    private readonly Func<float[]>? m_decode;
    private float[]? m_samples;

    private AudioClip(string name, AudioFormat format, byte[] encoded, int channels, int sampleRate, long sampleFrames,
        Func<float[]>? decode, float[]? samples)
        : base(name)
    {
        Format = format;
        EncodedBytes = encoded;
        Channels = channels;
        SampleRate = sampleRate;
        SampleFrames = sampleFrames;
        m_decode = decode;
        m_samples = samples;
    }

    public AudioFormat Format { get; }

    /// <summary>The file's bytes as loaded (empty for a clip made from samples).</summary>
    public byte[] EncodedBytes { get; }

    public int Channels { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public long SampleFrames { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate <= 0 ? 0f : (float)((double)SampleFrames / SampleRate);

    /// <summary>True while decoded samples are held in memory.</summary>
    public bool SamplesLoaded => m_samples != null;

    /// <summary>Interleaved samples in -1..1, decoded on the first call and kept.</summary>
    public float[] GetSamples()
    {
        if (m_samples == null)
        {
            m_samples = m_decode != null ? m_decode() : [];
        }

        return m_samples;
    }

    /// <summary>Drops decoded samples (an encoded clip can decode them again).</summary>
    public void ReleaseSamples()
    {
        if (m_decode != null)
        {
            m_samples = null;
        }
    }

    /// <summary>A clip from interleaved samples made in code.</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        return new AudioClip(name, AudioFormat.Pcm, [], channels, sampleRate, samples.Length / channels, null, samples);
    }

    /// <summary>Reads an Ogg Vorbis file's header; throws <see cref="InvalidDataException"/> when it is not one.</summary>
    public static AudioClip FromOgg(string name, byte[] bytes)
    {
        var info = OggDecoder.ReadInfo(bytes);
        return new AudioClip(name, AudioFormat.Ogg, bytes, info.Channels, info.SampleRate, info.SampleFrames,
            () => OggDecoder.Decode(bytes), null);
    }

    /// <summary>Reads a PCM 16-bit WAV file's header; throws <see cref="InvalidDataException"/> when it is not one.</summary>
    public static AudioClip FromWav(string name, byte[] bytes)
    {
        var info = WavDecoder.ReadInfo(bytes);
        return new AudioClip(name, AudioFormat.Wav, bytes, info.Channels, info.SampleRate, info.SampleFrames,
            () => WavDecoder.Decode(bytes), null);
    }
}

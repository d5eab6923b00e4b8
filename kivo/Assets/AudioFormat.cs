namespace Kivo;

/// <summary>The encoding of an audio clip's bytes.</summary>
public enum AudioFormat
{
    /// <summary>Ogg Vorbis.</summary>
    Ogg,

    /// <summary>RIFF WAVE, PCM 16-bit.</summary>
    Wav,

    /// <summary>Samples made in code; no encoded bytes.</summary>
    Pcm,
}

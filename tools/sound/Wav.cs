/*
 * Writes a 44-byte header and then the samples, interleaved left then right, or averaged into one
 * channel for mono.
 */
namespace Tools.Sound;

/// <summary>Writes 16-bit PCM WAV files (mono or stereo).</summary>
public static class Wav
{
    public static void Write(string path, Buffer b, bool mono)
    {
        int channels = mono ? 1 : 2;
        using var w = new BinaryWriter(File.Create(path));
        int dataBytes = b.Frames * channels * 2;
        w.Write("RIFF"u8.ToArray());
        // The RIFF size excludes the first 8 bytes: 44 - 8 = 36, plus the data.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8.ToArray());
        w.Write("fmt "u8.ToArray());
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(Buffer.Rate);
        w.Write(Buffer.Rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8.ToArray());
        w.Write(dataBytes);
        for (int i = 0; i < b.Frames; i++)
        {
            if (mono)
            {
                w.Write(Pcm((b.L[i] + b.R[i]) * 0.5f));
            }
            else
            {
                w.Write(Pcm(b.L[i]));
                w.Write(Pcm(b.R[i]));
            }
        }
    }

    /// <summary>
    /// Clamping first keeps an overshoot from wrapping round in the cast; ±1 maps to ±32767.
    /// </summary>
    private static short Pcm(float x) => (short)Math.Round(Math.Clamp(x, -1f, 1f) * 32767);
}

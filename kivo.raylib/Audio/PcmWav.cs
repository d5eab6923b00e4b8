/*
 * Builds the whole file in one array, a 44-byte header and then the little-endian samples, which
 * RaylibAudioVoice streams for clips that carry no encoded data.
 */
using System.Buffers.Binary;

namespace Kivo.Raylib;

/// <summary>Wraps samples (−1..1, interleaved) as a 16-bit PCM WAV file in memory.</summary>
internal static class PcmWav
{
    public static byte[] Encode(float[] samples, int channels, int sampleRate)
    {
        if (samples.Length == 0 || channels < 1 || sampleRate < 1)
        {
            // RaylibAudioVoice.Load takes an empty array as nothing to play and returns before
            // allocating.
            return [];
        }

        int dataBytes = samples.Length * 2;
        var wav = new byte[44 + dataBytes];
        Span<byte> s = wav;
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own tag and this field: 44 − 8 = 36.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            // Math.Clamp lets NaN through, so non-finite samples become silence first; scaling
            // then maps ±1 to ±32767, inside the range of a short.
            float v = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + (2 * i))..], (short)MathF.Round(v * 32767f));
        }

        return wav;
    }
}

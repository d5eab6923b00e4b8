/*
 * Walks the chunks of a WAVE file in memory and returns its format or its samples as interleaved
 * floats. ReadInfo and Decode both go through Parse, which validates the header, takes the format
 * from the 'fmt ' chunk and stops at the first 'data' chunk. Parse copies no samples; it returns
 * the byte range that Decode then converts.
 */
using System.Buffers.Binary;

namespace Kivo;

/// <summary>Reads RIFF WAVE files holding 16-bit PCM (plain or extensible format).</summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioInfo ReadInfo(byte[] bytes)
    {
        var (info, _, _) = Parse(bytes);
        return info;
    }

    public static float[] Decode(byte[] bytes)
    {
        var (_, offset, length) = Parse(bytes);
        var samples = new float[length / 2];
        for (int i = 0; i < samples.Length; i++)
        {
            // Dividing by 32768 maps -32768 to exactly -1 and 32767 to just under 1, so samples
            // never reach +1.
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(offset + (i * 2), 2)) / 32768f;
        }

        return samples;
    }

    /// <summary>
    /// DataOffset and DataLength are in bytes, and DataLength is a multiple of the frame size.
    /// Anything unusable throws InvalidDataException with the reason.
    /// </summary>
    private static (AudioInfo Info, int DataOffset, int DataLength) Parse(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a RIFF WAVE file");
        }

        int channels = 0, rate = 0;
        bool haveFormat = false;
        int pos = 12;
        while (pos + 8 <= span.Length)
        {
            var id = span.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(span.Slice(pos + 4, 4));
            int body = pos + 8;
            long available = span.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || available < 16)
                {
                    throw new InvalidDataException("the 'fmt ' chunk is too short");
                }

                ushort format = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(body + 4, 4));
                int bits = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 14, 2));
                // The extensible format keeps its actual format code in the first two bytes of the
                // sub-format field, 24 bytes into the chunk, so the check below must use that
                // value.
                if (format == FormatExtensible && size >= 26 && available >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 24, 2));
                }

                if (format != FormatPcm || bits != 16)
                {
                    throw new InvalidDataException($"only 16-bit PCM is supported (format {format}, {bits} bits)");
                }

                if (channels < 1 || rate < 1)
                {
                    throw new InvalidDataException($"bad channel count {channels} or sample rate {rate}");
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The channel count is needed to size a frame; without it the remainder below
                // would divide by zero.
                if (!haveFormat)
                {
                    throw new InvalidDataException("the 'data' chunk comes before 'fmt '");
                }

                // A truncated file keeps what it has, in whole frames.
                int length = (int)Math.Min(size, available);
                // With two channels a frame is 4 bytes, so 10 available bytes become 8, which is 2
                // frames.
                length -= length % (2 * channels);
                return (new AudioInfo(channels, rate, length / (2 * channels)), body, length);
            }

            // Chunks are padded to an even length that their size field leaves out: a size of 5
            // advances by 6.
            pos = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }

        throw new InvalidDataException(haveFormat ? "no 'data' chunk" : "no 'fmt ' chunk");
    }
}

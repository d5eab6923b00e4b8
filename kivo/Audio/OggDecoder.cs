/*
 * Turns a whole Ogg Vorbis file held in memory into audio facts or samples. ReadInfo opens the
 * stream only to read its header values, and Decode opens its own reader and pulls blocks until
 * none are left, so neither call depends on the other.
 */
using NVorbis;

namespace Kivo;

/// <summary>Ogg Vorbis through NVorbis (managed, so it works without an audio device).</summary>
internal static class OggDecoder
{
    public static AudioInfo ReadInfo(byte[] bytes)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            if (reader.Channels < 1 || reader.SampleRate < 1)
            {
                throw new InvalidDataException("no Vorbis stream");
            }

            return new AudioInfo(reader.Channels, reader.SampleRate, reader.TotalSamples);
        }
        catch (InvalidDataException)
        {
            throw;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or EndOfStreamException or IOException or IndexOutOfRangeException)
        {
            // Reader failures of these kinds become InvalidDataException, so callers handle one
            // type for a bad file; the cause stays as the inner exception.
            throw new InvalidDataException("not an Ogg Vorbis file: " + e.Message, e);
        }
    }

    public static float[] Decode(byte[] bytes)
    {
        using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
        // Only a starting capacity, capped at 16,777,216 floats; longer audio still decodes
        // because the list grows.
        var all = new List<float>((int)Math.Min(reader.TotalSamples * reader.Channels, 1 << 24));
        var buffer = new float[4096 * reader.Channels];
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            all.AddRange(buffer.AsSpan(0, read));
        }

        return [.. all];
    }
}

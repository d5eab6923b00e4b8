/*
 * Builds small resource files in memory, byte by byte, so that tests need no binary samples or
 * image library. The constructor makes a uniquely named directory, points the static resource root
 * at it and starts listening to the log. Write and WritePng then add files below that directory,
 * and Problems shows what was logged meanwhile. Png and Wav only return bytes and touch no folder.
 * As the root is static, the folder made last is the one in effect.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Kivo.Tests.Resources;

/// <summary>
/// A temporary resource folder installed as <see cref="Kivo.Resources.Root"/> for one test; writes PNG, WAV and
/// text files into it and removes it afterwards (emptying the cache).
/// </summary>
public sealed class ResourceFolder : IDisposable
{
    private readonly List<string> m_log = [];
    /// <summary>
    /// Kept so that Dispose removes the very delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> m_listener;

    public ResourceFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "kivo-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Kivo.Resources.Root = Root;
        m_listener = (level, line) =>
        {
            if (level >= LogLevel.Warning)
            {
                // The same lock as in Problems, so the list is never copied while a line is being
                // added.
                lock (m_log)
                {
                    m_log.Add(line);
                }
            }
        };
        Log.AddListener(m_listener);
    }

    public string Root { get; }

    /// <summary>Warning and error lines written since the folder was made.</summary>
    public string[] Problems
    {
        get
        {
            lock (m_log)
            {
                return [.. m_log];
            }
        }
    }

    public string Write(string relative, string text) => Write(relative, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Makes missing parent folders, replaces an existing file and returns the full path.
    /// </summary>
    public string Write(string relative, byte[] bytes)
    {
        string file = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        return file;
    }

    /// <summary>A PNG of the given size whose pixel (x, y) is (x, y, 7, 255).</summary>
    public string WritePng(string relative, int width, int height) => Write(relative, Png(width, height));

    public void Dispose()
    {
        Log.RemoveListener(m_listener);
        Kivo.Resources.UnloadAll();
        // An IOException, such as a file still held open, leaves the directory in the temporary
        // folder instead of failing the test. Other exceptions pass through.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    public static byte[] Png(int width, int height)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            // Each PNG row starts with a filter byte, and 0 means the pixels follow unchanged. A 2
            // x 2 picture is therefore 2 * (1 + 2 * 4) = 18 bytes before compression.
            raw.WriteByte(0);
            for (int x = 0; x < width; x++)
            {
                raw.Write([(byte)x, (byte)y, 7, 255]);
            }
        }

        var deflated = new MemoryStream();
        // Disposing the stream writes the last block and the checksum, so the block has to end
        // before deflated is read.
        using (var z = new ZLibStream(deflated, CompressionLevel.Fastest, leaveOpen: true))
        {
            z.Write(raw.ToArray());
        }

        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 to 12 stay zero: the standard compression and filter methods, and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bit depth
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", deflated.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>A mono or stereo 16-bit PCM WAV of <paramref name="frames"/> samples per channel.</summary>
    public static byte[] Wav(int frames, int channels, int rate)
    {
        // Two bytes per sample: 10 stereo frames take 10 * 2 * 2 = 40 bytes.
        int dataLength = frames * channels * 2;
        var w = new MemoryStream();
        var b = new BinaryWriter(w);
        b.Write("RIFF"u8);
        // The RIFF size leaves out the eight bytes up to and including itself, so it is the
        // remaining 36 header bytes plus the samples.
        b.Write(36 + dataLength);
        b.Write("WAVE"u8);
        b.Write("fmt "u8);
        b.Write(16);
        b.Write((short)1);
        b.Write((short)channels);
        b.Write(rate);
        // Bytes per second, then bytes per frame: 44100 Hz stereo gives 176400 and 4.
        b.Write(rate * channels * 2);
        b.Write((short)(channels * 2));
        b.Write((short)16);
        b.Write("data"u8);
        b.Write(dataLength);
        for (int i = 0; i < frames * channels; i++)
        {
            // Half of full scale, with the sign following the interleaved sample index. Mono flips
            // on each frame, while in stereo the first channel stays at 16384 and the second at
            // -16384.
            b.Write((short)(i % 2 == 0 ? 16384 : -16384));
        }

        b.Flush();
        return w.ToArray();
    }

    /// <summary>
    /// Writes length, type, data and checksum. The length counts the data alone, but the checksum
    /// covers the type as well, which is why the two are joined first.
    /// </summary>
    private static void Chunk(Stream png, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        png.Write(len);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(len, Crc32(typed));
        png.Write(len);
    }

    /// <summary>
    /// The CRC-32 that PNG asks for, one bit at a time from the lowest: it starts with all bits set
    /// and is inverted at the end. The four bytes of an empty IEND chunk give 0xAE426082.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte value in bytes)
        {
            crc ^= value;
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
            }
        }

        return ~crc;
    }
}

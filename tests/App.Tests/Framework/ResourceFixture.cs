using System.IO.Compression;
using System.Text;
using Kivo;

namespace App.Tests.Framework;

/// <summary>
/// A temporary resource folder with small real files (PNG pictures, WAV sounds, JSON templates), made the
/// resource root while the fixture lives. Tests that use it belong to the "App" collection, which runs alone.
/// </summary>
internal sealed class ResourceFixture : IDisposable
{
    private readonly string m_previousRoot;

    public ResourceFixture()
    {
        Dir = Path.Combine(Path.GetTempPath(), "dab-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        m_previousRoot = Resources.Root;
        Resources.Root = Dir;
    }

    public string Dir { get; }

    /// <summary>Writes an opaque white RGBA PNG of the given size at resource path <paramref name="path"/>.</summary>
    public void Png(string path, int w, int h, string? sheetJson = null)
    {
        string file = Path.Combine(Dir, path + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, EncodePng(w, h));
        if (sheetJson != null)
        {
            File.WriteAllText(Path.Combine(Dir, path + ".sprites.json"), sheetJson);
        }
    }

    /// <summary>Writes a mono 16-bit WAV of <paramref name="seconds"/> of silence.</summary>
    public void Wav(string path, double seconds)
    {
        string file = Path.Combine(Dir, path + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        const int rate = 8000;
        int samples = (int)(rate * seconds);
        using var ms = new MemoryStream();
        using (var bw = new BinaryWriter(ms, Encoding.ASCII, leaveOpen: true))
        {
            bw.Write("RIFF"u8.ToArray());
            bw.Write(36 + (samples * 2));
            bw.Write("WAVEfmt "u8.ToArray());
            bw.Write(16);
            bw.Write((short)1);
            bw.Write((short)1);
            bw.Write(rate);
            bw.Write(rate * 2);
            bw.Write((short)2);
            bw.Write((short)16);
            bw.Write("data"u8.ToArray());
            bw.Write(samples * 2);
            bw.Write(new byte[samples * 2]);
        }

        File.WriteAllBytes(file, ms.ToArray());
    }

    /// <summary>Copies a file of the game's own resource folder (a template, say) into this one.</summary>
    public void CopyFromGame(string pathWithExtension)
    {
        string from = Path.Combine(m_previousRoot, pathWithExtension);
        string to = Path.Combine(Dir, pathWithExtension);
        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        File.Copy(from, to, overwrite: true);
    }

    /// <summary>Copies the game's templates of the basic sprites (plain, image, text, parent, clip).</summary>
    public void CopySpritePrefabs()
    {
        foreach (var t in new[] { "CSprite", "CImgExSp", "CTextSp", "CParentSp", "CClipSp" })
        {
            CopyFromGame("Prefabs/" + t + ".json");
        }
    }

    /// <summary>Writes a JSON file at <paramref name="path"/> + ".json".</summary>
    public void Json(string path, string json)
    {
        string file = Path.Combine(Dir, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    public void Dispose()
    {
        Resources.Root = m_previousRoot;
        try
        {
            Directory.Delete(Dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static byte[] EncodePng(int w, int h)
    {
        var raw = new byte[h * ((w * 4) + 1)];
        for (int y = 0; y < h; y++)
        {
            int row = y * ((w * 4) + 1);
            for (int i = 1; i <= w * 4; i++)
            {
                raw[row + i] = 255;
            }
        }

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        WriteBE(ihdr, 0, w);
        WriteBE(ihdr, 4, h);
        ihdr[8] = 8;
        ihdr[9] = 6;
        Chunk(png, "IHDR", ihdr);
        using (var z = new MemoryStream())
        {
            using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true))
            {
                zs.Write(raw);
            }

            Chunk(png, "IDAT", z.ToArray());
        }

        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteBE(len, 0, data.Length);
        s.Write(len);
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type).CopyTo(typed, 0);
        data.CopyTo(typed, 4);
        s.Write(typed);
        var crc = new byte[4];
        WriteBE(crc, 0, (int)Crc32(typed));
        s.Write(crc);
    }

    private static void WriteBE(byte[] b, int at, int v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    private static uint Crc32(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }
        }

        return ~c;
    }
}

using System.Buffers.Binary;
using SkiaSharp;

namespace Tools.Art;

/// <summary>
/// Writes the app icon for every system into one folder: <c>dotsandboxes-N.png</c> at each size (the Linux hicolor
/// icons and the window's icon), <c>dotsandboxes.ico</c> for Windows and <c>dotsandboxes.icns</c> for macOS. Both
/// containers hold PNG images, which Windows Vista and later and macOS 10.7 and later read.
/// </summary>
public static class IconFiles
{
    public const string NAME = "dotsandboxes";

    // The sizes in the Windows icon (256 is the largest it takes).
    private static readonly int[] s_ico = [16, 24, 32, 48, 64, 128, 256];

    // macOS icon-set entries of PNG data: type and pixel size.
    private static readonly (string Type, int Size)[] s_icns =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    public static IReadOnlyList<string> Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var png = new Dictionary<int, byte[]>();
        var written = new List<string>();
        foreach (int size in AppIcon.Sizes)
        {
            using SKBitmap bmp = AppIcon.Draw(size);
            using SKData data = bmp.Encode(SKEncodedImageFormat.Png, 100);
            png[size] = data.ToArray();
            written.Add(Save(folder, $"{NAME}-{size}.png", png[size]));
        }

        written.Add(Save(folder, NAME + ".ico", Ico(s_ico.Select(n => (n, png[n])).ToList())));
        written.Add(Save(folder, NAME + ".icns", Icns(s_icns.Select(e => (e.Type, png[e.Size])).ToList())));
        return written;
    }

    /// <summary>ICONDIR, one ICONDIRENTRY per image (0 in a size byte means 256), then the PNG data.</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var s = new MemoryStream();
        Span<byte> b = stackalloc byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(b, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(b[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(b[4..], (ushort)images.Count);
        s.Write(b[..6]);
        int offset = 6 + 16 * images.Count;
        foreach (var (size, data) in images)
        {
            b.Clear();
            b[0] = (byte)(size >= 256 ? 0 : size);
            b[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(b[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(b[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(b[8..], (uint)data.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(b[12..], (uint)offset);
            s.Write(b);
            offset += data.Length;
        }

        foreach (var (_, data) in images)
        {
            s.Write(data);
        }

        return s.ToArray();
    }

    /// <summary>"icns", the whole length, then per entry its four-letter type, its length and its PNG (big-endian).</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> entries)
    {
        using var s = new MemoryStream();
        Span<byte> b = stackalloc byte[8];
        int total = 8 + entries.Sum(e => 8 + e.Png.Length);
        "icns"u8.CopyTo(b);
        BinaryPrimitives.WriteUInt32BigEndian(b[4..], (uint)total);
        s.Write(b);
        foreach (var (type, data) in entries)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(b);
            BinaryPrimitives.WriteUInt32BigEndian(b[4..], (uint)(8 + data.Length));
            s.Write(b);
            s.Write(data);
        }

        return s.ToArray();
    }

    private static string Save(string folder, string name, byte[] bytes)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}

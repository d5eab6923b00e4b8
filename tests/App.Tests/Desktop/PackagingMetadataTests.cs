/*
 * Validates the files under packaging/ as they are in the repository, without building a package.
 * The Linux files go through the desktop's external validators, the property list and metadata are
 * read as XML and compared with the constants the program uses, and the icon files are read byte
 * by byte. The identifiers have to agree across these files and the running window, or a desktop
 * would not connect the window with its entry and icon.
 */
using System.Xml.Linq;
using App.Tests.Assets;
using DotsAndBoxes;

namespace App.Tests.Desktop;

/// <summary>
/// The files that tell the systems about the game: the Linux desktop entry and AppStream metadata validate with the
/// desktop's own validators, the macOS Info.plist parses as a property list and names files that the package has, and
/// the icons are there at every size in the containers of each system.
/// </summary>
public sealed class PackagingMetadataTests
{
    private static string Packaging => Path.Combine(AssetFiles.Repo, "packaging");

    [Fact]
    public void The_desktop_entry_and_the_AppStream_metadata_validate()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var (desktopCode, desktopOut) = PackagingFiles.Run("desktop-file-validate", Path.Combine(Packaging, "linux", DesktopEntry.DESKTOP_FILE));
        // The --no-net option keeps the validator from checking web addresses, so the result does
        // not depend on a connection.
        var (metaCode, metaOut) = PackagingFiles.Run("appstreamcli", "validate", "--no-net", Path.Combine(Packaging, "linux", DesktopEntry.METAINFO_FILE));

        Assert.True(desktopCode == 0, desktopOut);
        Assert.True(metaCode == 0, metaOut);
    }

    [Fact]
    public void The_metadata_names_the_desktop_entry_and_the_id_the_window_carries()
    {
        XElement component = XDocument.Load(Path.Combine(Packaging, "linux", DesktopEntry.METAINFO_FILE)).Root!;
        string entry = File.ReadAllText(Path.Combine(Packaging, "linux", DesktopEntry.DESKTOP_FILE));

        Assert.Equal(AppIdentity.REVERSE_ID, component.Element("id")?.Value);
        Assert.Equal(DesktopEntry.DESKTOP_FILE, component.Element("launchable")?.Value);
        Assert.Equal(AppIdentity.APP_ID, component.Element("icon")?.Value);
        // The desktop matches a window to its entry by this class, so it has to equal the id the
        // window carries.
        Assert.Contains("StartupWMClass=" + AppIdentity.APP_ID + "\n", entry, StringComparison.Ordinal);
        Assert.Contains("Icon=" + AppIdentity.APP_ID + "\n", entry, StringComparison.Ordinal);
    }

    [Fact]
    public void The_Info_plist_parses_and_names_the_program_and_an_icon_that_exist()
    {
        var plist = XDocument.Load(Path.Combine(Packaging, "macos", "Info.plist"), LoadOptions.None);
        XElement dict = plist.Root!.Element("dict")!;
        // The elements are kept whole and not as text, because a boolean in a property list is an
        // empty element whose name is its value.
        var values = new Dictionary<string, XElement>();
        var items = dict.Elements().ToList();
        // A property list's dict holds keys and values as alternating siblings, so the loop takes
        // two at a time. A missing value would shift the pairs, and the next check of the name
        // "key" would fail.
        for (int i = 0; i + 1 < items.Count; i += 2)
        {
            Assert.Equal("key", items[i].Name.LocalName);
            values[items[i].Value] = items[i + 1];
        }

        Assert.Equal("1.0", plist.Root.Attribute("version")?.Value);
        Assert.Equal("DotsAndBoxes", values["CFBundleExecutable"].Value); // the program the build names
        Assert.True(File.Exists(Path.Combine(Packaging, "icons", values["CFBundleIconFile"].Value)), values["CFBundleIconFile"].Value);
        Assert.Equal(AppIdentity.REVERSE_ID, values["CFBundleIdentifier"].Value);
        Assert.Equal("APPL", values["CFBundlePackageType"].Value);
        // The value is written as <true/>, so its text is empty and the element's name is
        // compared.
        Assert.Equal("true", values["NSHighResolutionCapable"].Name.LocalName);
        Assert.Equal("@VERSION@", values["CFBundleShortVersionString"].Value); // tools/package fills it in
        Assert.Matches(@"^\d+\.\d+$", values["LSMinimumSystemVersion"].Value);
    }

    [Fact]
    public void The_Windows_and_macOS_icon_containers_hold_PNG_pictures_up_to_256_and_1024_pixels()
    {
        byte[] ico = File.ReadAllBytes(Path.Combine(Packaging, "icons", "dotsandboxes.ico"));
        byte[] icns = File.ReadAllBytes(Path.Combine(Packaging, "icons", "dotsandboxes.icns"));
        byte[] pngMagic = [0x89, (byte)'P', (byte)'N', (byte)'G'];

        // ICO: reserved 0, type 1, then entries whose offset points at a PNG.
        Assert.Equal(new byte[] { 0, 0, 1, 0 }, ico[..4]);
        // The number of pictures follows the four bytes checked above, which makes the header 6
        // bytes long.
        int count = BitConverter.ToUInt16(ico, 4);
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // Directory entries are 16 bytes each after the 6 byte header, so the third one (i =
            // 2) starts at 38.
            int at = 6 + 16 * i;
            // The width is stored in one byte, which cannot hold 256, so the format writes 0 for
            // it.
            sizes.Add(ico[at] == 0 ? 256 : ico[at]);
            int offset = BitConverter.ToInt32(ico, at + 12);
            int length = BitConverter.ToInt32(ico, at + 8);
            // ICO pictures may also be bitmaps without a file header, so the signature shows that
            // this entry is a PNG.
            Assert.Equal(pngMagic, ico[offset..(offset + 4)]);
            Assert.True(offset + length <= ico.Length);
        }

        Assert.Contains(16, sizes);
        Assert.Contains(256, sizes);

        // ICNS: "icns", the whole length (big-endian), entries of type, length and data.
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // Numbers in ICNS are big-endian, unlike those in ICO, so they are read with an explicit
        // byte order.
        Assert.Equal(icns.Length, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        // The file's own header of type and length takes 8 bytes, and the first entry follows it.
        for (int at = 8; at < icns.Length;)
        {
            types.Add(System.Text.Encoding.ASCII.GetString(icns, at, 4));
            int length = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            Assert.Equal(pngMagic, icns[(at + 8)..(at + 12)]);
            // An entry's length includes its own 8 byte header, so adding it to the start lands on
            // the next entry.
            at += length;
        }

        Assert.Contains("ic10", types); // 1024 pixels
        Assert.Contains("icp4", types); // 16 pixels
    }

    [Fact]
    public void Every_icon_size_is_a_square_picture_of_that_size()
    {
        foreach (int size in new[] { 16, 22, 24, 32, 48, 64, 128, 256, 512, 1024 })
        {
            byte[] png = File.ReadAllBytes(Path.Combine(Packaging, "icons", $"dotsandboxes-{size}.png"));
            // A PNG starts with an 8 byte signature, then the header chunk's 4 byte length and 4
            // byte type, which puts the width at byte 16 and the height at 20, both big-endian.
            int width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
            int height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
            Assert.Equal((size, size), (width, height));
        }
    }
}

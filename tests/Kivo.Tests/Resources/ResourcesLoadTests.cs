/*
 * Checks how resource paths turn into sprites, textures, materials, fonts and errors. Each test
 * writes its files into a fresh ResourceFolder, loads them through Kivo.Resources, and compares
 * the result or the log lines gathered in m_folder.Problems. A failed load is expected to give
 * null and an error line that names the path or the place of the fault, not an exception.
 */
using System.Numerics;
namespace Kivo.Tests.Resources;

[Collection("Resources")]
public sealed class ResourcesLoadTests : IDisposable
{
    /// <summary>
    /// Three sprites for an 8 x 6 picture. The last has no name, border or pivot, so it shows what
    /// is filled in for missing keys.
    /// </summary>
    private const string Sheet = """
        { "sprites": [
            { "name": "part_0", "rect": [0, 0, 4, 4], "border": [1, 0, 1, 2], "pivot": [0, 1] },
            { "name": "part_1", "rect": [4, 0, 4, 4] },
            { "rect": [0, 4, 8, 2] }
        ] }
        """;

    private readonly ResourceFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    [Fact]
    public void PictureWithoutSheetIsOneWholeSprite()
    {
        m_folder.WritePng("Textures/img_wait.png", 5, 3);

        var sprite = Kivo.Resources.Load<Sprite>("Textures/img_wait");
        var texture = Kivo.Resources.Load<Texture2D>("Textures/img_wait");

        Assert.NotNull(sprite);
        // The sprite refers to the same cached texture that a direct load returns, so the picture
        // is not held twice.
        Assert.Same(texture, sprite.Texture);
        Assert.Equal(new PixelRect(0, 0, 5, 3), sprite.Rect);
        Assert.Equal(new Vector2(5, 3), sprite.NativeSize);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.True(sprite.Border.IsZero);
        Assert.Equal("img_wait", sprite.Name);
        Assert.Equal("Textures/img_wait", sprite.ResourcePath);
        // Top row first: pixel (3, 1) of the test picture is (3, 1, 7, 255).
        Assert.Equal(new byte[] { 3, 1, 7, 255 }, texture!.Pixels.AsSpan(((1 * 5) + 3) * 4, 4).ToArray());
        Assert.Single(Kivo.Resources.LoadAll<Sprite>("Textures/img_wait"));
    }

    [Fact]
    public void SheetGivesItsSpritesInOrder()
    {
        m_folder.WritePng("Images/parts.png", 8, 6);
        m_folder.Write("Images/parts.sprites.json", Sheet);

        var all = Kivo.Resources.LoadAll<Sprite>("Images/parts");

        // A sprite without a name gets the file's name and its zero-based index, here parts_2.
        Assert.Equal(["part_0", "part_1", "parts_2"], all.Select(s => s.Name));
        Assert.Equal(new PixelRect(4, 0, 4, 4), all[1].Rect);
        Assert.Equal(new SpriteBorder(1, 0, 1, 2), all[0].Border);
        Assert.Equal(new Vector2(0, 1), all[0].Pivot);
        Assert.Equal(new Vector2(8, 2), all[2].NativeSize);
        // The rectangle [0, 4, 8, 2] divided by the picture size 8 x 6 runs from (0, 4/6) to (8/8,
        // 6/6).
        Assert.Equal((0f, 4 / 6f, 1f, 1f), all[2].Uv);
        // A path without an index means the first sprite of the sheet; the number after # counts
        // from zero.
        Assert.Same(all[0], Kivo.Resources.Load<Sprite>("Images/parts"));
        Assert.Same(all[2], Kivo.Resources.Load<Sprite>("Images/parts#2"));
        Assert.Same(all[0].Texture, all[2].Texture);
    }

    /// <summary>
    /// A path that climbs out of the root and an empty path are treated like a missing file: null
    /// and an error line that quotes the path as it was asked for.
    /// </summary>
    [Theory]
    [InlineData(typeof(Sprite), "Textures/none")]
    [InlineData(typeof(Texture2D), "Textures/none")]
    [InlineData(typeof(Font), "Fonts/none")]
    [InlineData(typeof(AudioClip), "snd/none")]
    [InlineData(typeof(Material), "Materials/none")]
    [InlineData(typeof(AnimatorController), "Animations/none")]
    [InlineData(typeof(AnimationClip), "Animations/none")]
    [InlineData(typeof(Sprite), "../outside")]
    [InlineData(typeof(Sprite), "")]
    public void MissingResourceIsNullAndAnError(Type type, string path)
    {
        Assert.Null(Kivo.Resources.Load(type, path));
        Assert.Contains(m_folder.Problems, line => line.StartsWith("[ERROR]", StringComparison.Ordinal)
            && line.Contains($"filename='{path}'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_file_is_logged_once_escaped_with_at_most_200_characters_of_its_content_and_kept_as_the_first_failure()
    {
        // The failure record is static, so it is cleared first to make this file the first
        // failure, and again at the end to leave nothing for later tests.
        AssetFailures.Clear();
        // The control characters and "[2J" make 8 characters, so 192 of the 500 z's fit into the
        // limit of 200.
        string junk = "\u0000\u001b[2J\u0007\r\n" + new string('z', 500);
        m_folder.Write("Images/junk.png", junk);

        Assert.Null(Kivo.Resources.Load<Sprite>("Images/junk"));
        // The repeated load must fail again without a second log line. The load of a missing file
        // after it must not replace the recorded first failure.
        Assert.Null(Kivo.Resources.Load<Sprite>("Images/junk"));
        Assert.Null(Kivo.Resources.Load<Sprite>("Images/other"));

        string line = Assert.Single(m_folder.Problems, l => l.Contains("filename='Images/junk'", StringComparison.Ordinal));
        Assert.DoesNotContain(line, char.IsControl);
        // The limit counts characters before escaping: \x00 is four characters in the log but one
        // of the 200. The ellipsis marks the cut.
        Assert.Contains("it starts with \"\\x00\\x1B[2J\\x07\\r\\n" + new string('z', 192) + "…\"", line, StringComparison.Ordinal);
        Assert.DoesNotContain(new string('z', 193), line, StringComparison.Ordinal);
        Assert.Equal("assets/Resources/Images/junk.png", AssetFailures.First?.File);
        AssetFailures.Clear();
    }

    [Fact]
    public void SheetElementOutOfRangeIsNull()
    {
        m_folder.WritePng("Images/parts.png", 8, 6);
        m_folder.Write("Images/parts.sprites.json", Sheet);

        // Valid indexes are 0 to 2, so #3 is one past the end; #x is not a number and gives null
        // too.
        Assert.Null(Kivo.Resources.Load<Sprite>("Images/parts#3"));
        Assert.Null(Kivo.Resources.Load<Sprite>("Images/parts#x"));
        Assert.Contains(m_folder.Problems, line => line.Contains("the sheet has 3 sprites", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row gives the type and path to load, the file to write, its content, and a part of the
    /// expected error. In the first row the second sprite ends at 6 + 4 = 10, beyond the 8-pixel
    /// picture; in the third, two opposite borders of 3 need 6 of the sprite's 4 pixels.
    /// </summary>
    public static TheoryData<Type, string, string, string, string> MalformedFiles => new()
    {
        { typeof(Sprite), "T/a", "T/a.sprites.json", """{ "sprites": [ { "rect": [0, 0, 4, 4] }, { "rect": [6, 0, 4, 4] } ] }""", "T/a.sprites.json at $.sprites[1].rect" },
        { typeof(Sprite), "T/a", "T/a.sprites.json", """{ "sprites": [ { "rect": [0, 0, 4] } ] }""", "at $.sprites[0].rect: expected 4 numbers" },
        { typeof(Sprite), "T/a", "T/a.sprites.json", """{ "sprites": [ { "rect": [0, 0, 4, 4], "border": [3, 0, 3, 0] } ] }""", "at $.sprites[0].border" },
        { typeof(Sprite), "T/a", "T/a.sprites.json", """{ "sprites": [ """, "T/a.sprites.json: not valid JSON" },
        { typeof(Sprite), "T/a", "T/a.sprites.json", """{ "frames": [] }""", "at $: missing \"sprites\"" },
        { typeof(Sprite), "T/b", "T/b.png", "not a picture", "T/b.png: not a readable image" },
        { typeof(Material), "M/m", "M/m.material.json", """{ "blend": "screen" }""", "M/m.material.json at $.blend: unknown blend \"screen\"" },
        { typeof(AudioClip), "snd/s", "snd/s.wav", "RIFF....WAVEjunk", "snd/s.wav: no 'fmt ' chunk" },
        { typeof(AudioClip), "snd/o", "snd/o.ogg", "OggS not really", "snd/o.ogg: not an Ogg Vorbis file" },
        { typeof(Font), "Fonts/f", "Fonts/f.otf", "hello world, no font", "Fonts/f.otf: not an OpenType" },
    };

    [Theory]
    [MemberData(nameof(MalformedFiles))]
    public void MalformedFileIsNullAndNamesTheFaultsPlace(Type type, string path, string file, string content, string expected)
    {
        // The picture beside the sheet is valid, so an error for T/a can come only from the
        // sheet's JSON.
        m_folder.WritePng("T/a.png", 8, 8);
        m_folder.Write(file, content);

        Assert.Null(Kivo.Resources.Load(type, path));
        Assert.Contains(m_folder.Problems, line => line.StartsWith("[ERROR]", StringComparison.Ordinal)
            && line.Contains(expected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("additive", BlendMode.Additive)]
    [InlineData("multiply", BlendMode.Multiply)]
    [InlineData("alpha", BlendMode.Alpha)]
    public void MaterialsCarryTheirBlend(string blend, BlendMode expected)
    {
        // With two dollar signs, only the doubled braces insert a value; the single ones are JSON.
        m_folder.Write("Materials/m.material.json", $$"""{ "blend": "{{blend}}" }""");

        Assert.Equal(expected, Kivo.Resources.Load<Material>("Materials/m")?.Blend);
    }

    [Fact]
    public void FontKeepsTheFileBytes()
    {
        // Fourteen bytes that open with the OpenType signature OTTO are enough to load, so loading
        // does not require usable glyph data. The closing 9s would reveal a cut in the data.
        byte[] otf = [(byte)'O', (byte)'T', (byte)'T', (byte)'O', 0, 1, 0, 0, 0, 0, 0, 0, 9, 9];
        m_folder.Write("Fonts/NotoSansCJKjp-Bold-Subset.otf", otf);

        var font = Kivo.Resources.Load<Font>("Fonts/NotoSansCJKjp-Bold-Subset");

        Assert.Equal(otf, font?.Data);
        Assert.Equal("NotoSansCJKjp-Bold-Subset", font?.Name);
        Assert.Equal("otf", font?.Format);
    }

    /// <summary>
    /// On a case-sensitive file system the lookup itself must ignore case, in folder names as well
    /// as in the file name.
    /// </summary>
    [Fact]
    public void NamesDifferingOnlyInCaseStillLoad()
    {
        m_folder.WritePng("Brookfen_Products/Images/Game/Pic.png", 2, 2);

        Assert.NotNull(Kivo.Resources.Load<Sprite>("brookfen_products/images/game/pic"));
    }
}

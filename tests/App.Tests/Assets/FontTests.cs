using System.Text.Json;
using System.Text.RegularExpressions;

namespace App.Tests.Assets;

public partial class FontTests
{
    /// <summary>
    /// Matches a quote, then either ordinary characters or a backslash with whatever follows it, up
    /// to the closing quote. An escaped quote thus stays inside: "a\"b" is one literal, not two. A
    /// newline ends the attempt, so a stray quote cannot swallow the following lines.
    /// </summary>
    [GeneratedRegex("\"(?:[^\"\\\\\\n]|\\\\.)*\"")]
    private static partial Regex Literal();

    public static TheoryData<string> Fonts() => [.. ResourceTable.Fonts];

    /// <summary>
    /// Every character the game's pictures, resource files and code can show has a glyph, so nothing
    /// draws as a box or "?". Rerun tools/fonts/build_fonts.py when this fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fonts))]
    public void FontCoversEveryText(string path)
    {
        string file = AssetFiles.File(path, ".otf");
        Assert.True(File.Exists(file), file + " is missing");
        var covered = OpenTypeCmap.CodePoints(File.ReadAllBytes(file));
        // Grouping by code point reports a missing character once, with the first place it was
        // found, however many texts use it.
        var missing = Texts()
            .Where(t => !covered.Contains(t.CodePoint))
            .GroupBy(t => t.CodePoint)
            .Select(g => $"U+{g.Key:X4} '{char.ConvertFromUtf32(g.Key)}' in {g.First().Source}")
            .ToList();
        Assert.Empty(missing);
        // The base ranges are always there, whatever the texts.
        Assert.All("AZaz09あんアン。、".EnumerateRunes(), r => Assert.Contains(r.Value, covered));
    }

    [Fact]
    public void LicenceShipsBesideTheFonts()
    {
        string text = File.ReadAllText(Path.Combine(AssetFiles.Resources, "Fonts", "OFL.txt"));
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", text);
    }

    /// <summary>Characters of the art tool's and the game's string literals, the resource JSON and the extra list.</summary>
    private static IEnumerable<(int CodePoint, string Source)> Texts()
    {
        foreach (var folder in new[] { Path.Combine(AssetFiles.Repo, "tools", "art"), Path.Combine(AssetFiles.Repo, "app"), Path.Combine(AssetFiles.Repo, "app.framework") })
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
            {
                if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
                {
                    continue;
                }
                foreach (Match m in Literal().Matches(File.ReadAllText(file)))
                {
                    foreach (var r in Visible(Regex.Unescape(EscapeOnlyKnown(m.Value[1..^1]))))
                    {
                        yield return (r, Path.GetFileName(file));
                    }
                }
            }
        }
        foreach (var file in AssetFiles.All("*.json"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var s in Strings(doc.RootElement))
            {
                foreach (var r in Visible(s))
                {
                    yield return (r, AssetFiles.PathOf(file, ".json"));
                }
            }
        }
        foreach (var line in File.ReadAllLines(Path.Combine(AssetFiles.Repo, "tools", "fonts", "extra-chars.txt")))
        {
            if (!line.StartsWith('#'))
            {
                foreach (var r in Visible(line))
                {
                    yield return (r, "extra-chars.txt");
                }
            }
        }
    }

    // Regex.Unescape understands C#'s \n, \t, \uXXXX and \\ but would choke on \{ and the like.
    // Escapes are read in pairs from the left, so the "x" of an escaped backslash followed by "x" stays a letter.
    private static string EscapeOnlyKnown(string s) => Regex.Replace(s, @"\\(.)", m => "ntr0u\\\"'".Contains(m.Groups[1].Value[0]) ? m.Value : m.Groups[1].Value);

    /// <summary>
    /// Works on runes, so a character stored as a surrogate pair counts as one code point. Control
    /// characters and white space are left out because they need no glyph.
    /// </summary>
    private static IEnumerable<int> Visible(string s) =>
        s.EnumerateRunes().Where(r => !System.Text.Rune.IsControl(r) && !System.Text.Rune.IsWhiteSpace(r)).Select(r => r.Value);

    /// <summary>
    /// Walks the JSON recursively and returns string values. Property names are not returned, and
    /// numbers, booleans and null match no case and give nothing.
    /// </summary>
    private static IEnumerable<string> Strings(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                yield return e.GetString()!;
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    foreach (var s in Strings(p.Value)) { yield return s; }
                }
                break;
            case JsonValueKind.Array:
                foreach (var v in e.EnumerateArray())
                {
                    foreach (var s in Strings(v)) { yield return s; }
                }
                break;
        }
    }
}

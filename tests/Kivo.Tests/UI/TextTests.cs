/*
 * Checks text measurement, line breaking and line placement with fixed character widths. Label
 * builds a Text outside a scene, since these results need no canvas or frame. The expected numbers
 * follow from the font size: a line is 1.2 times as high as the size, and each further line adds
 * that height times the line spacing.
 */
using System.Numerics;

namespace Kivo.Tests.UI;

public class TextTests
{
    private static Text Label(string value, float width = 1000, int size = 40, float spacing = 0.8f)
    {
        var o = new KivoObject("Text");
        o.Transform.SizeDelta = new Vector2(width, 50);
        var t = o.AddComponent<Text>();
        t.FontSize = size;
        t.LineSpacing = spacing;
        t.Value = value;
        return t;
    }

    [Theory]
    [InlineData("", 0f)]
    [InlineData("One line", 48f)] // 40 × 1.2
    [InlineData("Two\nlines", 48f + 38.4f)] // the second line adds 48 × 0.8
    [InlineData("A\nB\nC", 48f + (2 * 38.4f))]
    public void Preferred_height_follows_font_size_line_spacing_and_line_breaks(string value, float height)
    {
        Assert.Equal(height, Label(value).PreferredHeight, 3);
    }

    [Fact]
    public void Long_lines_wrap_at_spaces_within_the_width_and_overflow_mode_keeps_them()
    {
        // At size 20 a narrow character is 11 units wide and a space 6.
        Text t = Label("aaaa bbbb cccc", width: 100, size: 20);
        // "aaaa bbbb" takes 8 × 11 + 6 = 94 of 100 units; " cccc" would add 50. The space at the
        // break belongs to neither line.
        Assert.Equal(["aaaa bbbb", "cccc"], t.GetLines());
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Single(t.GetLines());

        Text kana = Label("あいうえおかきくけこ", width: 100, size: 20); // 20 units each: five per line
        // The kana have no spaces, so the break falls between characters.
        Assert.Equal(["あいうえお", "かきくけこ"], kana.GetLines());
    }

    /// <summary>
    /// The lines are 44 and 88 wide in a box from -500 to 500, so right-aligned they start at 456
    /// and 412. At the bottom the block's top is -25 + 86.4 = 61.4.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -500f, -500f, 25f)]
    [InlineData(TextAnchor.MiddleCenter, -22f, -44f, 43.2f)] // the 86.4-high block overflows the 50-high box evenly
    [InlineData(TextAnchor.LowerRight, 456f, 412f, 61.4f)]
    public void Lines_are_placed_by_alignment(TextAnchor alignment, float x0, float x1, float top)
    {
        Text t = Label("ab\nabcd"); // 1000 × 50 box centred on its pivot; at size 40 a letter is 22 wide
        t.Alignment = alignment;
        t.VerticalOverflow = VerticalWrapMode.Overflow;
        var lines = new List<TextLine>();
        t.LayoutLines(lines);

        Assert.Equal(2, lines.Count);
        Assert.Equal(x0, lines[0].X, 3);
        Assert.Equal(x1, lines[1].X, 3);
        Assert.Equal(top, lines[0].Top, 3);
        Assert.Equal(top - 38.4f, lines[1].Top, 3);
        // One 48-high line fits the 50-high box, and two do not. The reused list ends with one
        // entry, so LayoutLines replaces its contents.
        t.VerticalOverflow = VerticalWrapMode.Truncate;
        t.LayoutLines(lines);
        Assert.Single(lines);
    }
}

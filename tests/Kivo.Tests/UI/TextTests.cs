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
        Assert.Equal(["aaaa bbbb", "cccc"], t.GetLines());
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Single(t.GetLines());

        Text kana = Label("あいうえおかきくけこ", width: 100, size: 20); // 20 units each: five per line
        Assert.Equal(["あいうえお", "かきくけこ"], kana.GetLines());
    }
}

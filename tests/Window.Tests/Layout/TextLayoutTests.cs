using Kivo;
using Kivo.Raylib;

namespace Window.Tests;

/// <summary>Placing lines: alignment of each line and of the block, and line spacing.</summary>
public sealed class TextLayoutTests
{
    // Every character is 10 units wide; lines are 20 high with the baseline 15 below the line's top.
    private static float Advance(int _) => 10f;

    private static TextLayoutSettings Settings(TextAnchor a, float spacing = 1f) =>
        new(new Rect(0, 0, 100, 100), a, 20f, 15f, spacing);

    public static TheoryData<TextAnchor, float, float> FirstGlyph => new()
    {
        { TextAnchor.UpperLeft, 0f, 85f },
        { TextAnchor.UpperCenter, 35f, 85f },
        { TextAnchor.UpperRight, 70f, 85f },
        { TextAnchor.MiddleCenter, 35f, 50f + 10f - 15f },
        { TextAnchor.LowerRight, 70f, 20f - 15f },
    };

    [Theory]
    [MemberData(nameof(FirstGlyph))]
    public void One_line_is_placed_by_its_alignment(TextAnchor alignment, float x, float baseline)
    {
        var glyphs = new List<PlacedGlyph>();
        TextLayout.Layout("abc", Settings(alignment), Advance, glyphs);
        Assert.Equal(new PlacedGlyph('a', x, baseline), glyphs[0]);
    }

    [Fact]
    public void Line_spacing_scales_the_distance_between_baselines()
    {
        var glyphs = new List<PlacedGlyph>();
        int lines = TextLayout.Layout("ab\ncd", Settings(TextAnchor.UpperLeft, spacing: 0.8f), Advance, glyphs);
        Assert.Equal(2, lines);
        Assert.Equal(85f - 16f, glyphs.Single(g => g.Codepoint == 'c').Baseline, 3);
    }
}

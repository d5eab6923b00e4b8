namespace Kivo.Raylib;

/// <summary>
/// Measures texts with the real glyphs of their fonts, so the scene wraps lines and computes preferred heights the
/// way the window draws them. Advances come from an atlas rasterised at a fixed measuring size and are scaled to
/// the text's size.
/// </summary>
internal sealed class RaylibTextMetrics : ITextMetrics
{
    private const float MeasureEmPixels = 64f;

    private readonly FontAtlases m_atlases;
    private readonly FontResolver m_fonts;
    private readonly ITextMetrics m_fallback;

    public RaylibTextMetrics(FontAtlases atlases, FontResolver fonts, ITextMetrics fallback)
    {
        m_atlases = atlases;
        m_fonts = fonts;
        m_fallback = fallback;
    }

    /// <summary>The frame number, so measuring keeps its atlas alive.</summary>
    public long Frame { get; set; }

    public float MeasureWidth(Font? font, int fontSize, FontStyle style, ReadOnlySpan<char> text)
    {
        Font? regular = m_fonts.Regular(font);
        if (regular == null)
        {
            return m_fallback.MeasureWidth(font, fontSize, style, text);
        }

        bool bold = style is FontStyle.Bold or FontStyle.BoldAndItalic;
        Font? boldFont = bold ? m_fonts.BoldOf(regular) : null;
        Font f = boldFont ?? regular;
        string s = text.ToString();
        FontAtlas atlas = m_atlases.Get(f, MeasureEmPixels, s, Frame);
        float k = fontSize * atlas.Metrics.HeightPerEm / atlas.PixelHeight;
        float width = 0f;
        foreach (System.Text.Rune r in s.EnumerateRunes())
        {
            width += atlas.TryGetGlyph(r.Value, out Glyph g) ? g.Advance * k : fontSize * 0.5f;
        }

        if (bold && boldFont == null && width > 0f)
        {
            width += fontSize * 0.03f; // the thickened copy sits a little to the right
        }

        return width;
    }

    public float LineHeight(Font? font, int fontSize)
    {
        Font? regular = m_fonts.Regular(font);
        return regular == null ? m_fallback.LineHeight(font, fontSize) : fontSize * m_atlases.MetricsOf(regular).HeightPerEm;
    }
}

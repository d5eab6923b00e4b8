namespace Kivo.Raylib;

/// <summary>
/// One font file rasterised at one pixel size into a GPU atlas holding the code points asked for so far. When a
/// text needs characters the atlas lacks, the atlas is rebuilt with the union (characters missing from the list
/// would otherwise draw as "?").
/// </summary>
internal sealed class FontAtlas : IDisposable
{
    private readonly byte[] m_file;
    private readonly string m_fileType;
    private readonly HashSet<int> m_codepoints = [];
    private readonly Dictionary<int, Glyph> m_glyphs = [];
    private Raylib_cs.Font m_font;
    private bool m_loaded;

    public FontAtlas(Font font, int pixelHeight, FontMetrics metrics)
    {
        m_file = font.Data;
        m_fileType = font.Format == "otf" ? ".otf" : ".ttf";
        Name = font.Name;
        PixelHeight = Math.Max(1, pixelHeight);
        Metrics = metrics;
        for (int c = 32; c < 127; c++)
        {
            m_codepoints.Add(c);
        }
    }

    public string Name { get; }

    /// <summary>The ascender-to-descender height in atlas pixels (raylib's base size).</summary>
    public int PixelHeight { get; }

    public FontMetrics Metrics { get; }

    /// <summary>Pixels of transparent margin around each glyph in the atlas.</summary>
    public int Padding { get; private set; }

    public uint TextureId => m_loaded ? m_font.Texture.Id : 0;

    public int TextureWidth => m_font.Texture.Width;

    public int TextureHeight => m_font.Texture.Height;

    /// <summary>Atlas builds so far (the first and every growth).</summary>
    public int Builds { get; private set; }

    /// <summary>The frame this atlas was last drawn in (the cache drops atlases left unused).</summary>
    public long LastUsedFrame { get; set; }

    /// <summary>Makes sure every code point of <paramref name="text"/> is in the atlas.</summary>
    public void Require(string text)
    {
        bool grew = !m_loaded;
        foreach (System.Text.Rune r in text.EnumerateRunes())
        {
            if (r.Value >= 32 && m_codepoints.Add(r.Value))
            {
                grew = true;
            }
        }

        if (grew)
        {
            Build();
        }
    }

    public bool TryGetGlyph(int codepoint, out Glyph glyph) => m_glyphs.TryGetValue(codepoint, out glyph);

    public void Dispose()
    {
        if (m_loaded)
        {
            RL.UnloadFont(m_font);
            m_loaded = false;
        }

        m_glyphs.Clear();
    }

    private unsafe void Build()
    {
        int[] codepoints = [.. m_codepoints];
        Array.Sort(codepoints);
        Raylib_cs.Font font = RL.LoadFontFromMemory(m_fileType, m_file, PixelHeight, codepoints, codepoints.Length);
        Builds++;
        if (font.Texture.Id == 0 || font.GlyphCount <= 0 || font.Glyphs == null)
        {
            Log.Warning("[WARNING] Font '{0}' could not be rasterised at {1} px", Name, PixelHeight);
            if (font.Texture.Id != 0 || font.Glyphs != null)
            {
                RL.UnloadFont(font);
            }

            return;
        }

        Dispose();
        m_font = font;
        m_loaded = true;
        Padding = font.GlyphPadding;
        RL.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib_cs.GlyphInfo g = font.Glyphs[i];
            Raylib_cs.Rectangle r = font.Recs[i];
            m_glyphs[g.Value] = new Glyph(r.X, r.Y, r.Width, r.Height, g.OffsetX, g.OffsetY, g.AdvanceX);
        }
    }
}

using System.Numerics;

namespace Kivo.Raylib;

/// <summary>
/// Draws texts from font atlases rasterised at the size the text has on screen, so letters stay sharp at any
/// window size. Glyphs of unrotated texts are snapped to whole pixels. Bold uses the bold font when there is one
/// (otherwise the regular one drawn twice, a hair apart); italic slants the glyphs.
/// </summary>
internal sealed class TextDrawer
{
    private const float ItalicSlant = 0.2f;

    private readonly IQuadSink m_sink;
    private readonly FontAtlases m_atlases;
    private readonly List<PlacedGlyph> m_glyphs = [];

    public TextDrawer(IQuadSink sink, FontAtlases atlases)
    {
        m_sink = sink;
        m_atlases = atlases;
    }

    /// <summary>The frame number, for dropping atlases nobody draws any more.</summary>
    public long Frame { get; set; }

    /// <summary>
    /// Draws laid-out <paramref name="lines"/> (local units) once per layer, in order (effect copies first, the
    /// text itself last). <paramref name="text"/> is the whole text, so the atlas holds all its characters.
    /// </summary>
    public void Draw(in Matrix3x2 world, IReadOnlyList<TextLine> lines, string text, in TextStyle style, ReadOnlySpan<TextEffectLayer> layers)
    {
        if (lines.Count == 0 || !(style.FontSize > 0f))
        {
            return;
        }

        Font font = style.Bold && style.BoldFont != null ? style.BoldFont : style.Font;
        bool fauxBold = style.Bold && style.BoldFont == null;
        float pixelsPerUnit = PixelsPerUnit(world);
        if (!(pixelsPerUnit > 0f) || !float.IsFinite(pixelsPerUnit))
        {
            return;
        }

        FontAtlas atlas = m_atlases.Get(font, style.FontSize * pixelsPerUnit, text, Frame);
        if (atlas.TextureId == 0)
        {
            return;
        }

        FontMetrics metrics = atlas.Metrics;
        float lineHeight = style.FontSize * metrics.HeightPerEm;
        float ascent = lineHeight * metrics.AscentFraction;
        float k = lineHeight / atlas.PixelHeight; // local units per atlas pixel
        float fallbackAdvance = style.FontSize * 0.5f;
        TextLayout.Place(lines, ascent, cp => atlas.TryGetGlyph(cp, out Glyph g) ? g.Advance * k : fallbackAdvance, m_glyphs);

        m_sink.SetBlend(BlendMode.Alpha);
        var boldShift = new Vector2(style.FontSize * 0.03f, 0f);
        foreach (TextEffectLayer layer in layers)
        {
            ColorBytes c = ColorBytes.From(layer.Color);
            DrawGlyphs(world, atlas, k, ascent, style.Italic, layer.Offset, c);
            if (fauxBold)
            {
                DrawGlyphs(world, atlas, k, ascent, style.Italic, layer.Offset + boldShift, c);
            }
        }
    }

    /// <summary>How many window pixels one local unit covers (the larger axis scale).</summary>
    internal static float PixelsPerUnit(in Matrix3x2 m)
    {
        float sx = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
        float sy = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
        return MathF.Max(sx, sy);
    }

    private void DrawGlyphs(in Matrix3x2 world, FontAtlas atlas, float k, float ascent, bool italic, Vector2 offset, ColorBytes color)
    {
        if (color.A == 0)
        {
            return;
        }

        bool axisAligned = world.M12 == 0f && world.M21 == 0f && !italic;
        float pad = atlas.Padding;
        float tw = atlas.TextureWidth;
        float th = atlas.TextureHeight;
        uint tex = atlas.TextureId;
        foreach (PlacedGlyph pg in m_glyphs)
        {
            // Spaces have no ink; their atlas cell is blank but its padded edges can touch a neighbour's pixels.
            if (System.Text.Rune.IsWhiteSpace(new System.Text.Rune(pg.Codepoint))
                || !atlas.TryGetGlyph(pg.Codepoint, out Glyph g) || g.Width <= 0f || g.Height <= 0f)
            {
                continue;
            }

            float lineTop = pg.Baseline + ascent + offset.Y;
            float x0 = pg.X + offset.X + ((g.OffsetX - pad) * k);
            float y1 = lineTop - ((g.OffsetY - pad) * k);
            float x1 = x0 + ((g.Width + (2 * pad)) * k);
            float y0 = y1 - ((g.Height + (2 * pad)) * k);
            float u0 = (g.AtlasX - pad) / tw;
            float v0 = (g.AtlasY - pad) / th;
            float u1 = (g.AtlasX + g.Width + pad) / tw;
            float v1 = (g.AtlasY + g.Height + pad) / th;

            Matrix3x2 m = world;
            if (italic)
            {
                // Slant about the baseline: x' = x + t (y - baseline).
                float b = pg.Baseline + offset.Y;
                m = new Matrix3x2(1f, 0f, ItalicSlant, 1f, -ItalicSlant * b, 0f) * world;
            }

            Quad q = Quad.FromRect(m, x0, y0, x1, y1, u0, v0, u1, v1);
            if (axisAligned)
            {
                // Whole-pixel placement keeps the atlas's pixels on the window's pixels.
                Vector2 d = new Vector2(MathF.Round(q.P1.X), MathF.Round(q.P1.Y)) - q.P1;
                q.P0 += d;
                q.P1 += d;
                q.P2 += d;
                q.P3 += d;
            }

            m_sink.Draw(tex, q, color);
        }
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kivo.Raylib;

/// <summary>
/// Draws a scene: clears the window to the camera's background colour (so letterbox bars and banner strips are
/// never garbage), then every drawable of the render walk back to front, clipped by the masks above it.
/// </summary>
internal sealed class SceneRenderer
{
    private readonly IQuadSink m_sink;
    private readonly SpriteDrawer m_sprites;
    private readonly TextDrawer m_texts;
    private readonly FontResolver m_fonts;
    private readonly RenderWalk m_walk = new();
    private readonly List<DrawItem> m_items = [];
    private readonly List<TextEffectLayer> m_layers = [];
    private readonly List<TextEffectLayer> m_scratch = [];
    private readonly ConditionalWeakTable<Text, LineCache> m_lines = new();

    public SceneRenderer(IQuadSink sink, GpuTextures textures, FontAtlases atlases, FontResolver fonts)
    {
        m_sink = sink;
        m_fonts = fonts;
        m_sprites = new SpriteDrawer(sink, textures);
        m_texts = new TextDrawer(sink, atlases);
    }

    /// <summary>Drawables in the last frame.</summary>
    public int ItemCount => m_items.Count;

    /// <summary>Draws <paramref name="scene"/>; leaves the frame open (the caller may read it back, then ends it).</summary>
    public void Draw(Scene scene, int width, int height, long frame)
    {
        m_texts.Frame = frame;
        m_sink.Begin(width, height, ColorBytes.From(RenderWalk.ClearColor(scene) with { A = 1f }));
        m_walk.Collect(scene, m_items);
        foreach (DrawItem item in m_items)
        {
            try
            {
                if (item.HasClip && item.ClipOutside)
                {
                    DrawOutside(item, width, height);
                    continue;
                }

                m_sink.SetClip(item.HasClip ? PixelClip.FromWorld(item.ClipRect) : null);
                DrawItem(item);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // One broken drawable must not stop the frame or the game.
                Log.Error("[ERROR] Drawing '{0}' failed: {1}", item.Object.Path, e.Message);
            }
        }

        m_sink.SetClip(null);
        m_sink.SetBlend(BlendMode.Alpha);
    }

    private void DrawItem(in DrawItem item)
    {
        Matrix3x2 world = item.World;
        switch (item.Drawable)
        {
            case Image image:
                m_sprites.DrawSprite(world, item.LocalRect, image.ActiveSprite, item.Color,
                    image.Type == ImageType.Sliced, BlendOf(image.Material), image.FillCenter);
                break;
            case RawImage raw:
                m_sprites.DrawTexture(world, item.LocalRect, raw.Texture, raw.UvRect, item.Color, BlendOf(raw.Material));
                break;
            case Text text:
                DrawText(text, item);
                break;
            case SpriteRenderer sr:
                m_sprites.DrawSprite(world, item.LocalRect, sr.Sprite, item.Color, false, BlendMode.Alpha,
                    flipX: sr.FlipX, flipY: sr.FlipY);
                break;
        }
    }

    /// <summary>A sprite visible only outside its mask: drawn in the up to four bands around the mask.</summary>
    private void DrawOutside(in DrawItem item, int width, int height)
    {
        PixelClip mask = PixelClip.FromWorld(item.ClipRect);
        Span<PixelClip> bands =
        [
            new PixelClip(0, 0, width, mask.Y),
            new PixelClip(0, mask.Y + mask.Height, width, height - (mask.Y + mask.Height)),
            new PixelClip(0, mask.Y, mask.X, mask.Height),
            new PixelClip(mask.X + mask.Width, mask.Y, width - (mask.X + mask.Width), mask.Height),
        ];
        foreach (PixelClip band in bands)
        {
            if (!band.IsEmpty)
            {
                m_sink.SetClip(band);
                DrawItem(item);
            }
        }
    }

    private void DrawText(Text text, in DrawItem item)
    {
        string value = text.Value;
        if (value.Length == 0)
        {
            return;
        }

        Font? regular = m_fonts.Regular(text.Font);
        if (regular == null)
        {
            return;
        }

        bool bold = text.FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        bool italic = text.FontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;
        Font? boldFont = bold ? m_fonts.BoldOf(regular) : null;

        // Lines and their places come from the scene's own layout (measured with this window's glyphs).
        List<TextLine> lines = Lines(text, item.LocalRect);
        if (lines.Count == 0)
        {
            return;
        }

        var style = new TextStyle(regular, boldFont, text.FontSize, bold, italic, item.Color);
        BuildLayers(text, item.Color);
        m_texts.Draw(item.World, lines, value, style, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_layers));
    }

    /// <summary>The text's laid-out lines, kept while nothing that shapes them changes.</summary>
    private List<TextLine> Lines(Text text, Rect rect)
    {
        LineCache cache = m_lines.GetOrCreateValue(text);
        var key = (text.Value, rect, text.Font, text.FontSize, text.FontStyle, text.LineSpacing, text.Alignment,
            text.HorizontalOverflow, text.VerticalOverflow);
        if (!cache.Valid || !cache.Key.Equals(key))
        {
            text.LayoutLines(cache.Lines);
            cache.Key = key;
            cache.Valid = true;
        }

        return cache.Lines;
    }

    /// <summary>
    /// The drawings of a text, back to front: each shadow or outline on the object (in component order) copies
    /// everything before it with its offset and colour, and the text itself comes last.
    /// </summary>
    private void BuildLayers(Text text, Color color)
    {
        m_layers.Clear();
        m_layers.Add(new TextEffectLayer(Vector2.Zero, color));
        foreach (Component c in text.KivoObject.Components)
        {
            if (c is not Shadow effect || !effect.Enabled)
            {
                continue;
            }

            Color ec = effect.EffectColor;
            if (effect.UseGraphicAlpha)
            {
                ec = ec with { A = ec.A * color.A };
            }

            Vector2 d = effect.EffectDistance;
            ReadOnlySpan<Vector2> offsets = effect is Outline
                ? [new(d.X, d.Y), new(d.X, -d.Y), new(-d.X, d.Y), new(-d.X, -d.Y)]
                : [d];
            m_scratch.Clear();
            foreach (Vector2 o in offsets)
            {
                foreach (TextEffectLayer layer in m_layers)
                {
                    m_scratch.Add(new TextEffectLayer(layer.Offset + o, ec));
                }
            }

            m_scratch.AddRange(m_layers);
            m_layers.Clear();
            m_layers.AddRange(m_scratch);
        }
    }

    private static BlendMode BlendOf(Material? m) => m?.Blend ?? BlendMode.Alpha;

    private sealed class LineCache
    {
        public (string, Rect, Font?, int, FontStyle, float, TextAnchor, HorizontalWrapMode, VerticalWrapMode) Key;
        public bool Valid;
        public List<TextLine> Lines { get; } = [];
    }
}

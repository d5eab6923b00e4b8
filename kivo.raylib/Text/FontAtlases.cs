namespace Kivo.Raylib;

/// <summary>
/// The atlases of every font at every pixel size in use. Sizes follow the window: after a resize the texts ask
/// for new sizes and the old atlases, no longer drawn, are freed a few seconds later.
/// </summary>
internal sealed class FontAtlases : IDisposable
{
    private const long UnusedFrames = 300;

    private readonly Dictionary<(Font Font, int Pixels), FontAtlas> m_atlases = [];
    private readonly Dictionary<Font, FontMetrics> m_metrics = new(ReferenceEqualityComparer.Instance);

    public int Count => m_atlases.Count;

    /// <summary>The atlases held now: font and pixel height (ascender to descender).</summary>
    internal IEnumerable<(Font Font, int Pixels)> Keys => m_atlases.Keys;

    internal IEnumerable<FontAtlas> All => m_atlases.Values;

    public FontMetrics MetricsOf(Font font)
    {
        if (!m_metrics.TryGetValue(font, out FontMetrics metrics))
        {
            metrics = FontMetrics.Read(font.Data);
            m_metrics[font] = metrics;
        }

        return metrics;
    }

    /// <summary>The atlas of <paramref name="font"/> whose em is <paramref name="emPixels"/> pixels, holding the
    /// characters of <paramref name="text"/>.</summary>
    public FontAtlas Get(Font font, float emPixels, string text, long frame)
    {
        FontMetrics metrics = MetricsOf(font);
        int pixels = Math.Clamp((int)MathF.Round(emPixels * metrics.HeightPerEm), 1, 1024);
        if (!m_atlases.TryGetValue((font, pixels), out FontAtlas? atlas))
        {
            atlas = new FontAtlas(font, pixels, metrics);
            m_atlases[(font, pixels)] = atlas;
        }

        atlas.Require(text);
        atlas.LastUsedFrame = frame;
        return atlas;
    }

    /// <summary>Frees atlases of unloaded fonts and atlases not drawn for a while.</summary>
    public void Sweep(long frame)
    {
        List<(Font, int)>? dead = null;
        foreach (var (key, atlas) in m_atlases)
        {
            if (key.Font.IsUnloaded || frame - atlas.LastUsedFrame > UnusedFrames)
            {
                (dead ??= []).Add(key);
            }
        }

        if (dead == null)
        {
            return;
        }

        foreach (var key in dead)
        {
            m_atlases[key].Dispose();
            m_atlases.Remove(key);
            if (key.Item1.IsUnloaded)
            {
                m_metrics.Remove(key.Item1);
            }
        }
    }

    public void Dispose()
    {
        foreach (FontAtlas atlas in m_atlases.Values)
        {
            atlas.Dispose();
        }

        m_atlases.Clear();
    }
}

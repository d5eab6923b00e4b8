namespace Kivo.Raylib;

/// <summary>
/// Which font file a text is drawn with: its own font, or the default font when it has none; for bold, the bold
/// file of the same family ("…-Regular-…" → "…-Bold-…" by resource path, or one registered by hand), or none, in
/// which case the regular glyphs are drawn thickened.
/// </summary>
internal sealed class FontResolver
{
    private readonly Dictionary<Font, Font?> m_bold = new(ReferenceEqualityComparer.Instance);
    private readonly string? m_defaultPath;
    private Font? m_default;
    private bool m_defaultTried;
    private bool m_warnedNoFont;

    public FontResolver(string? defaultFontPath)
    {
        m_defaultPath = defaultFontPath;
    }

    /// <summary>The font used by texts without one; loaded from the default resource path on first need.</summary>
    public Font? Default
    {
        get
        {
            if (m_default is { IsUnloaded: true })
            {
                m_default = null;
                m_defaultTried = false;
            }

            if (m_default == null && !m_defaultTried && m_defaultPath != null)
            {
                m_defaultTried = true;
                m_default = Resources.Load<Font>(m_defaultPath);
            }

            return m_default;
        }
        set
        {
            m_default = value;
            m_defaultTried = true;
        }
    }

    public void SetBold(Font regular, Font? bold) => m_bold[regular] = bold;

    /// <summary>The regular font of a text, or null (with one warning per run) when there is no font at all.</summary>
    public Font? Regular(Font? own)
    {
        Font? f = own is { IsUnloaded: false } ? own : Default;
        if (f == null && !m_warnedNoFont)
        {
            m_warnedNoFont = true;
            Log.Warning("[WARNING] A text has no font and no default font could be loaded ({0}): texts are not drawn", m_defaultPath ?? "none set");
        }

        return f;
    }

    public Font? BoldOf(Font regular)
    {
        if (m_bold.TryGetValue(regular, out Font? bold) && bold is not { IsUnloaded: true })
        {
            return bold;
        }

        bold = null;
        string? path = regular.ResourcePath;
        if (path != null && path.Contains("Regular", StringComparison.Ordinal))
        {
            bold = Resources.Load<Font>(path.Replace("Regular", "Bold", StringComparison.Ordinal));
        }

        m_bold[regular] = bold;
        return bold;
    }

    /// <summary>Forgets fonts the resource cache unloaded.</summary>
    public void Forget(Asset asset)
    {
        if (asset is Font f)
        {
            m_bold.Remove(f);
            foreach (var key in m_bold.Where(kv => ReferenceEquals(kv.Value, f)).Select(kv => kv.Key).ToList())
            {
                m_bold.Remove(key);
            }
        }
    }
}

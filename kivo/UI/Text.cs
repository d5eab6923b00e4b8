namespace Kivo;

/// <summary>
/// A text drawn in the object's rectangle: font, size, style, one of nine alignments, line spacing and colour.
/// Lines break at '\n' and, with <see cref="HorizontalOverflow"/> = wrap, where a line would pass the rectangle's
/// width. <see cref="PreferredHeight"/> and the line breaks come from <see cref="Metrics"/> (the headless line
/// model unless a host installs a measurer with real glyphs).
/// </summary>
public sealed class Text : Graphic
{
    private static ITextMetrics s_metrics = TextMetrics.Default;

    /// <summary>The measurer every text uses; null restores the headless model.</summary>
    public static ITextMetrics Metrics
    {
        get => s_metrics;
        set => s_metrics = value ?? TextMetrics.Default;
    }

    public Font? Font { get; set; }

    /// <summary>The text shown ("" for none).</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? string.Empty;
    }

    private string _value = string.Empty;

    public int FontSize { get; set; } = 14;

    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Multiplies the distance between consecutive lines (1 = the font's line height).</summary>
    public float LineSpacing { get; set; } = 1f;

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>The lines as laid out in the current width (explicit breaks, then wrapping).</summary>
    public List<string> GetLines()
    {
        float width = HorizontalOverflow == HorizontalWrapMode.Wrap && _owner is not null ? Transform.Rect.Width : float.PositiveInfinity;
        return BreakLines(width);
    }

    /// <summary>The lines of the text wrapped to <paramref name="width"/> units (infinity: explicit breaks only).</summary>
    public List<string> BreakLines(float width)
    {
        var lines = new List<string>();
        foreach (string paragraph in _value.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            Wrap(paragraph, width, lines);
        }

        return lines;
    }

    /// <summary>The height the text needs at its rectangle's width: first line plus spaced further lines.</summary>
    public float PreferredHeight => HeightOf(GetLines().Count);

    /// <summary>The width of the longest line without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            float max = 0f;
            foreach (string line in BreakLines(float.PositiveInfinity))
            {
                max = MathF.Max(max, s_metrics.MeasureWidth(Font, FontSize, FontStyle, line));
            }

            return max;
        }
    }

    /// <summary>
    /// Lays the lines out in the object's rectangle by <see cref="Alignment"/>: the block of lines sits at the top,
    /// middle or bottom, each line at the left, centre or right. With <see cref="VerticalOverflow"/> = truncate the
    /// lines that do not fit are dropped (the first line always stays, since the line model only estimates).
    /// </summary>
    public void LayoutLines(List<TextLine> output)
    {
        ArgumentNullException.ThrowIfNull(output);
        output.Clear();
        if (_value.Length == 0 || _owner is null)
        {
            return;
        }

        Rect r = Transform.Rect;
        List<string> lines = GetLines();
        int count = lines.Count;
        if (VerticalOverflow == VerticalWrapMode.Truncate)
        {
            while (count > 1 && HeightOf(count) > r.Height + 0.01f)
            {
                count--;
            }
        }

        float lineHeight = s_metrics.LineHeight(Font, FontSize);
        float block = HeightOf(count);
        int align = (int)Alignment;
        float top = r.YMax - ((r.Height - block) * (align / 3) * 0.5f);
        for (int i = 0; i < count; i++)
        {
            float width = s_metrics.MeasureWidth(Font, FontSize, FontStyle, lines[i]);
            float x = r.X + ((r.Width - width) * (align % 3) * 0.5f);
            output.Add(new TextLine(lines[i], x, top - (i * lineHeight * LineSpacing), width, lineHeight));
        }
    }

    /// <summary>The height of <paramref name="lineCount"/> lines.</summary>
    public float HeightOf(int lineCount)
    {
        if (lineCount <= 0 || _value.Length == 0)
        {
            return 0f;
        }

        float line = s_metrics.LineHeight(Font, FontSize);
        return line + ((lineCount - 1) * line * LineSpacing);
    }

    private void Wrap(string paragraph, float width, List<string> lines)
    {
        if (float.IsPositiveInfinity(width) || s_metrics.MeasureWidth(Font, FontSize, FontStyle, paragraph) <= width + 0.01f)
        {
            lines.Add(paragraph);
            return;
        }

        int start = 0;
        while (start < paragraph.Length)
        {
            int end = start;
            int lastBreak = -1;
            while (end < paragraph.Length && s_metrics.MeasureWidth(Font, FontSize, FontStyle, paragraph.AsSpan(start, end - start + 1)) <= width + 0.01f)
            {
                // Spaces are break points; so is every wide character (kana and kanji wrap anywhere).
                if (paragraph[end] == ' ' || paragraph[end] >= '\u1100')
                {
                    lastBreak = end;
                }

                end++;
            }

            if (end >= paragraph.Length)
            {
                lines.Add(paragraph[start..]);
                return;
            }

            int cut = end == start ? start + 1 : (lastBreak >= start ? (paragraph[lastBreak] == ' ' ? lastBreak : lastBreak + 1) : end);
            lines.Add(paragraph[start..cut].TrimEnd(' '));
            start = cut;
            while (start < paragraph.Length && paragraph[start] == ' ')
            {
                start++;
            }
        }
    }
}

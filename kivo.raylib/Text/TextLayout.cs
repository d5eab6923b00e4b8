namespace Kivo.Raylib;

/// <summary>
/// Places the characters of a text already broken into lines (at new-line characters; the scene's text layout
/// decides where long lines wrap, so what is drawn matches the heights it reports). Each line is aligned on its
/// own; the block of lines is aligned vertically.
/// </summary>
internal static class TextLayout
{
    /// <summary>Places every visible character into <paramref name="output"/>; returns the number of lines.</summary>
    public static int Layout(string text, in TextLayoutSettings s, Func<int, float> advance, List<PlacedGlyph> output)
    {
        output.Clear();
        if (string.IsNullOrEmpty(text))
        {
            return 0;
        }

        int[] cps = ToCodepoints(text);
        var lines = new List<(int Start, int End)>();
        int paragraph = 0;
        for (int i = 0; i <= cps.Length; i++)
        {
            if (i == cps.Length || cps[i] == '\n')
            {
                lines.Add((paragraph, i));
                paragraph = i + 1;
            }
        }

        float step = s.LineHeight * s.LineSpacing;
        float blockHeight = (step * (lines.Count - 1)) + s.LineHeight;
        float top = Vertical(s.Alignment) switch
        {
            0 => s.Rect.YMax,
            1 => s.Rect.Center.Y + (blockHeight / 2f),
            _ => s.Rect.YMin + blockHeight,
        };

        for (int li = 0; li < lines.Count; li++)
        {
            (int start, int end) = lines[li];
            float width = Width(cps, start, end, advance, trimTrailing: true);
            float x = Horizontal(s.Alignment) switch
            {
                0 => s.Rect.XMin,
                1 => s.Rect.XMin + ((s.Rect.Width - width) / 2f),
                _ => s.Rect.XMax - width,
            };
            float baseline = top - s.Ascent - (li * step);
            for (int i = start; i < end; i++)
            {
                int c = cps[i];
                if (c != '\r')
                {
                    output.Add(new PlacedGlyph(c, x, baseline));
                    x += advance(c);
                }
            }
        }

        return lines.Count;
    }

    /// <summary>0 left, 1 centre, 2 right.</summary>
    internal static int Horizontal(TextAnchor a) => (int)a % 3;

    /// <summary>0 top, 1 middle, 2 bottom.</summary>
    internal static int Vertical(TextAnchor a) => (int)a / 3;

    private static float Width(int[] cps, int start, int end, Func<int, float> advance, bool trimTrailing)
    {
        while (trimTrailing && end > start && (cps[end - 1] == ' ' || cps[end - 1] == '\r'))
        {
            end--;
        }

        float w = 0f;
        for (int i = start; i < end; i++)
        {
            w += advance(cps[i]);
        }

        return w;
    }

    private static int[] ToCodepoints(string text)
    {
        var list = new List<int>(text.Length);
        foreach (System.Text.Rune r in text.EnumerateRunes())
        {
            list.Add(r.Value);
        }

        return [.. list];
    }
}

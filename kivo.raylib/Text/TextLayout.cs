namespace Kivo.Raylib;

/// <summary>
/// Places the characters of lines the scene has already laid out (<see cref="Text.LayoutLines"/>: breaks,
/// truncation and alignment are the scene's, so what is drawn matches the sizes it reports): each line's pen starts
/// at its left edge on a baseline one ascent below its top and moves by each character's advance.
/// </summary>
internal static class TextLayout
{
    public static void Place(IReadOnlyList<TextLine> lines, float ascent, Func<int, float> advance, List<PlacedGlyph> output)
    {
        output.Clear();
        foreach (TextLine line in lines)
        {
            float x = line.X;
            float baseline = line.Top - ascent;
            foreach (System.Text.Rune r in line.Value.EnumerateRunes())
            {
                if (r.Value is '\r' or '\n')
                {
                    continue;
                }

                output.Add(new PlacedGlyph(r.Value, x, baseline));
                x += advance(r.Value);
            }
        }
    }
}

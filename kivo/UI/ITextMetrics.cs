namespace Kivo;

/// <summary>
/// Measures text for layout. Headless, <see cref="TextMetrics.Default"/> estimates advances without glyphs; a host
/// with real fonts (the window) may install its own measurer in <see cref="Text.Metrics"/>.
/// </summary>
public interface ITextMetrics
{
    /// <summary>The advance width of <paramref name="text"/> (one line) in units at the given size and style.</summary>
    float MeasureWidth(Font? font, int fontSize, FontStyle style, ReadOnlySpan<char> text);

    /// <summary>The height of one line in units at the given size (before line spacing).</summary>
    float LineHeight(Font? font, int fontSize);
}

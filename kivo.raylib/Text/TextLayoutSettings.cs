namespace Kivo.Raylib;

/// <summary>
/// How <see cref="TextLayout"/> places a text: its rectangle (local units, y up), alignment, the font's line
/// height and ascent at the text's size and the line spacing factor.
/// </summary>
internal readonly record struct TextLayoutSettings(
    Rect Rect,
    TextAnchor Alignment,
    float LineHeight,
    float Ascent,
    float LineSpacing);

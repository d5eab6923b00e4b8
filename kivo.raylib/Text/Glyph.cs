namespace Kivo.Raylib;

/// <summary>
/// One glyph of an atlas, in atlas pixels: its rectangle in the atlas texture, the offset of that rectangle from
/// the pen position at the top of the line (y down), and the advance.
/// </summary>
internal readonly record struct Glyph(float AtlasX, float AtlasY, float Width, float Height, float OffsetX, float OffsetY, float Advance);

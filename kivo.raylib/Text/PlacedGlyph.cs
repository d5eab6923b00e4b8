namespace Kivo.Raylib;

/// <summary>A character placed by <see cref="TextLayout"/>: its pen position on the baseline, in local units.</summary>
internal readonly record struct PlacedGlyph(int Codepoint, float X, float Baseline);

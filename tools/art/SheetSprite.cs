using SkiaSharp;

namespace Tools.Art;

/// <summary>One sub-sprite of a sheet: its picture, nine-slice border (left, bottom, right, top) and pivot (y up).</summary>
public sealed record SheetSprite(string Name, SKBitmap Bitmap, int[]? Border = null, float[]? Pivot = null);

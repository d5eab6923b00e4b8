namespace Kivo;

/// <summary>A rectangle in whole pixels of a texture, origin at the texture's top left.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

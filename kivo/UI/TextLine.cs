namespace Kivo;

/// <summary>One laid-out line of a <see cref="Text"/> in the object's local space (y up): where its box starts on
/// the left, where its top is, and its measured width and line height.</summary>
public readonly record struct TextLine(string Value, float X, float Top, float Width, float Height);

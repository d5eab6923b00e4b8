namespace Kivo.Raylib;

/// <summary>Everything about a text except its words and place.</summary>
internal readonly record struct TextStyle(
    Font Font,
    Font? BoldFont,
    float FontSize,
    bool Bold,
    bool Italic,
    Color Color);

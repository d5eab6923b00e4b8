namespace Kivo.Raylib;

/// <summary>A key that went down or up this frame, by its name ("Escape", "Enter", "Left", "A", "D0", "F12").</summary>
internal readonly record struct RawKey(string Name, bool Down);

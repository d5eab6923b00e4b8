using System.Numerics;

namespace Kivo.Raylib;

/// <summary>
/// The primary pointer this frame (the left mouse button, or the first touch), in window pixels with the origin
/// at the bottom left.
/// </summary>
internal readonly record struct RawPointer(Vector2 Position, bool Down, bool Pressed, bool Released, bool InWindow);

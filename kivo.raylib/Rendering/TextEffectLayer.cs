using System.Numerics;

namespace Kivo.Raylib;

/// <summary>One copy of a text drawn under it by an outline or shadow: its offset (local units) and colour.</summary>
internal readonly record struct TextEffectLayer(Vector2 Offset, Color Color);

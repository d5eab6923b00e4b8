using System.Numerics;

namespace Kivo.Raylib;

/// <summary>One drawing of a text: an outline's or shadow's copy, or the text itself; offset in local units.</summary>
internal readonly record struct TextEffectLayer(Vector2 Offset, Color Color);

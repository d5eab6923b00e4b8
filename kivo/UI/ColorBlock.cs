/*
 * Groups per-state tints in a mutable value type, copied on assignment.
 */
namespace Kivo;

/// <summary>The tints of a colour transition, per state.</summary>
public record struct ColorBlock(Color NormalColor, Color HighlightedColor, Color PressedColor, Color SelectedColor, Color DisabledColor,
    float ColorMultiplier)
{
    /// <summary>
    /// Built anew on each read; default(ColorBlock) instead has a ColorMultiplier of 0.
    /// </summary>
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f, 1f),
        new Color(0.78f, 0.78f, 0.78f, 1f),
        new Color(0.96f, 0.96f, 0.96f, 1f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f),
        1f);
}

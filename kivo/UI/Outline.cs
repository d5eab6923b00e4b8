namespace Kivo;

/// <summary>
/// Draws its object's graphic four times behind it, offset by (±x, ±y) of <see cref="Shadow.EffectDistance"/>, in the
/// effect colour: an outline.
/// </summary>
public sealed class Outline : Shadow
{
}

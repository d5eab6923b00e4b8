using Kivo;

namespace DotsAndBoxes;

/// <summary>A marker for the keyboard and game-pad input of a control: with <see cref="inputEnable"/> false the focus
/// ring passes the control by (the board's lines, which the board's own cursor reaches).</summary>
[KivoComponent]
public sealed class GameInputTarget : Component
{
    public int inputOrder;
    public bool inputEnable = true;
}

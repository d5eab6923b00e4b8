using Kivo;

namespace DotsAndBoxes;

/// <summary>A marker for the game-pad input order of a control; it has no behaviour.</summary>
[KivoComponent]
public sealed class GameInputTarget : Component
{
    public int inputOrder;
    public bool inputEnable = true;
}

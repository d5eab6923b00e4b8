using System.Runtime.CompilerServices;

namespace talvik;

/// <summary>Inline storage of a <see cref="Move_List"/>.</summary>
[InlineArray(Move_List.capacity)]
public struct Move_Buffer
{
    private int element;
}

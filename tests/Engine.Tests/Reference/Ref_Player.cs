using dots_and_boxes;

namespace Engine.Tests.Reference;

/// <summary>A reference player: chooses a move for a board without changing it.</summary>
internal interface Ref_Player
{
    int select_move(Board b);
}

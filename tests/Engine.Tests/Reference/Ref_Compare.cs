using dots_and_boxes;
using talvik;

namespace Engine.Tests.Reference;

/// <summary>Move-for-move comparison of an engine player with its reference over whole games.</summary>
internal static class Ref_Compare
{
    /// <summary>
    /// Plays from start to the end of the game with the engine player choosing for both sides, and asks the
    /// reference the same question before every move. Returns the number of decisions compared.
    /// </summary>
    public static int whole_game(Simple_Player<Board> real, Ref_Player oracle, Board start, string label)
    {
        Board b = start;
        var played = new List<int>();
        while (b.boxes_left > 0)
        {
            int expected = oracle.select_move(b);
            int actual = real.select_move(b);
            Assert.True(expected == actual,
                $"{real.get_name()} on {label}, after [{string.Join(",", played)}]: reference {expected}, engine {actual}");
            Assert.True(b.is_open(actual), $"{real.get_name()} on {label} chose the closed line {actual}");
            b.make_move(actual);
            played.Add(actual);
        }
        return played.Count;
    }

    /// <summary>Whether two boards hold the same position, scores and bookkeeping of the last line.</summary>
    public static void same_board(in Board expected, in Board actual, string label)
    {
        for (int p = 0; p < Board.point_count; p++)
        {
            Assert.True(expected.cells[p] == actual.cells[p], $"{label}: point {p} is {actual.cells[p]:x}, expected {expected.cells[p]:x}");
        }
        Assert.True(expected.side_to_move == actual.side_to_move, $"{label}: side to move");
        Assert.True(expected.captured[0] == actual.captured[0] && expected.captured[1] == actual.captured[1],
            $"{label}: captured {actual.captured[0]}-{actual.captured[1]}, expected {expected.captured[0]}-{expected.captured[1]}");
        Assert.True(expected.hash == actual.hash, $"{label}: hash");
        Assert.True(expected.boxes_left == actual.boxes_left, $"{label}: boxes left");
        Assert.Equal(Ref_Lists.legal_of(expected), Ref_Lists.legal_of(actual));
    }

    public static List<int> to_list(in Move_List moves) => [.. moves.to_array()];
}

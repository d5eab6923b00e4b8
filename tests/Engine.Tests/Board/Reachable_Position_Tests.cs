/*
 * Runs two breadth-first searches side by side, one level per move. Slow_Game is both the model's
 * state and the key for engine boards, and its value equality merges move orders that end in the
 * same position. The engine side keeps a Board per key so that it can go on making moves from it.
 */
using dots_and_boxes;
using talvik;

namespace Engine.Tests.Boards;

/// <summary>
/// Counts the distinct positions (drawn lines, side to move, scores) reachable in exactly n moves on small
/// shapes, once with the engine and once with the plain model, and compares the two sets at every depth.
/// </summary>
public class Reachable_Position_Tests
{
    /// <summary>
    /// The first four depths equal the line count of the shape, so those games are played out; 3 x
    /// 3 has 24 lines and stops after 5.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 4)]
    [InlineData(1, 3, 10)]
    [InlineData(2, 2, 12)]
    [InlineData(2, 3, 17)]
    [InlineData(3, 3, 5)]
    public void Engine_and_plain_model_reach_the_same_positions(int rows, int columns, int depth)
    {
        var boxes = new List<int>();
        for (int r = 1; r <= rows; r++)
        {
            for (int c = 1; c <= columns; c++)
            {
                // Same numbering as the board's cells, so both sides agree on lines: box 19 has
                // top 39, the bottom of box 10.
                boxes.Add(9 * r + c);
            }
        }
        var start = new Board();
        start.reset_to_shape(rows, columns);

        var engine_level = new Dictionary<Slow_Game, Board> { [key_of(start)] = start };
        // The default value has no lines, side 0 to move and no score, which is the key of the
        // start board.
        var model_level = new HashSet<Slow_Game> { default };
        var counts = new List<int>();

        for (int n = 1; n <= depth; n++)
        {
            var engine_next = new Dictionary<Slow_Game, Board>();
            foreach (Board board in engine_level.Values)
            {
                Move_List legal = board.legal_moves();
                for (int i = 0; i < legal.count; i++)
                {
                    // make_move works in place, so each line needs its own copy of the parent.
                    Board child = board;
                    child.make_move(legal[i]);
                    // Only the first board to reach a key is kept: on 1 x 1, the 12 ordered pairs
                    // of moves leave 6 positions.
                    engine_next.TryAdd(key_of(child), child);
                }
            }
            var model_next = new HashSet<Slow_Game>();
            foreach (Slow_Game game in model_level)
            {
                foreach (int m in game.open_lines(boxes))
                {
                    model_next.Add(game.play(m, boxes));
                }
            }

            Assert.True(model_next.SetEquals(engine_next.Keys), $"{rows}x{columns}: positions differ after {n} moves");
            counts.Add(model_next.Count);
            engine_level = engine_next;
            model_level = model_next;
        }

        int lines = rows * (columns + 1) + columns * (rows + 1);
        if (depth == lines)
        {
            // Every line drawn: every game is over, and every box belongs to someone.
            Assert.All(engine_level.Values, b => Assert.Equal(rows * columns, b.captured[0] + b.captured[1]));
            Assert.All(engine_level.Values, b => Assert.True(b.is_game_over));
        }
        Assert.True(counts[0] == lines, $"{lines} first moves expected, {counts[0]} found");
    }

    private static Slow_Game key_of(in Board board)
    {
        var game = new Slow_Game(0, 0, board.side_to_move, board.captured[0], board.captured[1]);
        // Follows the drawn list backwards from its tail; 0 ends it, as no line has that number.
        for (int m = board.list_tail[Board.drawn_list]; m != 0; m = board.move_data[m].prev)
        {
            game = game.with_line(m);
        }
        return game;
    }
}

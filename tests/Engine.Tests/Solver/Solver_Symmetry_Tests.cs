using dots_and_boxes;
using talvik;

namespace Engine.Tests.Solver;

/// <summary>
/// Reflected and rotated positions have the same value and their lines the mapped values. The images are built
/// here from board coordinates, and solved with the solver's own symmetries switched off, so that no shared
/// table entry can make them agree.
/// </summary>
public sealed class Solver_Symmetry_Tests
{
    // The images of the box in row r, column c (from 1) of a rows x columns board.
    private static readonly (string name, bool square, Func<int, int, int, int, (int, int)> map)[] transforms =
    [
        ("mirror left-right", false, (r, c, rows, columns) => (r, columns + 1 - c)),
        ("mirror top-bottom", false, (r, c, rows, columns) => (rows + 1 - r, c)),
        ("half turn", false, (r, c, rows, columns) => (rows + 1 - r, columns + 1 - c)),
        ("transpose", true, (r, c, rows, columns) => (c, r)),
        ("quarter turn", true, (r, c, rows, columns) => (c, rows + 1 - r)),
    ];

    public static TheoryData<int, int, int, uint> positions => new()
    {
        { 3, 3, 16, 1 }, { 3, 3, 14, 2 }, { 4, 4, 18, 3 }, { 3, 4, 17, 4 }, { 2, 3, 17, 0 },
    };

    [Theory]
    [MemberData(nameof(positions))]
    public void Images_of_a_position_have_its_values(int rows, int columns, int open, uint seed)
    {
        List<int> moves = played(rows, columns, open, seed);
        Board original = replay(rows, columns, moves);
        Solve_Result expected = new Exact_Solver(new Solver_Settings { table_megabytes = 16 }).solve(original)!;
        foreach ((string name, bool square, var map) in transforms)
        {
            if (square && rows != columns)
            {
                continue;
            }
            int image_of(int m) => image_line(m, rows, columns, map);
            Board image = replay(rows, columns, moves.Select(image_of).ToList());
            var plain = new Exact_Solver(new Solver_Settings { table_megabytes = 16, symmetries = false });
            Solve_Result result = plain.solve(image)!;
            Assert.True(expected.value == result.value, name);
            Dictionary<int, int> values = result.lines.ToDictionary(l => l.move, l => l.value);
            foreach (Line_Value line in expected.lines)
            {
                Assert.True(line.value == values[image_of(line.move)], $"{name}: line {line.move}");
            }
        }
    }

    [Theory]
    [InlineData(3, 3, 8)]
    [InlineData(4, 4, 8)]
    [InlineData(3, 4, 4)]
    [InlineData(1, 2, 4)]
    [InlineData(5, 5, 8)]
    public void A_board_has_the_symmetries_of_its_rectangle(int rows, int columns, int count)
    {
        Assert.Equal(count, Solver_Shape.of(Solver_Positions.empty(rows, columns))!.symmetries.count);
    }

    [Fact]
    public void A_shape_left_without_symmetry_keeps_the_identity_alone()
    {
        // Late in a 7 x 7 game the boxes left form an irregular shape: only the identity maps it onto itself.
        Board board = Solver_Positions.with_open_lines(7, 7, 12, 11);
        Solver_Shape shape = Solver_Shape.of(board)!;
        Assert.Equal(1, shape.symmetries.count);
    }

    private static List<int> played(int rows, int columns, int open, uint seed)
    {
        Board board = Solver_Positions.empty(rows, columns);
        var rng = new Jsf32(seed);
        var moves = new List<int>();
        while (board.legal_count() > open)
        {
            Move_List legal = board.legal_moves();
            int m = legal[rng.next_below(legal.count)];
            moves.Add(m);
            board.make_move(m);
        }
        return moves;
    }

    private static Board replay(int rows, int columns, List<int> moves)
    {
        Board board = Solver_Positions.empty(rows, columns);
        foreach (int m in moves)
        {
            Assert.True(board.is_open(m));
            board.make_move(m);
        }
        return board;
    }

    /// <summary>The line between the images of the two points that line m separates.</summary>
    private static int image_line(int m, int rows, int columns, Func<int, int, int, int, (int, int)> map)
    {
        (int r1, int c1) = map((m >> 1) / Board.stride, (m >> 1) % Board.stride, rows, columns);
        int q = Board.neighbour_of(m);
        (int r2, int c2) = map(q / Board.stride, q % Board.stride, rows, columns);
        int p1 = Board.stride * r1 + c1;
        int p2 = Board.stride * r2 + c2;
        return r1 == r2 ? 2 * Math.Max(p1, p2) : 2 * Math.Max(p1, p2) + 1;
    }
}

using dots_and_boxes;
using talvik;

namespace Engine.Tests.Solver;

/// <summary>What the solver answers outside a single fresh solve: reuse, scores, refusals and limits.</summary>
public sealed class Solver_Use_Tests
{
    [Fact]
    public void One_solver_follows_a_game_and_then_another_board()
    {
        // The table carries over between the positions of a game (one numbering of lines) and is dropped when
        // a board of another shape comes; every answer must still be the fresh solver's.
        var kept = new Exact_Solver(new Solver_Settings { table_megabytes = 8 });
        foreach ((int rows, int columns, int open) in new[] { (3, 3, 24), (2, 3, 17), (7, 7, 12), (3, 3, 20) })
        {
            Board board = Solver_Positions.with_open_lines(rows, columns, open, 9);
            var rng = new Jsf32(4);
            while (!board.is_game_over)
            {
                Solve_Result reused = kept.solve(board)!;
                Solve_Result fresh = new Exact_Solver(new Solver_Settings { table_megabytes = 1 }).solve(board)!;
                Assert.Equal(fresh.value, reused.value);
                Assert.Equal(fresh.lines, reused.lines);
                Move_List legal = board.legal_moves();
                board.make_move(legal[rng.next_below(legal.count)]);
            }
        }
    }

    [Fact]
    public void The_final_margin_adds_the_boxes_already_taken()
    {
        // The first seeded random game that has taken boxes by the time 9 lines are open.
        Board board = Enumerable.Range(1, 100).Select(seed => Solver_Positions.with_open_lines(3, 3, 9, (uint)seed))
            .First(b => b.captured[0] != b.captured[1]);
        Solve_Result result = new Exact_Solver(new Solver_Settings { table_megabytes = 4 }).solve(board)!;
        int side = board.side_to_move;
        Assert.Equal(board.captured[side] - board.captured[side ^ 1] + result.value, result.final_margin);
        Assert.Equal(board.boxes_left % 2, Math.Abs(result.value) % 2);
    }

    [Fact]
    public void A_board_too_large_for_the_solver_is_refused()
    {
        // The empty 5 x 6 board borders 71 lines; the solver's masks hold 64.
        Board board = Solver_Positions.empty(5, 6);
        Assert.False(Exact_Solver.can_solve(board));
        Assert.Null(new Exact_Solver(new Solver_Settings { table_megabytes = 1 }).solve(board));
        Assert.True(Exact_Solver.can_solve(Solver_Positions.empty(5, 5)));
    }

    [Fact]
    public void A_finished_game_is_worth_nothing_more()
    {
        Board board = Solver_Positions.with_open_lines(2, 2, 0, 3);
        Solve_Result result = new Exact_Solver(new Solver_Settings { table_megabytes = 1 }).solve(board)!;
        Assert.Equal(0, result.value);
        Assert.Empty(result.lines);
    }

    [Fact]
    public void A_solve_past_its_time_answers_nothing_and_the_solver_still_works()
    {
        var solver = new Exact_Solver(new Solver_Settings { table_megabytes = 8 });
        Assert.Null(solver.solve(Solver_Positions.empty(4, 4), every_line: true, TimeSpan.Zero));
        Board small = Solver_Positions.empty(2, 2);
        Assert.Equal(new Exhaustive_Minimax().value(small), solver.solve(small)!.value);
    }

    [Fact]
    public void A_solve_stopped_halfway_goes_on_from_its_saved_table()
    {
        // The empty 3 x 4 board: stopped after half the nodes of a whole solve, its table saved to a file and
        // loaded by a new solver, which then needs fewer nodes than a new solve for the same value.
        Board board = Solver_Positions.empty(3, 4);
        var settings = new Solver_Settings { table_megabytes = 16 };
        Solve_Result whole = new Exact_Solver(settings).solve(board, every_line: false)!;

        string folder = Directory.CreateTempSubdirectory("solver-table-").FullName;
        try
        {
            string path = Path.Combine(folder, "3x4.table");
            var first = new Exact_Solver(settings) { node_limit = whole.nodes / 2 };
            Assert.Null(first.solve(board, every_line: false));
            using (FileStream file = File.Create(path))
            {
                first.save_table(file);
            }

            var resumed = new Exact_Solver(settings);
            using (FileStream file = File.OpenRead(path))
            {
                resumed.load_table(file, board);
            }
            Solve_Result rest = resumed.solve(board, every_line: false)!;
            Assert.Equal(whole.value, rest.value);
            Assert.True(rest.nodes < whole.nodes, $"{rest.nodes} nodes after loading, {whole.nodes} for a new solve");
            // The stopped solve searched its limit and at most one more stretch between two looks at the clock.
            long stopped_at_most = first.node_limit + (1 << 14);
            Assert.True(stopped_at_most + rest.nodes < whole.nodes, $"{stopped_at_most} + {rest.nodes} nodes in all, {whole.nodes} for a new solve");

            // The file is refused for another board (same number of lines, other numbering) and cut short.
            using (FileStream file = File.OpenRead(path))
            {
                Assert.Throws<InvalidDataException>(() => new Exact_Solver(settings).load_table(file, Solver_Positions.empty(4, 3)));
            }
            File.WriteAllBytes(path, File.ReadAllBytes(path)[..5000]);
            using (FileStream file = File.OpenRead(path))
            {
                Assert.Throws<InvalidDataException>(() => new Exact_Solver(settings).load_table(file, board));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

using System.Diagnostics;
using dots_and_boxes;

namespace talvik.cli;

/// <summary>
/// Plays the games of a match on worker threads. Every worker has its own players and boards; a
/// game's seeds depend only on the match seed, the two levels and the game index, so a game is
/// the same whichever worker plays it (levels 8 to 10 excepted: their answers depend on the clock).
/// </summary>
public sealed class Match_Runner
{
    // Each worker's solver table when moves are judged.
    private const int solver_table_megabytes = 64;

    // Deep searches recurse once per line left; give the workers room.
    private const int worker_stack_bytes = 64 * 1024 * 1024;

    private readonly Match_Options options;
    private readonly Pair_Result[] results;
    private readonly Dictionary<int, Level_Accuracy> accuracy = [];
    private readonly (int pair, int game)[] work;
    private int next_item = -1;
    private int finished_games;
    private volatile bool stopping;
    private string? failure;

    public Match_Runner(Match_Options options)
    {
        this.options = options;
        results = options.pairs.Select(p => new Pair_Result(p.a, p.b)).ToArray();

        // Round robin over the pairs, the slowest pairs first in every round, so that a match cut
        // short by --stop-at has played about as many games of every pair.
        int[] order = Enumerable.Range(0, results.Length)
            .OrderByDescending(i => Math.Max(results[i].a, results[i].b))
            .ThenByDescending(i => Math.Min(results[i].a, results[i].b))
            .ToArray();
        work = Enumerable.Range(0, options.games).SelectMany(g => order.Select(p => (p, g))).ToArray();
        foreach ((int a, int b) in options.pairs)
        {
            accuracy.TryAdd(a, new Level_Accuracy(a));
            accuracy.TryAdd(b, new Level_Accuracy(b));
        }
    }

    /// <summary>The solver's judgement of each level's moves (filled with --vs-solver), by level.</summary>
    public IReadOnlyList<Level_Accuracy> level_accuracy => [.. accuracy.Values.OrderBy(l => l.level)];

    public IReadOnlyList<Pair_Result> pair_results => results;

    public int total_games => work.Length;

    public int games_finished => Volatile.Read(ref finished_games);

    public bool stopped_early { get; private set; }

    /// <summary>Plays every game (or until the stop time); progress goes to the callback every few seconds.</summary>
    public bool run(Action<Match_Runner, TimeSpan> progress, out string error)
    {
        var clock = Stopwatch.StartNew();
        var threads = new List<Thread>();
        for (int t = 0; t < Math.Min(options.threads, work.Length); t++)
        {
            var thread = new Thread(worker, worker_stack_bytes) { IsBackground = true, Name = "match " + t };
            threads.Add(thread);
            thread.Start();
        }

        TimeSpan last_report = TimeSpan.Zero;
        while (threads.Any(t => t.IsAlive))
        {
            threads.First(t => t.IsAlive).Join(250);
            if (options.stop_at is DateTime stop && DateTime.UtcNow >= stop && !stopping)
            {
                stopping = true;
                stopped_early = games_finished < work.Length;
            }

            if (clock.Elapsed - last_report >= TimeSpan.FromSeconds(10))
            {
                last_report = clock.Elapsed;
                progress(this, clock.Elapsed);
            }
        }

        error = failure ?? "";
        return failure is null;
    }

    private void worker()
    {
        var players = new Dictionary<int, Match_Players>();
        Exact_Solver? solver = options.vs_solver ? new Exact_Solver(new Solver_Settings { table_megabytes = solver_table_megabytes }) : null;
        while (!stopping)
        {
            int item = Interlocked.Increment(ref next_item);
            if (item >= work.Length)
            {
                return;
            }

            (int pair, int game) = work[item];
            Pair_Result result = results[pair];
            if (!players.TryGetValue(pair, out Match_Players? p))
            {
                p = new Match_Players(result.a, result.b);
                players[pair] = p;
            }

            int? margin = play(p, result.a, result.b, game, solver);
            if (margin is int m)
            {
                lock (result)
                {
                    result.add(m);
                }

                Interlocked.Increment(ref finished_games);
            }
        }
    }

    /// <summary>One game: a's margin, or null when the game was dropped at the stop time.</summary>
    private int? play(Match_Players p, int a, int b, int game, Exact_Solver? solver)
    {
        p.seed(Game_Seeds.for_game(options.seed, a, b, game));
        bool a_first = game % 2 == 0;
        Board board = new Board();
        board.reset_to_shape(options.rows, options.columns);
        while (board.boxes_left != 0)
        {
            if (stopping)
            {
                return null;
            }

            bool a_to_move = (board.side_to_move == 0) == a_first;
            int m = (a_to_move ? p.first : p.second).select_move(in board);
            if (!board.is_open(m))
            {
                failure ??= $"level {(a_to_move ? a : b)} answered {m}, which is not an open line, in game {game} of {a} v {b}";
                stopping = true;
                return null;
            }

            if (solver is not null)
            {
                judge(solver, board, m, accuracy[a_to_move ? a : b]);
            }

            board.make_move(m);
        }

        int a_side = a_first ? 0 : 1;
        return board.captured[a_side] - board.captured[1 - a_side];
    }

    /// <summary>Judges the move m of a level in board by the solver's values of all its lines.</summary>
    private void judge(Exact_Solver solver, in Board board, int m, Level_Accuracy level)
    {
        Solve_Result? solved = Exact_Solver.can_solve(board)
            ? solver.solve(board, every_line: true, TimeSpan.FromSeconds(options.solver_seconds))
            : null;
        lock (level)
        {
            if (solved is null)
            {
                level.unjudged++;
                return;
            }

            int value = solved.lines.First(l => l.move == m).value;
            level.judged++;
            level.kept += value == solved.value ? 1 : 0;
            level.boxes_lost += solved.value - value;
        }
    }
}

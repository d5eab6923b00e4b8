using System.Diagnostics;
using talvik;

namespace dots_and_boxes;

/// <summary>
/// The exact value of a Dots and Boxes position: the side to move's margin over the boxes still to be taken,
/// under perfect play by both sides, for boards up to 4 x 4 boxes and for larger boards once the boxes left
/// border at most 64 lines. Null-window (MTD(f)) fail-soft alpha-beta searches over masks of drawn lines (see
/// <see cref="Solver_Shape"/>) with a transposition table, move ordering, the board's symmetries, bounds from
/// the boxes left and capture reductions that keep the value exact (the search part explains them).
/// One solver serves one calling thread (with <see cref="Solver_Settings.threads"/> it runs helpers of its own);
/// its table carries over from one solve to the next on the same shape.
/// </summary>
public sealed partial class Exact_Solver
{
    private const int infinity = 100;
    private const int tick_mask = (1 << 14) - 1;

    private readonly Solver_Table table;
    private readonly Stopwatch clock = new();
    // Per line, how much search its cut-offs saved so far: the order of the quiet lines.
    private readonly long[] history = new long[Solver_Shape.max_lines];
    private Solver_Shape? shape;
    private ulong[] box_lines = [];
    private int[] line_box_a = [];
    private int[] line_box_b = [];
    private int[] centre_rank = [];
    private ulong all_lines;
    private Solver_Symmetries? symmetries;
    private bool use_reductions;
    private bool use_symmetries;
    private bool use_bounds;
    private bool use_ground_groups;
    private int table_min_open;
    private bool table_keeps_captures;
    private int table_cut_min_open;
    private int symmetry_min_open;
    private long nodes;
    private TimeSpan next_report;
    private TimeSpan? limit;
    private int lines_done;
    private int lines_total;
    private volatile bool cancel_requested;

    public Exact_Solver(Solver_Settings? settings = null)
    {
        this.settings = settings ?? new Solver_Settings();
        table = new Solver_Table(this.settings.table_megabytes);
        table.concurrent = this.settings.threads > 1;
    }

    public Solver_Settings settings { get; }

    /// <summary>Called about once a second during a long solve, on the solving thread.</summary>
    public Action<Solver_Progress>? progress { get; set; }

    public long table_bytes => table.size_bytes;

    /// <summary>Forgets everything the table learnt: the next solve starts from nothing.</summary>
    public void clear()
    {
        table.clear();
        Array.Clear(history);
    }

    /// <summary>Asks a running solve (on another thread) to give up; it then answers null.</summary>
    public void cancel()
    {
        cancel_requested = true;
        foreach (Exact_Solver helper in helpers)
        {
            helper.cancel_requested = true;
        }
    }

    /// <summary>A solve stops (and answers null) once it has searched more than this many nodes.</summary>
    public long node_limit { get; set; } = long.MaxValue;

    /// <summary>
    /// Writes what the table has learnt, with the numbering of the lines it is keyed on, so that a later solver
    /// can go on from it (<see cref="load_table"/>). Call it between solves.
    /// </summary>
    public void save_table(Stream output)
    {
        Solver_Shape s = shape ?? throw new InvalidOperationException("the solver has solved nothing yet");
        var writer = new BinaryWriter(output, System.Text.Encoding.UTF8, leaveOpen: true);
        writer.Write("DABSHAPE"u8);
        writer.Write(s.line_count);
        for (int line = 0; line < s.line_count; line++)
        {
            writer.Write(s.move_of(line));
        }
        writer.Flush();
        table.save(output);
    }

    /// <summary>
    /// Reads a table written by <see cref="save_table"/> for the board's lines, so that the next solve of board
    /// (or of a later position of its game) starts from it. Throws <see cref="InvalidDataException"/> when the
    /// file is no table, was written for another board or for a table of another size; the table is then empty.
    /// </summary>
    public void load_table(Stream input, in Board board)
    {
        Solver_Shape s = Solver_Shape.of(board) ?? throw new InvalidDataException("the board does not fit the solver");
        use_shape(s);
        table.clear();
        Span<byte> head = stackalloc byte[12];
        if (input.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length || !head[..8].SequenceEqual("DABSHAPE"u8))
        {
            throw new InvalidDataException("not a solver table file");
        }
        int count = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(head[8..]);
        if (count != s.line_count)
        {
            throw new InvalidDataException("the table file was written for another board");
        }
        Span<byte> moves = stackalloc byte[4 * count];
        if (input.ReadAtLeast(moves, moves.Length, throwOnEndOfStream: false) < moves.Length)
        {
            throw new InvalidDataException("the table file is cut short");
        }
        for (int line = 0; line < count; line++)
        {
            if (System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(moves[(4 * line)..]) != s.move_of(line))
            {
                throw new InvalidDataException("the table file was written for another board");
            }
        }
        table.load(input);
        if (table.key_bits != s.line_count)
        {
            table.use_key_bits(s.line_count);
            throw new InvalidDataException("the table file's header is damaged");
        }
    }

    /// <summary>Whether the position fits the solver (at most 64 lines around the boxes left).</summary>
    public static bool can_solve(in Board board) => Solver_Shape.of(board) is not null;

    /// <summary>
    /// Solves board: its value and, with every_line, the value of every legal line. Null when the position does
    /// not fit the solver, when the solve ran past limit or when it was cancelled.
    /// </summary>
    public Solve_Result? solve(in Board board, bool every_line = true, TimeSpan? limit = null)
    {
        Solver_Shape? s = Solver_Shape.of(board);
        if (s is null)
        {
            return null;
        }
        use_shape(s);
        table.next_generation();
        this.limit = limit;
        cancel_requested = false;
        nodes = 0;
        next_report = TimeSpan.FromSeconds(1);
        clock.Restart();
        ulong drawn = s.drawn_of(board);
        Move_List legal = board.legal_moves();
        var lines = new List<Line_Value>();
        lines_done = 0;
        lines_total = every_line ? legal.count : 0;
        int value;
        try
        {
            if (settings.threads > 1 && lines_total == 0)
            {
                value = run_in_parallel(s, [helper => helper.exact(drawn, 0)])[0];
            }
            else if (settings.threads > 1 && lines_total > 1)
            {
                int[] moves = new int[lines_total];
                for (int i = 0; i < lines_total; i++)
                {
                    moves[i] = legal[i];
                }
                int[] values = values_in_parallel(s, drawn, moves);
                for (int i = 0; i < lines_total; i++)
                {
                    lines.Add(new Line_Value(moves[i], values[i]));
                }
                value = values.Max();
            }
            else
            {
                value = exact(drawn, 0);
                for (int i = 0; i < lines_total; i++)
                {
                    int move = legal[i];
                    lines.Add(new Line_Value(move, value_after(drawn, s.line_of(move), value)));
                    lines_done++;
                }
            }
        }
        catch (Solve_Stopped)
        {
            return null;
        }
        finally
        {
            clock.Stop();
        }
        int margin = board.captured[board.side_to_move] - board.captured[board.side_to_move ^ 1];
        return new Solve_Result
        {
            value = value,
            final_margin = margin + value,
            lines = lines,
            nodes = nodes + helper_nodes(),
            elapsed = clock.Elapsed,
            table_filled = table.filled,
            table_bytes = table.size_bytes,
        };
    }

    /// <summary>The exact value of drawing line in the position drawn, for the side to move there.</summary>
    private int value_after(ulong drawn, int line, int guess)
    {
        int k = completed_by(drawn, line);
        ulong child = drawn | (1UL << line);
        return k > 0 ? k + exact(child, guess - k) : -exact(child, -guess);
    }

    /// <summary>
    /// The exact value of drawn by a series of searches with a window of one (MTD(f)), starting from guess:
    /// each narrow search costs far less than one wide one, and the table carries what they learn.
    /// </summary>
    private int exact(ulong drawn, int guess)
    {
        int low = -infinity;
        int high = infinity;
        int g = guess;
        while (low < high)
        {
            int beta = g == low ? g + 1 : g;
            g = search(drawn, beta - 1, beta);
            if (g < beta)
            {
                high = g;
            }
            else
            {
                low = g;
            }
        }
        return g;
    }

    private void use_shape(Solver_Shape s)
    {
        if (shape is null || !shape.same_lines(s))
        {
            if (!is_helper)
            {
                table.use_key_bits(s.line_count);
                table.clear();
            }
            Array.Clear(history);
            shape = s;
            box_lines = s.box_lines;
            line_box_a = s.line_box_a;
            line_box_b = s.line_box_b;
            centre_rank = settings.centre_order ? s.centre_rank : new int[s.line_count];
            all_lines = s.all_lines;
            symmetries = s.symmetries;
        }
        use_reductions = settings.capture_reductions;
        use_symmetries = settings.symmetries && symmetries!.count > 1;
        use_bounds = settings.box_bounds;
        use_chain_endgame = settings.chain_endgame;
        use_ground_groups = settings.symmetries && s.ground_groups.Length > 0;
        table_min_open = settings.table_min_open;
        table_keeps_captures = settings.table_keeps_captures;
        table_cut_min_open = settings.table_cut_min_open;
        symmetry_min_open = settings.symmetry_min_open;
    }

    private void tick()
    {
        if (cancel_requested)
        {
            throw new Solve_Stopped();
        }
        if (abandon is not null && abandon())
        {
            throw new Job_Dropped();
        }
        TimeSpan now = clock.Elapsed;
        if ((limit is TimeSpan l && now > l) || nodes > node_limit)
        {
            throw new Solve_Stopped();
        }
        if (now >= next_report)
        {
            next_report = now + TimeSpan.FromSeconds(1);
            progress?.Invoke(new Solver_Progress(nodes, now, table.filled, lines_done, lines_total));
        }
    }

    /// <summary>Unwinds a solve that was cancelled or ran out of time; never leaves the solver.</summary>
    private sealed class Solve_Stopped : Exception;
}

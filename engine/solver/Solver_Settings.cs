namespace dots_and_boxes;

/// <summary>The choices of an <see cref="Exact_Solver"/>. Every reduction keeps the value exact; switching one off only makes the search slower.</summary>
public sealed record Solver_Settings
{
    /// <summary>The transposition table's size in MB (1 to 65536; see <see cref="Solver_Table.default_megabytes"/> for a size by the position).</summary>
    public int table_megabytes { get; init; } = 64;

    /// <summary>
    /// Threads that share the table when the value of every line is asked for: each takes one line of every
    /// set of lines that the position's symmetries make equivalent.
    /// </summary>
    public int threads { get; init; } = 1;

    /// <summary>Capturable boxes taken at once where that is provably no worse, and the decline limited to the all-but-two line.</summary>
    public bool capture_reductions { get; init; } = true;

    /// <summary>Positions keyed by their smallest image under the board's reflections and rotations, with interchangeable edge lines of a box counted rather than named.</summary>
    public bool symmetries { get; init; } = true;

    /// <summary>
    /// Symmetric images are looked for only in positions with at least this many open lines: near the end of
    /// the game mapping the masks costs more than the table hits it brings.
    /// </summary>
    public int symmetry_min_open { get; init; } = 10;

    /// <summary>
    /// Positions with fewer open lines are searched without the table: so close to the end a search is cheaper
    /// than the memory access.
    /// </summary>
    public int table_min_open { get; init; } = 4;

    /// <summary>Positions where boxes can be taken are kept in the table too (by default they are searched again).</summary>
    public bool table_keeps_captures { get; init; }

    /// <summary>
    /// In positions with at least this many open lines the table is asked about the positions after each safe
    /// line before any of them is searched: one of them may already refute the window.
    /// </summary>
    public int table_cut_min_open { get; init; } = 12;

    /// <summary>Positions with nothing to take and every box left two-sided (chains and loops only) valued from the lengths of their chains and loops, without a search.</summary>
    public bool chain_endgame { get; init; } = true;

    /// <summary>
    /// On several threads, in positions with at least this many open lines, a line into a position that another
    /// thread is searching waits until the other lines are searched (above 64: never; the threads that join a
    /// line then search it in orders of their own instead).
    /// </summary>
    public int deferral_min_open { get; init; } = 16;

    /// <summary>Quiet lines with equal history tried from the centre of the board outwards (otherwise by their numbers).</summary>
    public bool centre_order { get; init; } = true;

    /// <summary>Cut off a search whose remaining boxes cannot reach the window.</summary>
    public bool box_bounds { get; init; } = true;
}

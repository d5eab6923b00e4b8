namespace dots_and_boxes;

/// <summary>Where a long solve stands: reported about once a second from the solving thread.</summary>
public readonly record struct Solver_Progress(long nodes, TimeSpan elapsed, long table_filled, int lines_done, int lines_total);

namespace dots_and_boxes;

/// <summary>
/// The answer of one solve. value is the side to move's margin over the boxes still to be taken under perfect
/// play; final_margin adds the boxes each side has already taken.
/// </summary>
public sealed class Solve_Result
{
    public required int value { get; init; }

    public required int final_margin { get; init; }

    /// <summary>Every legal line in the engine's order (empty when only the value was asked for).</summary>
    public required IReadOnlyList<Line_Value> lines { get; init; }

    public required long nodes { get; init; }

    public required TimeSpan elapsed { get; init; }

    public required long table_filled { get; init; }

    public required long table_bytes { get; init; }
}

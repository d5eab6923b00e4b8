namespace Engine.Tests.Boards;

/// <summary>
/// An independent, deliberately plain model of the rules: a set of drawn lines over a set of boxes, the side to
/// move and the scores, with no incremental bookkeeping.
/// </summary>
public readonly record struct Slow_Game(UInt128 drawn_low, ulong drawn_high, int side, int captured0, int captured1)
{
    public static int[] lines_of(int box) => [2 * box, 2 * box + 1, 2 * box + 2, 2 * box + 19];

    public static SortedSet<int> all_lines(IReadOnlyList<int> boxes) => new(boxes.SelectMany(lines_of));

    public bool is_drawn(int m) => m < 128 ? ((drawn_low >> m) & 1) != 0 : ((drawn_high >> (m - 128)) & 1) != 0;

    public Slow_Game with_line(int m) => m < 128
        ? this with { drawn_low = drawn_low | (UInt128.One << m) }
        : this with { drawn_high = drawn_high | (1UL << (m - 128)) };

    public IEnumerable<int> open_lines(IReadOnlyList<int> boxes)
    {
        Slow_Game self = this;
        return all_lines(boxes).Where(m => !self.is_drawn(m));
    }

    public Slow_Game play(int m, IReadOnlyList<int> boxes)
    {
        Slow_Game next = with_line(m);
        int completed = boxes.Count(b => lines_of(b).Contains(m) && lines_of(b).All(next.is_drawn));
        if (completed == 0)
        {
            return next with { side = side ^ 1 };
        }
        return side == 0 ? next with { captured0 = captured0 + completed } : next with { captured1 = captured1 + completed };
    }
}

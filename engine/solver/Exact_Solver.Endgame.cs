using System.Numerics;

namespace dots_and_boxes;

// Positions made only of chains and loops: with nothing to take and every box left two-sided, the value
// follows from the lengths of the components (see Chain_Endgame), so the search stops there.
public sealed partial class Exact_Solver
{
    private readonly Chain_Endgame chain_endgame = new();
    private bool use_chain_endgame;

    /// <summary>
    /// The value of drawn when every box left is two-sided and nothing can be taken; null when the components
    /// do not fit the endgame's key (too many, or one too long), and the search goes on as usual.
    /// </summary>
    private int? chains_and_loops_value(ulong drawn, ulong boxes)
    {
        ulong[] lines = box_lines;
        Span<int> components = stackalloc int[Chain_Endgame.max_components];
        int count = 0;
        while (boxes != 0)
        {
            int start = BitOperations.TrailingZeroCount(boxes);
            boxes &= boxes - 1;
            ulong open = lines[start] & ~drawn;
            int length = 1;
            bool loop = false;
            // Walk away from start along each of its two open lines until the edge (or back to start: a loop).
            for (int side = 0; side < 2 && !loop; side++)
            {
                int line = side == 0 ? BitOperations.TrailingZeroCount(open) : 63 - BitOperations.LeadingZeroCount(open);
                int from = start;
                while (true)
                {
                    int next = line_box_a[line] == from ? line_box_b[line] : line_box_a[line];
                    if (next < 0)
                    {
                        break;
                    }
                    if (next == start)
                    {
                        loop = true;
                        break;
                    }
                    boxes &= ~(1UL << next);
                    length++;
                    ulong other = lines[next] & ~drawn & ~(1UL << line);
                    line = BitOperations.TrailingZeroCount(other);
                    from = next;
                }
            }
            if (count == Chain_Endgame.max_components || length > Chain_Endgame.max_length)
            {
                return null;
            }
            components[count++] = Chain_Endgame.component(length, loop);
        }
        return chain_endgame.value(components[..count]);
    }
}

namespace dots_and_boxes;

/// <summary>
/// The positions that the threads of one parallel solve are searching right now, counted in slots chosen by a hash
/// of the mask. A thread about to search a position that another thread is already on leaves it for later and
/// searches its other lines first; by the time it comes back, the other thread's result is usually in the shared
/// table. Two positions that share a slot only make a line wait when it need not: never a wrong value.
/// </summary>
public sealed class Busy_Positions
{
    // 4096 slots of 64 bytes: 256 KB, which stays in a core's cache, for the few hundred positions that 14
    // threads are on at once (a slot is looked at for every line of every position with enough open lines).
    private const int slot_bits = 12;

    // One counter per 64-byte line, so that threads on different positions do not share cache lines.
    private const int spread = 16;
    private readonly int[] counts = new int[(1 << slot_bits) * spread];

    private static int slot(ulong drawn) => (int)(Solver_Table.scramble(drawn, 64) >> (64 - slot_bits)) * spread;

    public bool is_busy(ulong drawn) => Volatile.Read(ref counts[slot(drawn)]) > 0;

    public void enter(ulong drawn) => Interlocked.Increment(ref counts[slot(drawn)]);

    public void leave(ulong drawn) => Interlocked.Decrement(ref counts[slot(drawn)]);
}

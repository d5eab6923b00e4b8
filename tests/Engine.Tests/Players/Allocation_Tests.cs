using dots_and_boxes;
using talvik;

namespace Engine.Tests.Players;

public class Allocation_Tests
{
    public static TheoryData<int> Levels => new() { 0, 1, 2, 3, 4, 5, 6, 7 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_decision_allocates_nothing(int level)
    {
        Board[] positions = Bench_Positions.Lines.Select(Positions.from_line).ToArray();
        Simple_Player<Board> player = Player_Ladder.create(level)!;
        player.seed(7);

        // The first pass compiles the code and lets the search player get its table buffer.
        foreach (Board b in positions)
        {
            player.select_move(in b);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        int sum = 0;
        foreach (Board b in positions)
        {
            sum += player.select_move(in b);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(sum > 0);
    }
}

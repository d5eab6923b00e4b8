using dots_and_boxes;
using talvik;
using talvik.cli;

namespace Engine.Tests.Players;

public class Allocation_Tests
{
    // Level 8 stands for the timed searches: reading the clock allocates nothing either.
    public static TheoryData<int> Levels => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_decision_allocates_nothing(int level)
    {
        Board[] positions = Bench_Positions.all.Select(p => p.to_position().board).ToArray();
        Simple_Player<Board> player = Player_Ladder.create(level)!;
        player.seed(7);

        // The first pass compiles the code and lets the search player get its table buffer.
        foreach (Board b in positions)
        {
            player.select_move(in b);
        }

        // The runtime may still be recompiling hot methods in the background (tiered compilation), and taking the
        // new code can charge a few bytes to this thread once. Code that allocates does so on every pass, so the
        // fewest bytes over a few passes is what the players themselves allocate.
        long fewest = long.MaxValue;
        int sum = 0;
        for (int pass = 0; pass < 5 && fewest != 0; pass++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (Board b in positions)
            {
                sum += player.select_move(in b);
            }

            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        Assert.True(sum > 0);
    }
}

/*
 * Compares moves and node counts of the fixed-depth search, decision by decision, so a search that
 * finds the right move by visiting a different tree still fails. One test samples the first few
 * decisions from starts of every shape, the other plays small positions to the end, where the
 * oracle's fallback and give-back branches must occur. Each case keeps one pair of players
 * throughout, so whatever they retain between decisions is compared too. Neither is seeded, so
 * random choices agree only if both begin in the same generator state.
 */
using dots_and_boxes;
using talvik;
using Xunit.Abstractions;

namespace Engine.Tests.Reference;

/// <summary>The alpha-beta player's fixed-depth search against its reference, with and without the table: same moves and same node counts.</summary>
public sealed class Reference_Fixed_Depth_Search_Tests(ITestOutputHelper output)
{
    public static TheoryData<int, bool, int> Searches => new()
    {
        // depth, use table, positions per shape
        { 1, false, 2 },
        { 2, false, 1 },
        { 1, true, 2 },
        { 2, true, 1 },
    };

    [Theory]
    [MemberData(nameof(Searches))]
    public void Fixed_depth_search_matches_the_reference(int depth, bool use_table, int per_shape)
    {
        var real = new Alpha_Beta_Player(depth, use_table, 0);
        var oracle = new Ref_Alpha_Beta_Player(depth, use_table);
        int decisions = 0;
        foreach (var (label, b) in Ref_Positions.all(per_shape, 71))
        {
            // A few decisions along a game of this player from each start: big boards cost most early on.
            Board c = b;
            for (int i = 0; i < 4 && c.boxes_left > 0; i++)
            {
                int expected = oracle.select_move(c);
                int actual = real.select_move(c);
                Assert.True(expected == actual, $"depth {depth}, table {use_table}, {label} +{i}: reference {expected}, engine {actual}");
                // The engine's count is read straight after its decision, before the next
                // select_move replaces it.
                Assert.True(oracle.nodes == real.last_nodes, $"depth {depth}, table {use_table}, {label} +{i}: nodes {real.last_nodes}, reference {oracle.nodes}");
                // Both moves are equal by now, so either would continue the same game.
                c.make_move(actual);
                decisions++;
            }
        }
        output.WriteLine($"Alpha_Beta({depth},{use_table}): {decisions} decisions; fallbacks {oracle.fallbacks}, "
            + $"give-back searches {oracle.give_back_searches}, table hints {oracle.hints}, table cut-offs {oracle.table_cutoffs}");
    }

    /// <summary>
    /// The deeper search gets smaller positions: 40 lines allow at most 40 x 39 = 1560 sequences of
    /// two lines, 24 lines already 24 x 23 x 22 = 12144 of three.
    /// </summary>
    [Theory]
    [InlineData(2, false, 40)]
    [InlineData(2, true, 40)]
    [InlineData(3, true, 24)]
    public void Fixed_depth_search_matches_the_reference_over_whole_small_games(int depth, bool use_table, int max_lines)
    {
        int decisions = 0;
        var real = new Alpha_Beta_Player(depth, use_table, 0);
        var oracle = new Ref_Alpha_Beta_Player(depth, use_table);
        foreach (var (label, start) in Ref_Positions.random(2, 83).Where(p => Ref_Lists.legal_of(p.board).Count <= max_lines))
        {
            Board b = start;
            var played = new List<int>();
            while (b.boxes_left > 0)
            {
                int expected = oracle.select_move(b);
                int actual = real.select_move(b);
                // Built before the move is recorded, so a failure lists exactly the lines that
                // lead from the start to the failing position.
                string where = $"depth {depth}, table {use_table}, {label} after [{string.Join(",", played)}]";
                Assert.True(expected == actual, $"{where}: reference {expected}, engine {actual}");
                Assert.True(oracle.nodes == real.last_nodes, $"{where}: nodes {real.last_nodes}, reference {oracle.nodes}");
                b.make_move(actual);
                played.Add(actual);
                decisions++;
            }
        }
        output.WriteLine($"Alpha_Beta({depth},{use_table}) whole games: {decisions} decisions; fallbacks {oracle.fallbacks}, "
            + $"give-back searches {oracle.give_back_searches}, table cut-offs {oracle.table_cutoffs}");
        // Demanded in every case, with or without the table; table cut-offs are only reported,
        // since a case without the table is among them.
        Assert.True(oracle.fallbacks > 0 && oracle.give_back_searches > 0);
    }
}

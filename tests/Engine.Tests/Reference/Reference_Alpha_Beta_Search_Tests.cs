using dots_and_boxes;
using talvik;
using Xunit.Abstractions;

namespace Engine.Tests.Reference;

/// <summary>The alpha-beta player's search: iterative deepening against the reference where a depth solves the position, the table-less value against plain minimax, and the answer when every line loses all boxes.</summary>
public sealed class Reference_Alpha_Beta_Search_Tests(ITestOutputHelper output)
{
    [Fact]
    public void Table_less_search_value_is_the_plain_minimax_value()
    {
        int exact = 0;
        int out_of_range = 0;
        int differing = 0;
        foreach (var (label, b) in Ref_Positions.along_random_games(Ref_Positions.all(1, 91), 93))
        {
            int count = Ref_Lists.legal_of(b).Count;
            int depth = count <= 12 ? 3 : count <= 30 ? 2 : count <= 60 ? 1 : 0;
            if (depth == 0)
            {
                continue;
            }
            var minimax = new Ref_Minimax();
            int expected = minimax.value(b, depth);
            // A fresh player outside a decision: no root shuffle, and the table is never read.
            var real = new Alpha_Beta_Player(depth, false, 0);
            Board copy = b;
            int actual = real.search(ref copy, -49, 49, depth).score;
            if (!minimax.leaves_in_range)
            {
                // The cut-offs by the boxes left assume leaves within those margins; a playout that gives
                // back more boxes than remain can fall outside them, and then the order of moves matters.
                out_of_range++;
                differing += expected == actual ? 0 : 1;
                continue;
            }
            if (expected > -49 && expected < 49)
            {
                Assert.True(expected == actual, $"{label}, depth {depth}: minimax {expected}, search {actual}");
                exact++;
            }
        }
        output.WriteLine($"minimax values: {exact} compared; {out_of_range} trees with a leaf outside its margins, {differing} of them with another value");
        Assert.True(exact > 200);
    }

    [Fact]
    public void A_search_that_loses_every_box_still_answers_a_legal_line()
    {
        // Side 1 drew every line and took 48 boxes; side 0 must hand out the last box, which loses by 49
        // whatever it plays, so no move raises the score above -49.
        Board b = Ref_Positions.empty(7, 7);
        while (true)
        {
            var legal = Ref_Lists.legal_of(b).Where(m => m != 142 && m != 159).ToList();
            if (legal.Count == 0)
            {
                break;
            }
            b.side_to_move = 1;
            b.make_move(legal[0]);
        }
        b.side_to_move = 0;
        Assert.Equal(48, b.captured[1]);
        Assert.Equal([142, 159], Ref_Lists.legal_of(b).Order());

        foreach (var (depth, use_table) in new[] { (1, false), (2, true), (3, true) })
        {
            var oracle = new Ref_Alpha_Beta_Player(depth, use_table);
            var real = new Alpha_Beta_Player(depth, use_table, 0);
            int expected = oracle.select_move(b);
            Assert.Equal(-49, oracle.last_score);
            Assert.Contains(oracle.last_search_move, new[] { -1, 255 });
            Assert.Equal(Ref_Lists.legal_of(b)[0], expected);
            Assert.Equal(expected, real.select_move(b));
        }
        Assert.Equal(Ref_Lists.legal_of(b)[0], new Alpha_Beta_Player(0, true, 0.1).select_move(b));
    }

    [Fact]
    public void Iterative_deepening_matches_the_reference_where_a_depth_solves_the_position()
    {
        int compared = 0;
        int deeper = 0;
        uint seed = 1;
        foreach (var (label, b) in Ref_Positions.along_random_games(Ref_Positions.all(1, 97), 99))
        {
            if (Ref_Lists.legal_of(b).Count > 16)
            {
                continue;
            }
            // A fresh pair per position with the same generator, so that a position the reference gives up
            // on leaves no trace; the 4-second player needs milliseconds for what the reference solves here.
            seed++;
            var oracle = new Ref_Alpha_Beta_Player(0, true) { node_cap = 20000 };
            var real = new Alpha_Beta_Player(0, true, 4.0);
            oracle.seed_generator(seed);
            real.seed_generator(seed);
            int expected = oracle.select_move(b);
            if (oracle.gave_up || oracle.last_inexact)
            {
                continue;
            }
            int actual = real.select_move(b);
            Assert.True(expected == actual, $"{label}: reference {expected} at depth {oracle.last_depth}, engine {actual}");
            Assert.True(real.last_exact && real.last_completed_depth == oracle.last_depth && real.last_nodes == oracle.nodes,
                $"{label}: engine depth {real.last_completed_depth} nodes {real.last_nodes}, reference depth {oracle.last_depth} nodes {oracle.nodes}");
            compared++;
            deeper += oracle.last_depth > 1 ? 1 : 0;
        }
        output.WriteLine($"iterative decisions: {compared}, {deeper} of them solved beyond depth 1");
        Assert.True(compared > 100 && deeper > 20);
    }
}

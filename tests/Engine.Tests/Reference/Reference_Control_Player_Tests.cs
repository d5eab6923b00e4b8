/*
 * Checks the control player from its parts up to whole games. The first two tests call the static
 * capture-run analysis and hand-out costing on positions gathered along games, comparing the
 * returned values and also what the calls leave in the board or candidate list passed to them. The
 * last test plays complete games against the oracle, whose counters show which branches the games
 * reached. Those counters are asserted as well, because equal moves alone would not prove that the
 * rarer decisions had occurred.
 */
using dots_and_boxes;
using talvik;
using Xunit.Abstractions;

namespace Engine.Tests.Reference;

/// <summary>The control player, its capture-run analysis and its hand-out costing against their references.</summary>
public sealed class Reference_Control_Player_Tests(ITestOutputHelper output)
{
    [Fact]
    public void Capture_run_analysis_matches_the_reference()
    {
        int compared = 0;
        // Indexed by K, so a kind outside 0 to 4 would fail the test with an index error.
        var kinds = new int[5];
        foreach (var (label, b) in Ref_Positions.along_random_games(Ref_Positions.all(2, 23), 31)
            .Concat(Ref_Positions.along_careful_games(Ref_Positions.all(1, 37), 39)))
        {
            if (!Ref_Lists.any(b, Ref_Lists.captures))
            {
                continue;
            }
            Board expected_board = b;
            Board actual_board = b;
            var expected = Ref_Capture_Run.analyse(ref expected_board);
            var actual = Capture_Run.analyse(ref actual_board);
            // The engine's five fields are repacked in the reference's type so that one equality
            // check covers them all.
            Assert.Equal(expected, new Ref_Capture_Run(actual.T, actual.K, actual.U, actual.V, actual.W));
            // The analysis gets the board by ref, so the board it leaves behind is part of the
            // result.
            Ref_Compare.same_board(expected_board, actual_board, label);
            kinds[expected.K]++;
            compared++;
        }
        output.WriteLine($"capture runs: {compared}, of kind 0: {kinds[0]}, chains: {kinds[2]}, loops: {kinds[4]}");
        // Kind 0 is only reported, while at least one chain and one loop must have turned up.
        Assert.True(compared > 300 && kinds[2] > 0 && kinds[4] > 0);
    }

    [Fact]
    public void Capture_size_of_every_hand_out_matches_the_reference()
    {
        int compared = 0;
        foreach (var (label, b) in Ref_Positions.along_careful_games(Ref_Positions.all(2, 41), 43))
        {
            var hand_outs = Ref_Lists.hand_outs_of(b);
            // What remains are positions where every legal line is a hand-out and at least one
            // other candidate is left to cost against.
            if (Ref_Lists.any(b, Ref_Lists.captures) || Ref_Lists.any(b, Ref_Lists.safe) || hand_outs.Count < 2)
            {
                continue;
            }
            // Each hand-out costed against the rest of the list, as the player does for its first candidate.
            for (int i = 0; i < hand_outs.Count; i++)
            {
                // Both lists are rebuilt for each i because the costing may alter them. With
                // hand-outs [a, b, c] and i = 1, b is costed against [a, c], in that order on both
                // sides.
                var expected_candidates = new List<int>(hand_outs);
                expected_candidates.RemoveAt(i);
                var actual_candidates = new Move_List();
                foreach (int m in expected_candidates)
                {
                    actual_candidates.add(m);
                }
                int expected = Ref_Control_Player.get_capture_size(b, hand_outs[i], expected_candidates);
                int actual = Control_Player.get_capture_size(b, hand_outs[i], ref actual_candidates);
                Assert.True(expected == actual, $"{label}, hand-out {hand_outs[i]}: reference {expected}, engine {actual}");
                // Checks the candidates each call left behind, order included, and not only the
                // returned size.
                Assert.Equal(expected_candidates, Ref_Compare.to_list(actual_candidates));
                compared++;
            }
        }
        output.WriteLine($"capture sizes: {compared}");
        Assert.True(compared > 200);
    }

    [Fact]
    public void Control_player_matches_the_reference_over_whole_games()
    {
        int decisions = 0;
        var counts = new List<Ref_Control_Player>();
        foreach (uint s in new uint[] { 3, 0x9e3779b9 })
        {
            var real = new Control_Player();
            var oracle = new Ref_Control_Player();
            // Added before its games are played; the list holds the object itself, so the sums at
            // the end see its final counters.
            counts.Add(oracle);
            real.seed(s);
            oracle.seed(s);
            foreach (var (label, board) in Ref_Positions.all(2, 29))
            {
                decisions += Ref_Compare.whole_game(real, oracle, board, label);
            }
        }
        // Never seeded: the fixed start state.
        var fresh = new Control_Player();
        var fresh_oracle = new Ref_Control_Player();
        decisions += Ref_Compare.whole_game(fresh, fresh_oracle, Ref_Positions.empty(5, 5), "empty 5x5");
        // The same pair goes on from the 5x5 game, so this game starts from the generator state
        // that one left.
        decisions += Ref_Compare.whole_game(fresh, fresh_oracle, Ref_Positions.empty(7, 7), "empty 7x7");
        counts.Add(fresh_oracle);
        output.WriteLine($"Control: {decisions} decisions; look-aheads {counts.Sum(c => c.look_aheads)} "
            + $"(gave back {counts.Sum(c => c.gave_back)}), declined inside {counts.Sum(c => c.declined_inside)}, "
            + $"U and V removed {counts.Sum(c => c.removed_u_v)}, hand-outs costed {counts.Sum(c => c.costed_hand_outs)}");
        // Four branches must have been reached in the three oracles' games taken together;
        // declining inside a run is only reported.
        Assert.True(counts.Sum(c => c.look_aheads) > 0 && counts.Sum(c => c.gave_back) > 0);
        Assert.True(counts.Sum(c => c.removed_u_v) > 0 && counts.Sum(c => c.costed_hand_outs) > 0);
    }
}

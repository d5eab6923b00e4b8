/*
 * Tests the player ladder through the engine's static interface, where a level number selects the
 * player. Each test sets up its own game or rules first, because that state is shared between
 * calls. Snapshots taken before and after a query show that asking for a move does not play it.
 */
using dots_and_boxes;
using Engine.Tests.Api;
using talvik;

namespace Engine.Tests.Players;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which keeps other members of it from
/// changing the shared game midway.
/// </summary>
[Collection(Engine_Interface_Collection.name)]
public class Ladder_Interface_Tests
{
    [Fact]
    public void The_interface_offers_eleven_levels()
    {
        Interface_Setup.start_game(5, 5);
        Assert.Equal(11, TV.TV_get_simple_levels());
    }

    /// <summary>
    /// The values -1 and 11 lie just outside the valid levels 0 to 10, and the extremes catch
    /// overflow in a range check. The answer 0 cannot be mistaken for a line, as the lowest line
    /// number is 20.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(11)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Levels_outside_the_ladder_answer_0_and_change_nothing(int level)
    {
        Interface_Setup.start_game(5, 5);
        string before = Interface_Setup.snapshot();
        Assert.Equal(0, TV.TV_simple_select_move(level));
        Assert.Equal(before, Interface_Setup.snapshot());
    }

    [Fact]
    public void Every_level_answers_a_legal_line_of_the_current_position_without_playing_it()
    {
        // A small endgame, so that the timed levels solve it long before their time is up.
        Interface_Setup.start_game(3, 3);
        // These draw 12 of the 24 lines without completing a box. Box (3,2) has three sides, so a
        // capture is on offer.
        foreach (int m in new[] { 21, 23, 25, 20, 26, 40, 42, 58, 60, 75, 77, 79 })
        {
            Assert.True(TV.TV_play_move(m));
        }

        string before = Interface_Setup.snapshot();
        for (int level = 0; level < 11; level++)
        {
            int move = TV.TV_simple_select_move(level);
            Assert.True(TV.TV_is_move_legal(move), $"level {level} answered {move}");
            Assert.Equal(before, Interface_Setup.snapshot());
        }
    }

    [Fact]
    public void The_ladder_holds_the_players_in_level_order()
    {
        Assert.True(TV.TV_select_rules(TV.TV_Dots_And_Boxes_7x7));
        var api = Assert.IsType<dots_and_boxes.Game_API>(API_Factories.get_api_for_Dots_And_Boxes_7x7());
        string[] names = api.simple_players.Select(p => p.get_name()).ToArray();
        Assert.Equal(
            new[]
            {
                "Random", "Easy_Greedy", "Safe_Greedy(64)", "Safe_Greedy(128)", "Safe_Greedy(192)", "Safe_Greedy(256)",
                "Control", "Alpha_Beta(2,true,0)", "Alpha_Beta(0,true,0.1)", "Alpha_Beta(0,true,0.6)", "Alpha_Beta(0,true,4)",
            },
            names);
    }

    [Fact]
    public void The_wrapper_hands_the_board_part_to_its_player()
    {
        var history = new Board_With_History();
        history.board.reset_to_shape(3, 3);
        history.play(21);
        var wrapped = new Simple_Player_Wrapper<Random_Player>(new Random_Player());
        var plain = new Random_Player();
        // Equal seeds make the answers comparable, and a wrapper that failed to pass the seed on
        // would probably differ.
        wrapped.seed(99);
        plain.seed(99);
        Assert.Equal("Random", wrapped.get_name());
        Assert.Equal(plain.select_move(in history.board), wrapped.select_move(in history));
    }
}

/*
 * Checks which games can be selected and what the interface answers when none is. A refused
 * selection is not without effect: it puts a default object in place of the current game, and
 * later calls go to that object. The Dots and Boxes object lives on meanwhile and keeps its
 * position, so selecting it again resumes the game. The last test goes through the functions that
 * have no real work to do for this game.
 */
using talvik;

namespace Engine.Tests.Api;

[Collection(Engine_Interface_Collection.name)]
public class Select_Rules_Tests
{
    [Fact]
    public void A_game_without_an_implementation_falls_back_to_the_default_object()
    {
        Interface_Setup.start_game(7, 7);
        // A move is played so that a resumed game can be told from a new one.
        Assert.True(TV.TV_play_move(80));
        string before = Interface_Setup.snapshot();

        Assert.False(TV.TV_select_rules(TV.TV_Go_13x13));

        Assert.Equal(-1, TV.TV_get_current_rules());
        Assert.Equal("None", TV.TV_get_name());
        Assert.True(TV.TV_is_game_over());
        Assert.Equal(0, TV.TV_get_legal_count());
        Assert.Equal(0, TV.TV_get_height());
        Assert.Equal(0, TV.TV_get_piece_at(40));
        Assert.False(TV.TV_play_move(81));
        Assert.Equal("move", TV.TV_get_move_string(20));

        Assert.True(TV.TV_select_rules(TV.TV_Dots_And_Boxes_7x7));

        Assert.Equal(14, TV.TV_get_current_rules());
        Assert.Equal("Dots And Boxes", TV.TV_get_name());
        // Selecting the game again starts nothing new: the line drawn before is still there.
        Assert.Equal(before, Interface_Setup.snapshot());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(13)]
    [InlineData(15)]
    [InlineData(int.MaxValue)]
    public void Only_game_14_can_be_selected(int rules)
    {
        Assert.False(TV.TV_select_rules(rules));
        Assert.Equal(-1, TV.TV_get_current_rules());
        // The default object is also one lasting instance, not made anew for each call.
        Assert.Same(TV.get_api(), TV.get_api());
        Assert.IsNotType<dots_and_boxes.Game_API>(TV.get_api());
        // The selection is shared by the process, so the test ends with the real game selected.
        Assert.True(TV.TV_select_rules(14));
    }

    [Fact]
    public void The_factories_give_one_lasting_object_for_Dots_and_Boxes_and_nothing_else()
    {
        Assert.Same(API_Factories.get_api_for_Dots_And_Boxes_7x7(), API_Factories.get_api_for_Dots_And_Boxes_7x7());
        // Numbers 0 to 13 do have a factory, but calling it gives null; for TV_Games, checked
        // below, there is no factory at all.
        for (int rules = 0; rules < TV.TV_Dots_And_Boxes_7x7; rules++)
        {
            Assert.Null(API_Factories.factory_for(rules)!());
        }
        Assert.Null(API_Factories.factory_for(TV.TV_Games));
        Assert.True(TV.TV_select_rules(14));
        Assert.Same(API_Factories.get_api_for_Dots_And_Boxes_7x7(), TV.get_api());
    }

    [Fact]
    public void The_sizes_and_the_unused_groups_answer_as_documented()
    {
        Interface_Setup.start_game(7, 7);
        Assert.Equal((7, 7, 1), (TV.TV_get_height(), TV.TV_get_width(), TV.TV_get_padding()));
        // A move is its destination alone: 57 comes back and the other three arguments have no
        // influence.
        Assert.Equal(57, TV.TV_encode_move(3, 57, 2, 1));
        Assert.Equal(57, TV.TV_decode_move_to(57));
        // The OR of the three results is 0 only if each of them is 0.
        Assert.Equal(0, TV.TV_decode_move_from(57) | TV.TV_decode_move_piece(57) | TV.TV_decode_move_promotion(57));
        Assert.Equal(0, TV.TV_get_move_properties(80));
        Assert.False(TV.TV_load_neural_network("network.bin"));
        Assert.False(TV.TV_book_load_from_file_descriptor(3, 0, 100));
        int move = 77;
        Assert.False(TV.TV_book_select_move(ref move));
        // A book without a move must leave the caller's variable as it was.
        Assert.Equal(77, move);
        Assert.Equal(0, TV.TV_select_move(100, 0, 0, false));
        TV.TV_search(100);
        TV.TV_start_background_search(100);
        TV.TV_stop_background_search();
        Assert.Equal(0, TV.TV_get_best_move());
        Assert.Equal(0f, TV.TV_get_value());
        Assert.Equal(0, TV.TV_get_komi_times_two());
        // The search calls above must not have played or changed anything.
        Assert.Equal(112, TV.TV_get_legal_count());
    }
}

/*
 * Passes calls from the game straight to the static engine class TV, with the arguments unchanged
 * and the engine's answer returned as it comes. The members are static and keep no state, so
 * callers share one engine game with DBRule, which calls TV directly. The constructor in the other
 * half of the class selects the rules and starts a game, so a Talvik must exist before a board is
 * set up or played. Nothing here looks at the thinking flag: while m_isThinking is true, the frame
 * thread must keep away from the calls that change the game.
 */
using talvik;

namespace DotsAndBoxes;

// The engine's flat interface, one forwarding member per function, under the same names and parameters.
public sealed partial class Talvik
{
    /// <summary>
    /// The constructor goes on to TV_new_game only when this returns true. CApp creates the bridge
    /// before the first screen, because selecting the rules later would wipe a board already set
    /// up.
    /// </summary>
    public static bool TV_select_rules(int rules) => TV.TV_select_rules(rules);

    public static int TV_get_current_rules() => TV.TV_get_current_rules();

    public static int TV_get_height() => TV.TV_get_height();

    public static int TV_get_width() => TV.TV_get_width();

    public static int TV_get_padding() => TV.TV_get_padding();

    public static void TV_new_game() => TV.TV_new_game();

    /// <summary>
    /// The point is an index into the padded grid, 9 * row + column, so row 2, column 3 is 21.
    /// DBRule.Rule_InitBan makes these calls between two TV_new_game calls, writing 16 for a live
    /// point and 0 for one outside the chosen size.
    /// </summary>
    public static void TV_point_setup(int point, int value) => TV.TV_point_setup(point, value);

    public static bool TV_play_move(int move) => TV.TV_play_move(move);

    /// <summary>
    /// False ends the loop in matta, which would otherwise wait forever for a change of side once
    /// no move is left to take back.
    /// </summary>
    public static bool TV_undo() => TV.TV_undo();

    public static int TV_get_legal_count() => TV.TV_get_legal_count();

    public static int TV_get_legal_move(int i) => TV.TV_get_legal_move(i);

    public static bool TV_is_move_legal(int move) => TV.TV_is_move_legal(move);

    /// <summary>
    /// Returns a word of added flags, not a single piece code: 16 (alive) plus 1 (top) is 17, which
    /// printBoard logs as 11 in hexadecimal. Choose reads points 0 to 80 through it to fill
    /// thinkBan.
    /// </summary>
    public static int TV_get_piece_at(int location) => TV.TV_get_piece_at(location);

    public static int TV_get_captured_count(int player, int piece) => TV.TV_get_captured_count(player, piece);

    public static int TV_get_side_to_move() => TV.TV_get_side_to_move();

    public static bool TV_is_game_over() => TV.TV_is_game_over();

    public static int TV_get_final_score() => TV.TV_get_final_score();

    public static int TV_get_simple_levels() => TV.TV_get_simple_levels();

    /// <summary>
    /// Takes the engine's ladder level, not the screen's: MapLevel turns screen level 2 into 4
    /// first. The public constructor hands this method over as the move choice, and it blocks its
    /// caller for the whole search. Go through thinkStart or Think, which take the running flag; a
    /// direct call does not.
    /// </summary>
    public static int TV_simple_select_move(int level) => TV.TV_simple_select_move(level);

    public static string TV_get_move_string(int move) => TV.TV_get_move_string(move);

    public static string TV_get_name() => TV.TV_get_name();

    public static int TV_encode_move(int from, int to, int piece, int promotion) => TV.TV_encode_move(from, to, piece, promotion);

    public static int TV_decode_move_from(int encoded_move) => TV.TV_decode_move_from(encoded_move);

    public static int TV_decode_move_to(int encoded_move) => TV.TV_decode_move_to(encoded_move);

    public static int TV_decode_move_piece(int encoded_move) => TV.TV_decode_move_piece(encoded_move);

    public static int TV_decode_move_promotion(int encoded_move) => TV.TV_decode_move_promotion(encoded_move);

    public static int TV_get_move_properties(int move) => TV.TV_get_move_properties(move);

    public static void TV_select_brain(int brain) => TV.TV_select_brain(brain);

    public static bool TV_load_neural_network(string file_name) => TV.TV_load_neural_network(file_name);

    public static bool TV_load_neural_network_from_file_descriptor(int file_descriptor, long offset, long length) => TV.TV_load_neural_network_from_file_descriptor(file_descriptor, offset, length);

    public static void TV_unload_neural_network() => TV.TV_unload_neural_network();

    public static int TV_get_sorted_move_count() => TV.TV_get_sorted_move_count();

    public static int TV_get_sorted_move(int i) => TV.TV_get_sorted_move(i);

    public static float TV_get_sorted_move_policy(int i) => TV.TV_get_sorted_move_policy(i);

    public static void TV_set_opening_random_count(int count) => TV.TV_set_opening_random_count(count);

    public static void TV_set_opening_max_moves(int moves) => TV.TV_set_opening_max_moves(moves);

    public static void TV_set_opening_max_cumulative(float cumulative) => TV.TV_set_opening_max_cumulative(cumulative);

    public static int TV_select_move(int a0, int a1, int a2, bool a3) => TV.TV_select_move(a0, a1, a2, a3);

    public static void TV_search(int playouts) => TV.TV_search(playouts);

    /// <summary>
    /// Leaves the bridge's running flag alone, so m_isThinking and thinkStop know nothing of a
    /// search started here.
    /// </summary>
    public static void TV_start_background_search(int playouts) => TV.TV_start_background_search(playouts);

    public static void TV_interrupt_search() => TV.TV_interrupt_search();

    public static void TV_stop_background_search() => TV.TV_stop_background_search();

    public static int TV_get_best_move() => TV.TV_get_best_move();

    public static float TV_get_value() => TV.TV_get_value();

    /// <summary>
    /// Returns nothing to dispose, so the matching TV_tree_unlock is a separate call the caller
    /// must also make when an exception comes between.
    /// </summary>
    public static void TV_tree_lock() => TV.TV_tree_lock();

    public static void TV_tree_select_root_node() => TV.TV_tree_select_root_node();

    public static bool TV_tree_select_child(int move) => TV.TV_tree_select_child(move);

    public static float TV_tree_get_value() => TV.TV_tree_get_value();

    public static int TV_tree_get_visit_count() => TV.TV_tree_get_visit_count();

    public static int TV_tree_get_searched_moves() => TV.TV_tree_get_searched_moves();

    public static int TV_tree_get_move(int move_index) => TV.TV_tree_get_move(move_index);

    public static void TV_tree_unlock() => TV.TV_tree_unlock();

    public static bool TV_book_load(string file_name) => TV.TV_book_load(file_name);

    public static bool TV_book_load_from_file_descriptor(int file_descriptor, long offset, long length) => TV.TV_book_load_from_file_descriptor(file_descriptor, offset, length);

    public static void TV_book_reset() => TV.TV_book_reset();

    public static void TV_book_set_uniform_depth(int depth) => TV.TV_book_set_uniform_depth(depth);

    public static void TV_book_set_balancing_depth(int depth) => TV.TV_book_set_balancing_depth(depth);

    public static void TV_book_set_selectivity(float selectivity) => TV.TV_book_set_selectivity(selectivity);

    /// <summary>
    /// The variable goes on by reference, so a value the engine writes lands directly in the
    /// caller's move.
    /// </summary>
    public static bool TV_book_select_move(ref int move) => TV.TV_book_select_move(ref move);

    public static bool TV_book_has_move(int move) => TV.TV_book_has_move(move);

    public static void TV_add_handicap_stone(int point) => TV.TV_add_handicap_stone(point);

    public static void TV_set_go_rules(int rules) => TV.TV_set_go_rules(rules);

    public static int TV_get_go_rules() => TV.TV_get_go_rules();

    public static void TV_set_komi_times_two(int komi_times_two) => TV.TV_set_komi_times_two(komi_times_two);

    public static int TV_get_komi_times_two() => TV.TV_get_komi_times_two();

    public static void TV_go_setup(int[]? points) => TV.TV_go_setup(points);

    public static bool TV_Go_get_analysis(int[]? analysis) => TV.TV_Go_get_analysis(analysis);

    public static float TV_get_expected_score() => TV.TV_get_expected_score();

    public static float TV_get_expected_score_variance() => TV.TV_get_expected_score_variance();

    public static float TV_get_expected_owner(int point) => TV.TV_get_expected_owner(point);

    public static int TV_get_final_black_score_times_two() => TV.TV_get_final_black_score_times_two();

    public static int TV_get_final_status(int point) => TV.TV_get_final_status(point);

    /// <summary>
    /// The array reaches the engine as given, null included; its length is not checked on the way.
    /// </summary>
    public static bool TV_get_detailed_territory(int[]? territory) => TV.TV_get_detailed_territory(territory);

    public static int TV_get_previous_move_shape() => TV.TV_get_previous_move_shape();
}

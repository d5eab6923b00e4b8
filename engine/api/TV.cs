namespace talvik;

/// <summary>
/// The engine's flat interface. Every function acts on one process-wide current game object, chosen by
/// <see cref="TV_select_rules"/>, and forwards to its same-named operation. No exception leaves a function
/// here: a fault is traced and answered as for "no game". The interface has no locks; callers keep the game
/// unchanged while a worker asks for a move.
/// </summary>
public static class TV
{
    public const int TV_Chess = 0;
    public const int TV_Shogi = 1;
    public const int TV_Go_19x19 = 2;
    public const int TV_Go_13x13 = 3;
    public const int TV_Go_9x9 = 4;
    public const int TV_Go_6x6 = 5;
    public const int TV_Gomoku_15x15 = 6;
    public const int TV_Renju_15x15 = 7;
    public const int TV_Othello_4x4 = 8;
    public const int TV_Othello_6x6 = 9;
    public const int TV_Othello_8x8 = 10;
    public const int TV_Othello_10x10 = 11;
    public const int TV_Othello_12x12 = 12;
    public const int TV_Kalah = 13;
    public const int TV_Dots_And_Boxes_7x7 = 14;
    public const int TV_Games = 15;

    public const int TV_Empty = 0;
    public const int TV_Black = 1;
    public const int TV_White = 2;
    public const int TV_Outside = 3;

    /// <summary>The highest level of the player ladder.</summary>
    public const int max_simple_level = 10;

    private static readonly Generic_API default_api = new();
    private static volatile Generic_API current = default_api;
    private static volatile int current_rules = -1;

    /// <summary>The current game object: the default object until a game is selected.</summary>
    public static Generic_API get_api() => current;

    /// <summary>
    /// Stops any background search, then makes the game of that number current. A number without a game (or
    /// outside 0 to 14) makes the default object current, sets the rules number to -1 and answers false.
    /// </summary>
    public static bool TV_select_rules(int rules)
    {
        try
        {
            current.stop_background_search();
            Generic_API? api = API_Factories.factory_for(rules)?.Invoke();
            if (api is not null)
            {
                current = api;
                current_rules = rules;
                return true;
            }
        }
        catch (Exception e)
        {
            report(nameof(TV_select_rules), e);
        }
        current = default_api;
        current_rules = -1;
        return false;
    }

    /// <summary>The rules number of the last selection, -1 when none succeeded.</summary>
    public static int TV_get_current_rules() => current_rules;

    public static int TV_get_height()
    {
        try
        {
            Generic_API a = current;
            return a.get_height();
        }
        catch (Exception e)
        {
            report(nameof(TV_get_height), e);
            return 0;
        }
    }

    public static int TV_get_width()
    {
        try
        {
            Generic_API a = current;
            return a.get_width();
        }
        catch (Exception e)
        {
            report(nameof(TV_get_width), e);
            return 0;
        }
    }

    public static int TV_get_padding()
    {
        try
        {
            Generic_API a = current;
            return a.get_padding();
        }
        catch (Exception e)
        {
            report(nameof(TV_get_padding), e);
            return 0;
        }
    }

    public static void TV_new_game()
    {
        try
        {
            Generic_API a = current;
            a.new_game();
        }
        catch (Exception e)
        {
            report(nameof(TV_new_game), e);
        }
    }

    public static void TV_point_setup(int point, int value)
    {
        try
        {
            Generic_API a = current;
            a.point_setup(point, value);
        }
        catch (Exception e)
        {
            report(nameof(TV_point_setup), e);
        }
    }

    public static bool TV_play_move(int move)
    {
        try
        {
            Generic_API a = current;
            return a.play_move(move);
        }
        catch (Exception e)
        {
            report(nameof(TV_play_move), e);
            return false;
        }
    }

    public static bool TV_undo()
    {
        try
        {
            Generic_API a = current;
            return a.undo();
        }
        catch (Exception e)
        {
            report(nameof(TV_undo), e);
            return false;
        }
    }

    public static int TV_get_legal_count()
    {
        try
        {
            Generic_API a = current;
            return a.get_legal_count();
        }
        catch (Exception e)
        {
            report(nameof(TV_get_legal_count), e);
            return 0;
        }
    }

    public static int TV_get_legal_move(int i)
    {
        try
        {
            Generic_API a = current;
            return a.get_legal_move(i);
        }
        catch (Exception e)
        {
            report(nameof(TV_get_legal_move), e);
            return 0;
        }
    }

    public static bool TV_is_move_legal(int move)
    {
        try
        {
            Generic_API a = current;
            return a.is_move_legal(move);
        }
        catch (Exception e)
        {
            report(nameof(TV_is_move_legal), e);
            return false;
        }
    }

    public static int TV_get_piece_at(int location)
    {
        try
        {
            Generic_API a = current;
            return a.get_piece_at(location);
        }
        catch (Exception e)
        {
            report(nameof(TV_get_piece_at), e);
            return 0;
        }
    }

    public static int TV_get_captured_count(int player, int piece)
    {
        try
        {
            Generic_API a = current;
            return a.get_captured_count(player, piece);
        }
        catch (Exception e)
        {
            report(nameof(TV_get_captured_count), e);
            return 0;
        }
    }

    public static int TV_get_side_to_move()
    {
        try
        {
            Generic_API a = current;
            return a.get_side_to_move();
        }
        catch (Exception e)
        {
            report(nameof(TV_get_side_to_move), e);
            return 0;
        }
    }

    public static bool TV_is_game_over()
    {
        try
        {
            Generic_API a = current;
            return a.is_game_over();
        }
        catch (Exception e)
        {
            report(nameof(TV_is_game_over), e);
            return true;
        }
    }

    public static int TV_get_final_score()
    {
        try
        {
            Generic_API a = current;
            return a.get_final_score();
        }
        catch (Exception e)
        {
            report(nameof(TV_get_final_score), e);
            return 0;
        }
    }

    public static int TV_get_simple_levels()
    {
        try
        {
            Generic_API a = current;
            return a.get_simple_levels();
        }
        catch (Exception e)
        {
            report(nameof(TV_get_simple_levels), e);
            return 0;
        }
    }

    /// <summary>
    /// The move the player of that level chooses for the current position. A level outside 0 to 10 (or beyond
    /// the ladder), or a finished game, answers 0 without asking any player.
    /// </summary>
    public static int TV_simple_select_move(int level)
    {
        try
        {
            Generic_API a = current;
            if ((uint)level > max_simple_level || level >= a.get_simple_levels() || a.is_game_over())
            {
                return 0;
            }
            return a.simple_select_move(level);
        }
        catch (Exception e)
        {
            report(nameof(TV_simple_select_move), e);
            return 0;
        }
    }

    public static string TV_get_move_string(int move)
    {
        try
        {
            Generic_API a = current;
            return a.get_move_string(move);
        }
        catch (Exception e)
        {
            report(nameof(TV_get_move_string), e);
            return "move";
        }
    }

    public static string TV_get_name()
    {
        try
        {
            Generic_API a = current;
            return a.get_name();
        }
        catch (Exception e)
        {
            report(nameof(TV_get_name), e);
            return "None";
        }
    }

    public static int TV_encode_move(int from, int to, int piece, int promotion)
    {
        try
        {
            Generic_API a = current;
            return a.encode_move(from, to, piece, promotion);
        }
        catch (Exception e)
        {
            report(nameof(TV_encode_move), e);
            return to;
        }
    }

    public static int TV_decode_move_from(int encoded_move)
    {
        try
        {
            Generic_API a = current;
            return a.decode_move_from(encoded_move);
        }
        catch (Exception e)
        {
            report(nameof(TV_decode_move_from), e);
            return 0;
        }
    }

    public static int TV_decode_move_to(int encoded_move)
    {
        try
        {
            Generic_API a = current;
            return a.decode_move_to(encoded_move);
        }
        catch (Exception e)
        {
            report(nameof(TV_decode_move_to), e);
            return encoded_move;
        }
    }

    public static int TV_decode_move_piece(int encoded_move)
    {
        try
        {
            Generic_API a = current;
            return a.decode_move_piece(encoded_move);
        }
        catch (Exception e)
        {
            report(nameof(TV_decode_move_piece), e);
            return 0;
        }
    }

    public static int TV_decode_move_promotion(int encoded_move)
    {
        try
        {
            Generic_API a = current;
            return a.decode_move_promotion(encoded_move);
        }
        catch (Exception e)
        {
            report(nameof(TV_decode_move_promotion), e);
            return 0;
        }
    }

    public static int TV_get_move_properties(int move)
    {
        try
        {
            Generic_API a = current;
            return a.get_move_properties(move);
        }
        catch (Exception e)
        {
            report(nameof(TV_get_move_properties), e);
            return 0;
        }
    }

    public static void TV_select_brain(int brain)
    {
        try
        {
            Generic_API a = current;
            a.select_brain(brain);
        }
        catch (Exception e)
        {
            report(nameof(TV_select_brain), e);
        }
    }

    public static bool TV_load_neural_network(string file_name)
    {
        try
        {
            Generic_API a = current;
            return a.load_neural_network(file_name, null);
        }
        catch (Exception e)
        {
            report(nameof(TV_load_neural_network), e);
            return false;
        }
    }

    public static bool TV_load_neural_network_from_file_descriptor(int file_descriptor, long offset, long length)
    {
        try
        {
            Generic_API a = current;
            return a.load_neural_network(null, new File_Slice(file_descriptor, offset, length));
        }
        catch (Exception e)
        {
            report(nameof(TV_load_neural_network_from_file_descriptor), e);
            return false;
        }
    }

    public static void TV_unload_neural_network()
    {
        try
        {
            Generic_API a = current;
            a.unload_neural_network();
        }
        catch (Exception e)
        {
            report(nameof(TV_unload_neural_network), e);
        }
    }

    public static int TV_get_sorted_move_count()
    {
        try
        {
            Generic_API a = current;
            return a.get_sorted_move_count();
        }
        catch (Exception e)
        {
            report(nameof(TV_get_sorted_move_count), e);
            return 0;
        }
    }

    public static int TV_get_sorted_move(int i)
    {
        try
        {
            Generic_API a = current;
            return a.get_sorted_move(i);
        }
        catch (Exception e)
        {
            report(nameof(TV_get_sorted_move), e);
            return 0;
        }
    }

    public static float TV_get_sorted_move_policy(int i)
    {
        try
        {
            Generic_API a = current;
            return a.get_sorted_move_policy(i);
        }
        catch (Exception e)
        {
            report(nameof(TV_get_sorted_move_policy), e);
            return 0;
        }
    }

    public static void TV_set_opening_random_count(int count)
    {
        try
        {
            Generic_API a = current;
            a.set_opening_random_count(count);
        }
        catch (Exception e)
        {
            report(nameof(TV_set_opening_random_count), e);
        }
    }

    public static void TV_set_opening_max_moves(int moves)
    {
        try
        {
            Generic_API a = current;
            a.set_opening_max_moves(moves);
        }
        catch (Exception e)
        {
            report(nameof(TV_set_opening_max_moves), e);
        }
    }

    public static void TV_set_opening_max_cumulative(float cumulative)
    {
        try
        {
            Generic_API a = current;
            a.set_opening_max_cumulative(cumulative);
        }
        catch (Exception e)
        {
            report(nameof(TV_set_opening_max_cumulative), e);
        }
    }

    /// <summary>The book's move when it has one, otherwise the search's choice.</summary>
    public static int TV_select_move(int a0, int a1, int a2, bool a3)
    {
        try
        {
            Generic_API a = current;
            int move = 0;
            return a.book_select_move(ref move) ? move : a.select_move(a0, a1, a2, a3);
        }
        catch (Exception e)
        {
            report(nameof(TV_select_move), e);
            return 0;
        }
    }

    public static void TV_search(int playouts)
    {
        try
        {
            Generic_API a = current;
            a.search(playouts, false);
        }
        catch (Exception e)
        {
            report(nameof(TV_search), e);
        }
    }

    public static void TV_start_background_search(int playouts)
    {
        try
        {
            Generic_API a = current;
            a.start_background_search(playouts);
        }
        catch (Exception e)
        {
            report(nameof(TV_start_background_search), e);
        }
    }

    public static void TV_interrupt_search()
    {
        try
        {
            Generic_API a = current;
            a.interrupt_search();
        }
        catch (Exception e)
        {
            report(nameof(TV_interrupt_search), e);
        }
    }

    public static void TV_stop_background_search()
    {
        try
        {
            Generic_API a = current;
            a.stop_background_search();
        }
        catch (Exception e)
        {
            report(nameof(TV_stop_background_search), e);
        }
    }

    public static int TV_get_best_move()
    {
        try
        {
            Generic_API a = current;
            return a.get_best_move();
        }
        catch (Exception e)
        {
            report(nameof(TV_get_best_move), e);
            return 0;
        }
    }

    public static float TV_get_value()
    {
        try
        {
            Generic_API a = current;
            return a.get_value();
        }
        catch (Exception e)
        {
            report(nameof(TV_get_value), e);
            return 0;
        }
    }

    public static void TV_tree_lock()
    {
        try
        {
            Generic_API a = current;
            a.tree_lock();
        }
        catch (Exception e)
        {
            report(nameof(TV_tree_lock), e);
        }
    }

    public static void TV_tree_select_root_node()
    {
        try
        {
            Generic_API a = current;
            a.tree_select_root_node();
        }
        catch (Exception e)
        {
            report(nameof(TV_tree_select_root_node), e);
        }
    }

    public static bool TV_tree_select_child(int move)
    {
        try
        {
            Generic_API a = current;
            return a.tree_select_child(move);
        }
        catch (Exception e)
        {
            report(nameof(TV_tree_select_child), e);
            return false;
        }
    }

    public static float TV_tree_get_value()
    {
        try
        {
            Generic_API a = current;
            return a.tree_get_value();
        }
        catch (Exception e)
        {
            report(nameof(TV_tree_get_value), e);
            return 0;
        }
    }

    public static int TV_tree_get_visit_count()
    {
        try
        {
            Generic_API a = current;
            return a.tree_get_visit_count();
        }
        catch (Exception e)
        {
            report(nameof(TV_tree_get_visit_count), e);
            return 0;
        }
    }

    public static int TV_tree_get_searched_moves()
    {
        try
        {
            Generic_API a = current;
            return a.tree_get_searched_moves();
        }
        catch (Exception e)
        {
            report(nameof(TV_tree_get_searched_moves), e);
            return 0;
        }
    }

    public static int TV_tree_get_move(int move_index)
    {
        try
        {
            Generic_API a = current;
            return a.tree_get_move(move_index);
        }
        catch (Exception e)
        {
            report(nameof(TV_tree_get_move), e);
            return 0;
        }
    }

    public static void TV_tree_unlock()
    {
        try
        {
            Generic_API a = current;
            a.tree_unlock();
        }
        catch (Exception e)
        {
            report(nameof(TV_tree_unlock), e);
        }
    }

    public static bool TV_book_load(string file_name)
    {
        try
        {
            Generic_API a = current;
            return a.book_load(file_name, null);
        }
        catch (Exception e)
        {
            report(nameof(TV_book_load), e);
            return false;
        }
    }

    public static bool TV_book_load_from_file_descriptor(int file_descriptor, long offset, long length)
    {
        try
        {
            Generic_API a = current;
            return a.book_load(null, new File_Slice(file_descriptor, offset, length));
        }
        catch (Exception e)
        {
            report(nameof(TV_book_load_from_file_descriptor), e);
            return false;
        }
    }

    public static void TV_book_reset()
    {
        try
        {
            Generic_API a = current;
            a.book_reset();
        }
        catch (Exception e)
        {
            report(nameof(TV_book_reset), e);
        }
    }

    public static void TV_book_set_uniform_depth(int depth)
    {
        try
        {
            Generic_API a = current;
            a.book_set_uniform_depth(depth);
        }
        catch (Exception e)
        {
            report(nameof(TV_book_set_uniform_depth), e);
        }
    }

    public static void TV_book_set_balancing_depth(int depth)
    {
        try
        {
            Generic_API a = current;
            a.book_set_balancing_depth(depth);
        }
        catch (Exception e)
        {
            report(nameof(TV_book_set_balancing_depth), e);
        }
    }

    public static void TV_book_set_selectivity(float selectivity)
    {
        try
        {
            Generic_API a = current;
            a.book_set_selectivity(selectivity);
        }
        catch (Exception e)
        {
            report(nameof(TV_book_set_selectivity), e);
        }
    }

    public static bool TV_book_select_move(ref int move)
    {
        try
        {
            Generic_API a = current;
            return a.book_select_move(ref move);
        }
        catch (Exception e)
        {
            report(nameof(TV_book_select_move), e);
            return false;
        }
    }

    public static bool TV_book_has_move(int move)
    {
        try
        {
            Generic_API a = current;
            return a.book_has_move(move);
        }
        catch (Exception e)
        {
            report(nameof(TV_book_has_move), e);
            return false;
        }
    }

    public static void TV_add_handicap_stone(int point)
    {
        try
        {
            Generic_API a = current;
            a.add_handicap_stone(point);
        }
        catch (Exception e)
        {
            report(nameof(TV_add_handicap_stone), e);
        }
    }

    public static void TV_set_go_rules(int rules)
    {
        try
        {
            Generic_API a = current;
            a.set_go_rules(rules);
        }
        catch (Exception e)
        {
            report(nameof(TV_set_go_rules), e);
        }
    }

    public static int TV_get_go_rules()
    {
        try
        {
            Generic_API a = current;
            return a.get_go_rules();
        }
        catch (Exception e)
        {
            report(nameof(TV_get_go_rules), e);
            return 0;
        }
    }

    public static void TV_set_komi_times_two(int komi_times_two)
    {
        try
        {
            Generic_API a = current;
            a.set_komi_times_two(komi_times_two);
        }
        catch (Exception e)
        {
            report(nameof(TV_set_komi_times_two), e);
        }
    }

    public static int TV_get_komi_times_two()
    {
        try
        {
            Generic_API a = current;
            return a.get_komi_times_two();
        }
        catch (Exception e)
        {
            report(nameof(TV_get_komi_times_two), e);
            return 0;
        }
    }

    public static void TV_go_setup(int[]? points)
    {
        try
        {
            Generic_API a = current;
            a.go_setup(points);
        }
        catch (Exception e)
        {
            report(nameof(TV_go_setup), e);
        }
    }

    public static bool TV_Go_get_analysis(int[]? analysis)
    {
        try
        {
            Generic_API a = current;
            return a.Go_get_analysis(analysis);
        }
        catch (Exception e)
        {
            report(nameof(TV_Go_get_analysis), e);
            return false;
        }
    }

    public static float TV_get_expected_score()
    {
        try
        {
            Generic_API a = current;
            return a.get_expected_score();
        }
        catch (Exception e)
        {
            report(nameof(TV_get_expected_score), e);
            return 0;
        }
    }

    public static float TV_get_expected_score_variance()
    {
        try
        {
            Generic_API a = current;
            return a.get_expected_score_variance();
        }
        catch (Exception e)
        {
            report(nameof(TV_get_expected_score_variance), e);
            return 0;
        }
    }

    public static float TV_get_expected_owner(int point)
    {
        try
        {
            Generic_API a = current;
            return a.get_expected_owner(point);
        }
        catch (Exception e)
        {
            report(nameof(TV_get_expected_owner), e);
            return 0;
        }
    }

    public static int TV_get_final_black_score_times_two()
    {
        try
        {
            Generic_API a = current;
            return a.get_final_black_score_times_two();
        }
        catch (Exception e)
        {
            report(nameof(TV_get_final_black_score_times_two), e);
            return 0;
        }
    }

    public static int TV_get_final_status(int point)
    {
        try
        {
            Generic_API a = current;
            return a.get_final_status(point);
        }
        catch (Exception e)
        {
            report(nameof(TV_get_final_status), e);
            return 0;
        }
    }

    public static bool TV_get_detailed_territory(int[]? territory)
    {
        try
        {
            Generic_API a = current;
            return a.get_detailed_territory(territory);
        }
        catch (Exception e)
        {
            report(nameof(TV_get_detailed_territory), e);
            return false;
        }
    }

    public static int TV_get_previous_move_shape()
    {
        try
        {
            Generic_API a = current;
            return a.get_previous_move_shape();
        }
        catch (Exception e)
        {
            report(nameof(TV_get_previous_move_shape), e);
            return 0;
        }
    }

    private static void report(string function, Exception e) =>
        Engine_Trace.write("[ERROR] {0}: {1}: {2}", function, e.GetType().Name, e.Message);
}

/*
 * Gives callers static functions with plain arguments in place of a game object. TV_select_rules
 * picks the object that later calls reach; before a successful selection they reach a default
 * object that answers as if no game were there. Most functions only hand a static lambda, their
 * arguments and a fallback answer to one of the guard overloads, which reads the current object,
 * runs the call and turns an exception into a trace line plus the fallback. Functions that take
 * several steps or pass a ref parameter hold their own try block with the same pattern. Arguments
 * are mostly passed on unchecked, so range checks belong to the game object.
 */
using System.Runtime.CompilerServices;

namespace talvik;

/// <summary>
/// The engine's flat interface. Every function acts on one process-wide current game object, chosen by
/// <see cref="TV_select_rules"/>, and forwards to its same-named operation. No exception leaves a function
/// here: a fault is traced and answered as for "no game" (the guards take static lambdas, so a call allocates
/// nothing). The interface has no locks; callers keep the game unchanged while a worker asks for a move.
/// </summary>
public static class TV
{
    /// <summary>
    /// These numbers are the cases of API_Factories.factory_for, so a new or changed number must be
    /// matched there. A number having a constant does not mean the game can be selected: its
    /// factory may still answer null.
    /// </summary>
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
    /// <summary>
    /// One more than the highest game number, so valid numbers run from 0 to TV_Games - 1; raise it
    /// together with a new game.
    /// </summary>
    public const int TV_Games = 15;

    /// <summary>
    /// TV_get_piece_at also answers 0 for a fault or a location outside the board, which a caller
    /// cannot tell from TV_Empty by the number alone.
    /// </summary>
    public const int TV_Empty = 0;
    public const int TV_Black = 1;
    public const int TV_White = 2;
    public const int TV_Outside = 3;

    /// <summary>The highest level of the player ladder.</summary>
    public const int max_simple_level = 10;

    /// <summary>
    /// Must stand before current: static fields are initialised in textual order, and current
    /// copies this reference. It also keeps current from ever being null, so the functions below
    /// need no null check.
    /// </summary>
    private static readonly Generic_API default_api = new();
    /// <summary>
    /// Volatile, so a thread that sees a newly selected object also sees the writes made before it
    /// was published.
    /// </summary>
    private static volatile Generic_API current = default_api;
    /// <summary>
    /// Written after current on both paths of TV_select_rules, so a thread that reads a new number
    /// finds an object at least as new.
    /// </summary>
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
            // Has to come before the switch: once current changes, TV_stop_background_search
            // reaches only the new object, and a search on the old one could no longer be stopped
            // from here.
            current.stop_background_search();
            // Null arises in two ways: 20 has no factory at all, while 0 has a factory that
            // answers null. With 14 the factory returns the shared object. If its constructor
            // throws, Lazy keeps that exception and throws it again at every later selection.
            Generic_API? api = API_Factories.factory_for(rules)?.Invoke();
            if (api is not null)
            {
                // The game is not reset here; a caller that wants a fresh position calls
                // TV_new_game after selecting.
                current = api;
                current_rules = rules;
                return true;
            }
        }
        catch (Exception e)
        {
            report(nameof(TV_select_rules), e);
        }
        // Reached both by a null object and by a caught exception, so a failed selection also
        // drops the game that was current before it.
        current = default_api;
        current_rules = -1;
        return false;
    }

    /// <summary>The rules number of the last selection, -1 when none succeeded.</summary>
    public static int TV_get_current_rules() => current_rules;

    public static int TV_get_height() =>
        guard(static api => api.get_height(), 0);

    public static int TV_get_width() =>
        guard(static api => api.get_width(), 0);

    public static int TV_get_padding() =>
        guard(static api => api.get_padding(), 0);

    public static void TV_new_game() =>
        guard(static api => api.new_game());

    public static void TV_point_setup(int point, int value) =>
        guard((point, value), static (api, x) => api.point_setup(x.point, x.value));

    /// <summary>
    /// False covers an illegal move as well as a fault; the 7 x 7 game checks legality before it
    /// touches the position, so a refused move changes nothing.
    /// </summary>
    public static bool TV_play_move(int move) =>
        guard(move, static (api, x) => api.play_move(x), false);

    public static bool TV_undo() =>
        guard(static api => api.undo(), false);

    public static int TV_get_legal_count() =>
        guard(static api => api.get_legal_count(), 0);

    /// <summary>
    /// Indexes run from 0 to TV_get_legal_count() - 1 and hold only until the position changes,
    /// because the 7 x 7 game rebuilds its list after each change.
    /// </summary>
    public static int TV_get_legal_move(int i) =>
        guard(i, static (api, x) => api.get_legal_move(x), 0);

    public static bool TV_is_move_legal(int move) =>
        guard(move, static (api, x) => api.is_move_legal(x), false);

    public static int TV_get_piece_at(int location) =>
        guard(location, static (api, x) => api.get_piece_at(x), 0);

    public static int TV_get_captured_count(int player, int piece) =>
        guard((player, piece), static (api, x) => api.get_captured_count(x.player, x.piece), 0);

    public static int TV_get_side_to_move() =>
        guard(static api => api.get_side_to_move(), 0);

    /// <summary>
    /// The fallback is true, so a caller that loops until the game is over ends after a fault
    /// instead of spinning.
    /// </summary>
    public static bool TV_is_game_over() =>
        guard(static api => api.is_game_over(), true);

    public static int TV_get_final_score() =>
        guard(static api => api.get_final_score(), 0);

    public static int TV_get_simple_levels() =>
        guard(static api => api.get_simple_levels(), 0);

    /// <summary>
    /// The move the player of that level chooses for the current position. A level outside 0 to 10 (or beyond
    /// the ladder), or a finished game, answers 0 without asking any player.
    /// </summary>
    public static int TV_simple_select_move(int level)
    {
        try
        {
            // Read once, so the level check, the game-over check and the choice all go to the same
            // object even if another thread selects a game in between.
            Generic_API a = current;
            // The cast turns a negative level into a huge one: -1 becomes 4294967295 and fails the
            // first test. Levels count from 0, so an object reporting 5 levels accepts 0 to 4; the
            // default object reports 0 and is turned away here for every level.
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

    /// <summary>
    /// The fallback "x" differs from the default object's "move", so the text shows whether the
    /// call failed or no game was selected.
    /// </summary>
    public static string TV_get_move_string(int move) =>
        guard(move, static (api, x) => api.get_move_string(x), "x");

    public static string TV_get_name() =>
        guard(static api => api.get_name(), "None");

    /// <summary>
    /// Falls back to the target itself, which is what the default coding gives; TV_decode_move_to
    /// falls back to its argument for the same reason, so the pair still round-trips.
    /// </summary>
    public static int TV_encode_move(int from, int to, int piece, int promotion) =>
        guard((from, to, piece, promotion), static (api, x) => api.encode_move(x.from, x.to, x.piece, x.promotion), to);

    public static int TV_decode_move_from(int encoded_move) =>
        guard(encoded_move, static (api, x) => api.decode_move_from(x), 0);

    public static int TV_decode_move_to(int encoded_move) =>
        guard(encoded_move, static (api, x) => api.decode_move_to(x), encoded_move);

    public static int TV_decode_move_piece(int encoded_move) =>
        guard(encoded_move, static (api, x) => api.decode_move_piece(x), 0);

    public static int TV_decode_move_promotion(int encoded_move) =>
        guard(encoded_move, static (api, x) => api.decode_move_promotion(x), 0);

    public static int TV_get_move_properties(int move) =>
        guard(move, static (api, x) => api.get_move_properties(x), 0);

    public static void TV_select_brain(int brain) =>
        guard(brain, static (api, x) => api.select_brain(x));

    /// <summary>
    /// The operation takes two possible sources and gets null for the one not in use: here the
    /// slice, in the descriptor variant the name. The book loaders follow the same rule.
    /// </summary>
    public static bool TV_load_neural_network(string file_name) =>
        guard(file_name, static (api, x) => api.load_neural_network(x, null), false);

    public static bool TV_load_neural_network_from_file_descriptor(int file_descriptor, long offset, long length) =>
        guard(new File_Slice(file_descriptor, offset, length), static (api, x) => api.load_neural_network(null, x), false);

    public static void TV_unload_neural_network() =>
        guard(static api => api.unload_neural_network());

    public static int TV_get_sorted_move_count() =>
        guard(static api => api.get_sorted_move_count(), 0);

    public static int TV_get_sorted_move(int i) =>
        guard(i, static (api, x) => api.get_sorted_move(x), 0);

    public static float TV_get_sorted_move_policy(int i) =>
        guard(i, static (api, x) => api.get_sorted_move_policy(x), 0);

    public static void TV_set_opening_random_count(int count) =>
        guard(count, static (api, x) => api.set_opening_random_count(x));

    public static void TV_set_opening_max_moves(int moves) =>
        guard(moves, static (api, x) => api.set_opening_max_moves(x));

    public static void TV_set_opening_max_cumulative(float cumulative) =>
        guard(cumulative, static (api, x) => api.set_opening_max_cumulative(x));

    /// <summary>The book's move when it has one, otherwise the search's choice.</summary>
    public static int TV_select_move(int a0, int a1, int a2, bool a3)
    {
        try
        {
            Generic_API a = current;
            int move = 0;
            // A book hit returns at once and the four arguments go unused; they matter only when
            // the book answers false, and then move's initial 0 is ignored.
            return a.book_select_move(ref move) ? move : a.select_move(a0, a1, a2, a3);
        }
        catch (Exception e)
        {
            report(nameof(TV_select_move), e);
            return 0;
        }
    }

    public static void TV_search(int playouts) =>
        guard(playouts, static (api, x) => api.search(x, false));

    public static void TV_start_background_search(int playouts) =>
        guard(playouts, static (api, x) => api.start_background_search(x));

    public static void TV_interrupt_search() =>
        guard(static api => api.interrupt_search());

    public static void TV_stop_background_search() =>
        guard(static api => api.stop_background_search());

    public static int TV_get_best_move() =>
        guard(static api => api.get_best_move(), 0);

    public static float TV_get_value() =>
        guard(static api => api.get_value(), 0);

    /// <summary>
    /// Locking and unlocking are separate calls that each look up the current object, so selecting
    /// another game between them would send the unlock to a different object.
    /// </summary>
    public static void TV_tree_lock() =>
        guard(static api => api.tree_lock());

    public static void TV_tree_select_root_node() =>
        guard(static api => api.tree_select_root_node());

    public static bool TV_tree_select_child(int move) =>
        guard(move, static (api, x) => api.tree_select_child(x), false);

    public static float TV_tree_get_value() =>
        guard(static api => api.tree_get_value(), 0);

    public static int TV_tree_get_visit_count() =>
        guard(static api => api.tree_get_visit_count(), 0);

    public static int TV_tree_get_searched_moves() =>
        guard(static api => api.tree_get_searched_moves(), 0);

    public static int TV_tree_get_move(int move_index) =>
        guard(move_index, static (api, x) => api.tree_get_move(x), 0);

    public static void TV_tree_unlock() =>
        guard(static api => api.tree_unlock());

    public static bool TV_book_load(string file_name) =>
        guard(file_name, static (api, x) => api.book_load(x, null), false);

    public static bool TV_book_load_from_file_descriptor(int file_descriptor, long offset, long length) =>
        guard(new File_Slice(file_descriptor, offset, length), static (api, x) => api.book_load(null, x), false);

    public static void TV_book_reset() =>
        guard(static api => api.book_reset());

    public static void TV_book_set_uniform_depth(int depth) =>
        guard(depth, static (api, x) => api.book_set_uniform_depth(x));

    public static void TV_book_set_balancing_depth(int depth) =>
        guard(depth, static (api, x) => api.book_set_balancing_depth(x));

    public static void TV_book_set_selectivity(float selectivity) =>
        guard(selectivity, static (api, x) => api.book_set_selectivity(x));

    /// <summary>
    /// Has its own try block because a lambda cannot capture a ref parameter. After a fault, move
    /// keeps whatever value it held when the exception was thrown.
    /// </summary>
    public static bool TV_book_select_move(ref int move)
    {
        try
        {
            return current.book_select_move(ref move);
        }
        catch (Exception e)
        {
            report(nameof(TV_book_select_move), e);
            return false;
        }
    }

    public static bool TV_book_has_move(int move) =>
        guard(move, static (api, x) => api.book_has_move(x), false);

    public static void TV_add_handicap_stone(int point) =>
        guard(point, static (api, x) => api.add_handicap_stone(x));

    public static void TV_set_go_rules(int rules) =>
        guard(rules, static (api, x) => api.set_go_rules(x));

    public static int TV_get_go_rules() =>
        guard(static api => api.get_go_rules(), 0);

    public static void TV_set_komi_times_two(int komi_times_two) =>
        guard(komi_times_two, static (api, x) => api.set_komi_times_two(x));

    public static int TV_get_komi_times_two() =>
        guard(static api => api.get_komi_times_two(), 0);

    /// <summary>
    /// The caller's array itself is passed on, not a copy, and a null reaches the operation
    /// unchanged; the analysis and territory functions do likewise.
    /// </summary>
    public static void TV_go_setup(int[]? points) =>
        guard(points, static (api, x) => api.go_setup(x));

    public static bool TV_Go_get_analysis(int[]? analysis) =>
        guard(analysis, static (api, x) => api.Go_get_analysis(x), false);

    public static float TV_get_expected_score() =>
        guard(static api => api.get_expected_score(), 0);

    public static float TV_get_expected_score_variance() =>
        guard(static api => api.get_expected_score_variance(), 0);

    public static float TV_get_expected_owner(int point) =>
        guard(point, static (api, x) => api.get_expected_owner(x), 0);

    public static int TV_get_final_black_score_times_two() =>
        guard(static api => api.get_final_black_score_times_two(), 0);

    public static int TV_get_final_status(int point) =>
        guard(point, static (api, x) => api.get_final_status(x), 0);

    public static bool TV_get_detailed_territory(int[]? territory) =>
        guard(territory, static (api, x) => api.get_detailed_territory(x), false);

    public static int TV_get_previous_move_shape() =>
        guard(static api => api.get_previous_move_shape(), 0);

    /// <summary>
    /// The compiler fills function with the name of the calling member, so a fault in TV_undo is
    /// traced as "TV_undo". Leave that argument out at call sites, and expect the trace text to
    /// change when a function is renamed.
    /// </summary>
    private static R guard<R>(Func<Generic_API, R> call, R fallback, [CallerMemberName] string function = "")
    {
        try
        {
            return call(current);
        }
        catch (Exception e)
        {
            report(function, e);
            return fallback;
        }
    }

    /// <summary>
    /// Arguments travel through args, several of them as one tuple, because a static lambda may not
    /// capture them. The fallback is evaluated before the call, so it can be built from the
    /// arguments but not from the game's state.
    /// </summary>
    private static R guard<T, R>(T args, Func<Generic_API, T, R> call, R fallback, [CallerMemberName] string function = "")
    {
        try
        {
            return call(current, args);
        }
        catch (Exception e)
        {
            report(function, e);
            return fallback;
        }
    }

    /// <summary>
    /// For commands: with no result there is no fallback, and the caller learns of a fault only
    /// from the trace.
    /// </summary>
    private static void guard(Action<Generic_API> call, [CallerMemberName] string function = "")
    {
        try
        {
            call(current);
        }
        catch (Exception e)
        {
            report(function, e);
        }
    }

    private static void guard<T>(T args, Action<Generic_API, T> call, [CallerMemberName] string function = "")
    {
        try
        {
            call(current, args);
        }
        catch (Exception e)
        {
            report(function, e);
        }
    }

    /// <summary>
    /// Runs inside the catch blocks, where nothing catches a second exception, so the no-exception
    /// promise relies on Engine_Trace.write not throwing. Only the exception's type and message are
    /// written, without a stack trace.
    /// </summary>
    private static void report(string function, Exception e) =>
        Engine_Trace.write("[ERROR] {0}: {1}: {2}", function, e.GetType().Name, e.Message);
}

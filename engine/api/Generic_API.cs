namespace talvik;

/// <summary>
/// The game object behind the engine interface. Every operation has a default that answers as for "no game":
/// the name "None", the move text "move", the game over, every other query 0 or false, every command nothing.
/// A game overrides what it implements. The groups, in order: set-up and shape; move coding of piece games;
/// play and queries; the simple players; neural search; opening book; Go.
/// </summary>
public class Generic_API
{
    // Set-up and shape.
    public virtual void new_game() { }

    public virtual void point_setup(int point, int value) { }

    public virtual string get_name() => "None";

    public virtual int get_height() => 0;

    public virtual int get_width() => 0;

    public virtual int get_padding() => 0;

    // Move coding of piece games: a move is its own "to" part.
    public virtual int encode_move(int from, int to, int piece, int promotion) => to;

    public virtual int decode_move_from(int encoded_move) => 0;

    public virtual int decode_move_to(int encoded_move) => encoded_move;

    public virtual int decode_move_piece(int encoded_move) => 0;

    public virtual int decode_move_promotion(int encoded_move) => 0;

    // Play and queries.
    public virtual bool play_move(int move) => false;

    public virtual bool undo() => false;

    public virtual int get_legal_count() => 0;

    public virtual int get_legal_move(int i) => 0;

    public virtual bool is_move_legal(int move) => false;

    public virtual int get_move_properties(int move) => 0;

    public virtual int get_piece_at(int location) => 0;

    public virtual int get_captured_count(int player, int piece) => 0;

    public virtual int get_side_to_move() => 0;

    public virtual bool is_game_over() => true;

    public virtual int get_final_score() => 0;

    public virtual string get_move_string(int move) => "move";

    // The simple players.
    public virtual int get_simple_levels() => 0;

    public virtual int simple_select_move(int level) => 0;

    // Neural search.
    public virtual void select_brain(int brain) { }

    public virtual bool load_neural_network(string? file_name, File_Slice? file) => false;

    public virtual void unload_neural_network() { }

    public virtual int get_sorted_move_count() => 0;

    public virtual int get_sorted_move(int i) => 0;

    public virtual float get_sorted_move_policy(int i) => 0;

    public virtual void set_opening_random_count(int count) { }

    public virtual void set_opening_max_moves(int moves) { }

    public virtual void set_opening_max_cumulative(float cumulative) { }

    public virtual int select_move(int a, int b, int c, bool d) => 0;

    public virtual void search(int playouts, bool background) { }

    public virtual void interrupt_search() { }

    public virtual void start_background_search(int playouts) { }

    public virtual void stop_background_search() { }

    public virtual void tree_lock() { }

    public virtual void tree_select_root_node() { }

    public virtual bool tree_select_child(int move) => false;

    public virtual float tree_get_value() => 0;

    public virtual int tree_get_visit_count() => 0;

    public virtual int tree_get_searched_moves() => 0;

    public virtual int tree_get_move(int move_index) => 0;

    public virtual void tree_unlock() { }

    public virtual int get_best_move() => 0;

    public virtual float get_value() => 0;

    // Opening book.
    public virtual bool book_load(string? file_name, File_Slice? file) => false;

    public virtual void book_reset() { }

    public virtual void book_set_uniform_depth(int depth) { }

    public virtual void book_set_balancing_depth(int depth) { }

    public virtual void book_set_selectivity(float selectivity) { }

    /// <summary>Writes the book's move to move and answers true, or answers false and leaves move alone.</summary>
    public virtual bool book_select_move(ref int move) => false;

    public virtual bool book_has_move(int move) => false;

    // Go.
    public virtual void add_handicap_stone(int point) { }

    public virtual void set_go_rules(int rules) { }

    public virtual int get_go_rules() => 0;

    public virtual void set_komi_times_two(int komi_times_two) { }

    public virtual int get_komi_times_two() => 0;

    public virtual void go_setup(int[]? points) { }

    public virtual bool Go_get_analysis(int[]? analysis) => false;

    public virtual float get_expected_score() => 0;

    public virtual float get_expected_score_variance() => 0;

    public virtual float get_expected_owner(int point) => 0;

    public virtual int get_final_black_score_times_two() => 0;

    public virtual int get_final_status(int point) => 0;

    public virtual bool get_detailed_territory(int[]? territory) => false;

    public virtual int get_previous_move_shape() => 0;
}

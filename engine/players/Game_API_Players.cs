using talvik;

namespace dots_and_boxes;

/// <summary>The player ladder of the Dots and Boxes game object: eleven players in level order.</summary>
public partial class Game_API
{
    private readonly List<Simple_Player<Board_With_History>> players = new(Player_Ladder.level_count);

    /// <summary>The ladder's players, by level; built once with the object.</summary>
    public IReadOnlyList<Simple_Player<Board_With_History>> simple_players => players;

    partial void create_players()
    {
        API_Players.create_players(players);
        API_Players.seed_players(players, API_Players.calendar_seconds());
    }

    public override int get_simple_levels() => players.Count;

    /// <summary>The move of the player of that level for the current position; 0 outside the ladder.</summary>
    public override int simple_select_move(int level) =>
        (uint)level < (uint)players.Count ? players[level].select_move(in position) : 0;
}

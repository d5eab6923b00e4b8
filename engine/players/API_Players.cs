using talvik;

namespace dots_and_boxes;

/// <summary>Fills the interface object's player vector: one wrapped player per engine level.</summary>
public static class API_Players
{
    /// <summary>Appends the eleven players in level order, wrapped for positions with history.</summary>
    public static void create_players(List<Simple_Player<Board_With_History>> players)
    {
        for (int level = 0; level < Player_Ladder.level_count; level++)
        {
            players.Add(wrap(Player_Ladder.create(level)!));
        }
    }

    /// <summary>Seeds every player with the same value (the alpha-beta players ignore it).</summary>
    public static void seed_players(List<Simple_Player<Board_With_History>> players, uint s)
    {
        foreach (Simple_Player<Board_With_History> player in players)
        {
            player.seed(s);
        }
    }

    /// <summary>The calendar time in whole seconds, the ladder's seed at start-up.</summary>
    public static uint calendar_seconds() => (uint)DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    private static Simple_Player<Board_With_History> wrap(Simple_Player<Board> player) =>
        new Simple_Player_Wrapper<Simple_Player<Board>>(player);
}

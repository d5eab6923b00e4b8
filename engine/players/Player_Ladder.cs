using talvik;

namespace dots_and_boxes;

/// <summary>The eleven computer players, numbered by engine level from a random mover to a 4-second search.</summary>
public static class Player_Ladder
{
    public const int level_count = 11;

    /// <summary>A new, unseeded board player of the given level (0 to 10), or null outside the ladder.</summary>
    public static Simple_Player<Board>? create(int level) => level switch
    {
        0 => new Random_Player(),
        1 => new Easy_Greedy_Player(),
        2 => new Safe_Greedy_Player(64),
        3 => new Safe_Greedy_Player(128),
        4 => new Safe_Greedy_Player(192),
        5 => new Safe_Greedy_Player(256),
        6 => new Control_Player(),
        7 => new Alpha_Beta_Player(2, true, 0.0),
        8 => new Alpha_Beta_Player(0, true, 0.1),
        9 => new Alpha_Beta_Player(0, true, 0.6),
        10 => new Alpha_Beta_Player(0, true, 4.0),
        _ => null,
    };
}

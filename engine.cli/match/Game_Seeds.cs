namespace talvik.cli;

/// <summary>The seeds of one game of a match, from the match seed, the two levels and the game index.</summary>
public static class Game_Seeds
{
    public static (uint a, uint b) for_game(uint match_seed, int a, int b, int game)
    {
        ulong x = match_seed;
        x = mix(x ^ (ulong)(uint)a << 32 ^ (uint)b);
        x = mix(x ^ (ulong)(uint)game);
        return ((uint)x, (uint)(x >> 32));
    }

    /// <summary>The finaliser of splitmix64.</summary>
    private static ulong mix(ulong z)
    {
        z += 0x9e3779b97f4a7c15UL;
        z = (z ^ (z >> 30)) * 0xbf58476d1ce4e5b9UL;
        z = (z ^ (z >> 27)) * 0x94d049bb133111ebUL;
        return z ^ (z >> 31);
    }
}

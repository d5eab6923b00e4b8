namespace DotsAndBoxes;

/// <summary>
/// Checks of values read from the save file. A value the game cannot use (a 9 × 9 board, level 7, a character 0)
/// would crash or corrupt a game, so it is replaced by its default and a warning is logged; valid values stay as read.
/// </summary>
internal static class UserDataRepair
{
    public static int InRange(string name, int value, int min, int max, int fallback)
    {
        if (value >= min && value <= max)
        {
            return value;
        }

        Warn(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture), fallback.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return fallback;
    }

    public static int AtLeast(string name, int value, int min, int fallback)
    {
        return InRange(name, value, min, int.MaxValue, fallback);
    }

    public static T NotNull<T>(string name, T? value)
        where T : class, new()
    {
        if (value is not null)
        {
            return value;
        }

        Warn(name, "null", "defaults");
        return new T();
    }

    /// <summary>How many warnings were given so far (callers compare two readings).</summary>
    public static int Warnings { get; private set; }

    public static void Warn(string name, string found, string used)
    {
        Warnings++;
        Kivo.Log.Warning("[WARNING] gamesave: {0} = {1} is not usable; {2} used instead", name, Shorten(found), used);
    }

    public static void WarnMissing(string name, string used)
    {
        Warnings++;
        Kivo.Log.Warning("[WARNING] gamesave: {0} is missing or unreadable; {1} used instead", name, used);
    }

    // A value can be a whole damaged subtree: the warning shows its start.
    private static string Shorten(string found) => found.Length <= 60 ? found : found[..57] + "...";
}

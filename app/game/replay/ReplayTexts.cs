namespace DotsAndBoxes;

/// <summary>The toasts and captions of the replay and of a what-if game, in the game's language.</summary>
public static class ReplayTexts
{
    /// <summary>The speed button's caption: how many times the slowest pace.</summary>
    public static string Speed(int times) => "×" + times.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The step shown and the lines of the game, under the replay's buttons.</summary>
    public static string Step(int step, int count) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{step} / {count}");

    public static string Judging() => Pick("手を調べています…", "Judging the game's lines…");

    /// <summary>The replay stands before line <paramref name="line"/> (counted from 1), the first that gave value away.</summary>
    public static string Dropped(int line, int unjudged) =>
        Pick($"{line}手目が最初の損な手です", $"Line {line} is the first that gave value away")
        + (unjudged > 0 ? Pick($"（最初の{unjudged}局面は調べられません）", $" (the first {unjudged} positions are too large to judge)") : "");

    /// <summary>No judged line of the loser (in a draw, of either side) gave value away.</summary>
    public static string NoDrop(int judged, int positions) => judged == positions
        ? Pick("損な手はありません", "No line gave value away.")
        : Pick($"調べられた{judged}局面に損な手はありません（{positions}局面中）", $"No line gave value away in the {judged} of {positions} positions judged.");

    public static string WhatIfStarted(int line) =>
        Pick($"もしも: {line}手目から。Escで実戦に戻ります", $"What if: from line {line}. Escape goes back to the game.");

    public static string WhatIfOver(int s0, int s1) =>
        Pick($"もしもの結果 {s0} – {s1}。Escで実戦に戻ります", $"What-if over: {s0} – {s1}. Escape goes back to the game.");

    public static string BackToGame() => Pick("実戦に戻りました", "Back to the game as it was played.");

    public static string Back() => Pick("実戦に戻る", "Back");

    public static string VersusComputer() => Pick("CPUと対戦", "vs Computer");

    public static string BothSides() => Pick("一人で両方", "Both sides");

    private static string Pick(string ja, string en) => CApp.isJA() ? ja : en;
}

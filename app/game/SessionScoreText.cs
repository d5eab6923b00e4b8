using System.Globalization;

namespace DotsAndBoxes;

/// <summary>The result panel's lines on the score: this session at every level played, and the records of all time at
/// the level of the game just played, in the game's language.</summary>
public static class SessionScoreText
{
    /// <summary>The lines for a game at <paramref name="level"/> (0-based), whose records are
    /// <paramref name="kiroku"/>.</summary>
    public static string For(int level, CKiroku kiroku)
    {
        bool ja = CApp.isJA();
        var session = SessionScore.levelsPlayed().Select(l => Level(l, ja) + " " + Counts(SessionScore.at(l), ja));
        string first = (ja ? "今回のプレイ: " : "This session: ") + string.Join(ja ? "、" : ", ", session);
        if ((uint)level >= CKiroku.LEVELS)
        {
            return first;
        }

        var all = (kiroku.wins[level], kiroku.loses[level], kiroku.draws[level]);
        string second = ja ? $"{Level(level, ja)} の通算: {Counts(all, ja)}" : $"All time at {Level(level, ja)}: {Counts(all, ja)}";
        return first + "\n" + second;
    }

    private static string Level(int level, bool ja) => "Lv." + (level + 1).ToString(CultureInfo.InvariantCulture);

    private static string Counts((int Wins, int Losses, int Draws) c, bool ja) => ja
        ? string.Create(CultureInfo.InvariantCulture, $"{c.Wins}勝{c.Losses}敗{c.Draws}分")
        : string.Create(CultureInfo.InvariantCulture, $"{c.Wins}W {c.Losses}L {c.Draws}D");
}

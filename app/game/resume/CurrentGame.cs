namespace DotsAndBoxes;

/// <summary>
/// An unfinished local game as <c>currentgame.json</c> keeps it: the board size, the match kind, who sits on each
/// side, the level, both characters, the run-of-turns counters and the lines in the order they were played. The
/// position and whose turn it is follow from the lines.
/// </summary>
[Serializable]
public class CurrentGame
{
    /// <summary>What <see cref="format"/> holds in a file of ours; anything else is someone else's file.</summary>
    public const string FORMAT = "dots-and-boxes-current-game";

    public const int VERSION = 1;

    public string format = FORMAT;
    public int version = VERSION;
    public int vsmode;
    public int tate;
    public int yoko;
    public int[] teban = [];
    public int comlevel;
    public int PChr0;
    public int PChr1;
    public int ren_0;
    public int ren_1;
    public int[] lines = [];

    /// <summary>The game was opened from a file or the clipboard rather than played from the start: its result is
    /// not recorded.</summary>
    public bool opened;

    /// <summary>The number of lines of a board of <paramref name="rows"/> × <paramref name="cols"/> boxes.</summary>
    public static int LineCount(int rows, int cols) => (rows * (cols + 1)) + (cols * (rows + 1));

    /// <summary>Whether <paramref name="line"/> is a line of a board of <paramref name="rows"/> × <paramref name="cols"/>
    /// boxes, in the engine's numbering (2k + 1 the top edge, 2k the left edge of cell k = 9r + c + 10).</summary>
    public static bool IsLine(int rows, int cols, int line)
    {
        if (line < 20)
        {
            return false;
        }

        int k = line / 2;
        int r = (k - 10) / 9;
        int c = (k - 10) % 9;
        return line % 2 == 1
            ? r >= 0 && r <= rows && c >= 0 && c < cols
            : r >= 0 && r < rows && c >= 0 && c <= cols;
    }

    /// <summary>Why this record cannot be continued, or null when it can: a game of ours, in range, its lines
    /// distinct lines of its board, and not yet over.</summary>
    public string? Problem()
    {
        if (format != FORMAT)
        {
            return "not a kept game of this game (format '" + format + "')";
        }

        if (version != VERSION)
        {
            return "kept by another version of the game (version " + version + ", this one reads " + VERSION + ")";
        }

        if (tate is < TSetting.BAN_MIN or > TSetting.BAN_MAX || yoko is < TSetting.BAN_MIN or > TSetting.BAN_MAX)
        {
            return "board size " + tate + " x " + yoko + " is outside 3..7";
        }

        if (vsmode is not (GameModel.VSMODE_PVE or GameModel.VSMODE_PVP) || teban is null || teban.Length != 2 || !SeatsFit())
        {
            return "the seats do not fit the match kind";
        }

        if (comlevel is < TSetting.COMLV_MIN or > TSetting.COMLV_MAX)
        {
            return "level " + comlevel + " is outside 0..4";
        }

        if (PChr0 is < TSetting.CHR_MIN or > TSetting.CHR_MAX || PChr1 is < TSetting.CHR_MIN or > TSetting.CHR_MAX || PChr0 == PChr1)
        {
            return "the characters " + PChr0 + " and " + PChr1 + " are not two of 1..6";
        }

        if (lines is null)
        {
            return "no lines";
        }

        var seen = new HashSet<int>();
        foreach (int line in lines)
        {
            if (!IsLine(tate, yoko, line))
            {
                return "line " + line + " is not on a " + tate + " x " + yoko + " board";
            }

            if (!seen.Add(line))
            {
                return "line " + line + " is played twice";
            }
        }

        if (lines.Length >= LineCount(tate, yoko))
        {
            return "the game is already over";
        }

        if (ren_0 < 0 || ren_1 < 0 || ren_0 > lines.Length || ren_1 > lines.Length)
        {
            return "the turn counters are out of range";
        }

        return null;
    }

    private bool SeatsFit() => vsmode == GameModel.VSMODE_PVP
        ? teban[0] == GameModel.PLAYER_PLAYER0 && teban[1] == GameModel.PLAYER_PLAYER1
        : (teban[0] == GameModel.PLAYER_PLAYER0 && teban[1] == GameModel.PLAYER_COM)
          || (teban[0] == GameModel.PLAYER_COM && teban[1] == GameModel.PLAYER_PLAYER0);
}

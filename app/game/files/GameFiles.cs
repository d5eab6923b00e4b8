using System.Globalization;
using dots_and_boxes;

namespace DotsAndBoxes;

/// <summary>
/// Games as files and clipboard text (the format is <see cref="Game_Record"/>'s, see docs/game-files.md): the
/// "games" folder of the data folder, and the conversion between a record and the game the screen plays.
/// </summary>
public static class GameFiles
{
    public const string FOLDER = "games";
    public const string EXTENSION = ".dab";

    /// <summary>The games folder (created when missing); null when it cannot be made.</summary>
    public static string? Folder()
    {
        string folder = Path.Combine(Kivo.Storage.PersistentData.Path, FOLDER);
        try
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Kivo.Log.Warning("[WARNING] the games folder '{0}' cannot be made: {1}", folder, e.Message);
            return null;
        }
    }

    /// <summary>Writes <paramref name="record"/> as a new file of the games folder, named by the UTC time; its name,
    /// or null (with a warning) when it could not be written.</summary>
    public static string? Save(Game_Record record, DateTime utcNow)
    {
        string? folder = Folder();
        if (folder is null)
        {
            return null;
        }

        string stamp = utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = "game-" + stamp + EXTENSION;
        for (int n = 2; File.Exists(Path.Combine(folder, name)); n++)
        {
            name = "game-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture) + EXTENSION;
        }

        try
        {
            AtomicFile.Write(Path.Combine(folder, name), System.Text.Encoding.UTF8.GetBytes(record.write()));
            return name;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Kivo.Log.Warning("[WARNING] the game could not be saved as '{0}': {1}", name, e.Message);
            return null;
        }
    }

    /// <summary>The game files of the games folder, newest first (by the time they were written, then by name);
    /// empty when the folder cannot be read.</summary>
    public static List<GameListEntry> List()
    {
        string? folder = Folder();
        var list = new List<GameListEntry>();
        if (folder is null)
        {
            return list;
        }

        try
        {
            foreach (var file in new DirectoryInfo(folder).EnumerateFiles("*" + EXTENSION))
            {
                list.Add(new GameListEntry(file.FullName, file.Name, file.LastWriteTimeUtc, file.Length));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Kivo.Log.Warning("[WARNING] the games folder '{0}' cannot be read: {1}", folder, e.Message);
        }

        list.Sort((a, b) => b.ModifiedUtc != a.ModifiedUtc ? b.ModifiedUtc.CompareTo(a.ModifiedUtc)
            : string.CompareOrdinal(b.Name, a.Name));
        return list;
    }

    /// <summary>The game of a file for the screen to play, or null with <paramref name="error"/> saying why (the
    /// same reasons as for a pasted text).</summary>
    public static CurrentGame? Open(string path, int pchr0, int pchr1, out string error)
    {
        var record = Game_Record.read_file(path, out error);
        return record is null ? null : FromRecord(record, pchr0, pchr1, out error);
    }

    /// <summary>The record of a game the screen plays.</summary>
    public static Game_Record ToRecord(CurrentGame game) => new()
    {
        rows = game.tate,
        columns = game.yoko,
        seats = [Seat(game.teban[0]), Seat(game.teban[1])],
        level = game.comlevel + 1,
        lines = [.. game.lines],
    };

    /// <summary>
    /// The game the screen plays for a record, with the characters <paramref name="pchr0"/> and
    /// <paramref name="pchr1"/>; null with <paramref name="error"/> when the screen cannot play it (a board outside
    /// 3..7).
    /// </summary>
    public static CurrentGame? FromRecord(Game_Record record, int pchr0, int pchr1, out string error)
    {
        if (record.rows is < TSetting.BAN_MIN or > TSetting.BAN_MAX || record.columns is < TSetting.BAN_MIN or > TSetting.BAN_MAX)
        {
            error = $"the game plays boards of 3 to 7 rows and columns, not {record.rows}x{record.columns}";
            return null;
        }

        bool pve = record.seats.Contains(Game_Record.seat_computer);
        error = "";
        return new CurrentGame
        {
            vsmode = pve ? CTaskGame.VSMODE_PVE : CTaskGame.VSMODE_PVP,
            tate = record.rows,
            yoko = record.columns,
            teban = [Kind(record.seats[0]), Kind(record.seats[1])],
            comlevel = record.level - 1,
            PChr0 = pchr0,
            PChr1 = pchr1,
            lines = [.. record.lines],
            opened = true,
        };
    }

    private static string Seat(int kind) => kind switch
    {
        CTaskGame.PLAYER_COM => Game_Record.seat_computer,
        CTaskGame.PLAYER_PLAYER1 => Game_Record.seat_player2,
        _ => Game_Record.seat_player,
    };

    private static int Kind(string seat) => seat switch
    {
        Game_Record.seat_computer => CTaskGame.PLAYER_COM,
        Game_Record.seat_player2 => CTaskGame.PLAYER_PLAYER1,
        _ => CTaskGame.PLAYER_PLAYER0,
    };
}

using System.Globalization;
using System.Text;

namespace dots_and_boxes;

/// <summary>
/// A game as a small text file: a header (the format version, the board size, who sat on each side, the computer's
/// level) and then the lines in the order they were played, in the notation of <c>dab solve --trace</c>
/// ("5x5: 59 42 41 ..."). The game's Save and Open, its clipboard, <c>dab solve --game</c> and <c>dab trace --game</c>
/// read and write the same text. Reading checks everything and reports the first fault in words; a text that is not
/// a game never becomes a record.
/// </summary>
public sealed class Game_Record
{
    /// <summary>The version this code writes and reads.</summary>
    public const int format_version = 1;

    /// <summary>The first word of a game file.</summary>
    public const string magic = "dots-and-boxes-game";

    /// <summary>Texts longer than this are refused before they are read (a game is well under 1 KB).</summary>
    public const int max_bytes = 64 * 1024;

    public const string seat_player = "player";
    public const string seat_player2 = "player2";
    public const string seat_computer = "computer";

    public int rows = 5;
    public int columns = 5;

    /// <summary>Who played side 0 and side 1: <see cref="seat_player"/>, <see cref="seat_player2"/> or <see cref="seat_computer"/>.</summary>
    public string[] seats = [seat_player, seat_player2];

    /// <summary>The computer's level as the game shows it, 1 to 5.</summary>
    public int level = 1;

    /// <summary>The lines in the order they were played (the engine's line numbers).</summary>
    public List<int> lines = [];

    /// <summary>The record's text, ending in a newline.</summary>
    public string write()
    {
        var inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(inv, $"{magic} {format_version}\n");
        text.Append(inv, $"size {rows}x{columns}\n");
        text.Append(inv, $"seats {seats[0]} {seats[1]}\n");
        text.Append(inv, $"level {level}\n");
        text.Append(trace_text()).Append('\n');
        return text.ToString();
    }

    /// <summary>The lines alone in the notation of <c>dab solve --trace</c>: "RxC: M M ...".</summary>
    public string trace_text()
    {
        var inv = CultureInfo.InvariantCulture;
        return string.Create(inv, $"{rows}x{columns}:") + string.Concat(lines.Select(m => " " + m.ToString(inv)));
    }

    /// <summary>The board after every line of the record (its lines were checked when it was read or built).</summary>
    public Board position()
    {
        var board = new Board();
        board.reset_to_shape(rows, columns);
        foreach (int m in lines)
        {
            board.make_move(m);
        }
        return board;
    }

    /// <summary>The bytes of a file or the clipboard as a record; null with <paramref name="error"/> saying why.</summary>
    public static Game_Record? read(byte[] bytes, out string error)
    {
        if (bytes.Length > max_bytes)
        {
            error = $"the file is too large for a game ({bytes.Length} bytes; a game is at most {max_bytes})";
            return null;
        }
        if (Array.IndexOf(bytes, (byte)0) >= 0)
        {
            error = "the file is not text (it holds binary data)";
            return null;
        }
        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            error = "the file is not text (it is not UTF-8)";
            return null;
        }
        return read(text, out error);
    }

    /// <summary>
    /// A text as a record: a whole game file, or a bare position "RxC: M M ..." (two local players, level 1).
    /// Null with <paramref name="error"/> naming the first fault.
    /// </summary>
    public static Game_Record? read(string text, out string error)
    {
        if (text.Length > max_bytes)
        {
            error = $"the text is too long for a game ({text.Length} characters)";
            return null;
        }
        var record = new Game_Record();
        string[] rows = text.TrimStart('\uFEFF').Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToArray();
        if (rows.Length == 0)
        {
            error = "the text is empty";
            return null;
        }
        int at = 0;
        if (rows[0].StartsWith(magic, StringComparison.Ordinal))
        {
            string version = rows[0][magic.Length..].Trim();
            if (version != format_version.ToString(CultureInfo.InvariantCulture))
            {
                error = $"the file is of game file format version {(version.Length == 0 ? "(none)" : version)}; this game reads version {format_version}";
                return null;
            }
            bool size_given = false;
            for (at = 1; at < rows.Length && !rows[at].Contains(':', StringComparison.Ordinal); at++)
            {
                string[] words = rows[at].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                switch (words[0])
                {
                    case "size" when words.Length == 2 && parse_size(words[1], out record.rows, out record.columns):
                        size_given = true;
                        break;
                    case "seats" when words.Length == 3 && words.Skip(1).All(is_seat):
                        record.seats = [words[1], words[2]];
                        break;
                    case "level" when words.Length == 2 && int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out int level) && level is >= 1 and <= 5:
                        record.level = level;
                        break;
                    default:
                        error = $"line \"{clip(rows[at])}\" of the header is not understood (size RxC of 1 to 7, seats of player, player2 or computer, level 1 to 5)";
                        return null;
                }
            }
            if (!seats_fit(record.seats))
            {
                error = $"the seats \"{record.seats[0]} {record.seats[1]}\" are not a game's: player and computer (either way round) or player and player2";
                return null;
            }
            if (!size_given)
            {
                error = "the header names no board size";
                return null;
            }
            if (at >= rows.Length)
            {
                error = "the file has no line of moves (\"RxC: M M ...\")";
                return null;
            }
            if (at != rows.Length - 1)
            {
                error = "the file goes on after its line of moves";
                return null;
            }
        }
        else if (rows.Length != 1)
        {
            error = $"the text is not a game: it starts with \"{clip(rows[0])}\", not \"{magic}\"";
            return null;
        }
        else
        {
            record.seats = [seat_player, seat_player2];
        }

        string moves = rows[at];
        int colon = moves.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0 || !parse_size(moves[..colon].Trim(), out int r, out int c))
        {
            error = $"\"{clip(moves)}\" is not a line of moves \"RxC: M M ...\" (R and C from 1 to 7)";
            return null;
        }
        if (at > 0 && (r != record.rows || c != record.columns))
        {
            error = $"the moves are for a {r}x{c} board, the header says {record.rows}x{record.columns}";
            return null;
        }
        record.rows = r;
        record.columns = c;
        var board = new Board();
        board.reset_to_shape(r, c);
        foreach (string word in moves[(colon + 1)..].Split([' ', ',', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out int m) || !is_line(r, c, m))
            {
                error = $"\"{clip(word)}\" is not a line of a {r}x{c} board";
                return null;
            }
            if (!board.is_open(m))
            {
                error = $"line {m} is played twice";
                return null;
            }
            board.make_move(m);
            record.lines.Add(m);
        }
        error = "";
        return record;
    }

    /// <summary>Whether <paramref name="m"/> is a line of a board of <paramref name="r"/> × <paramref name="c"/>
    /// boxes: 2k + 1 the top and 2k the left edge of cell k = 9·row + column + 10.</summary>
    public static bool is_line(int r, int c, int m)
    {
        if (m < 20 || m >= Board.move_slot_count)
        {
            return false;
        }
        int k = m / 2;
        int row = (k - 10) / 9;
        int column = (k - 10) % 9;
        return (m & 1) == 1
            ? row >= 0 && row <= r && column >= 0 && column < c
            : row >= 0 && row < r && column >= 0 && column <= c;
    }

    private static bool seats_fit(string[] s) =>
        (s[0], s[1]) is (seat_player, seat_computer) or (seat_computer, seat_player) or (seat_player, seat_player2);

    /// <summary>
    /// The game file at <paramref name="path"/>; null with <paramref name="error"/> saying why. At most
    /// <see cref="max_bytes"/> + 1 bytes are read, so a huge file is refused without being loaded.
    /// </summary>
    public static Game_Record? read_file(string path, out string error)
    {
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var buffer = new MemoryStream();
            var chunk = new byte[8192];
            int n;
            while (buffer.Length <= max_bytes && (n = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                buffer.Write(chunk, 0, n);
            }
            bytes = buffer.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"'{path}' cannot be read: {e.Message}";
            return null;
        }
        if (bytes.Length > max_bytes)
        {
            error = $"the file is too large for a game (more than {max_bytes} bytes)";
            return null;
        }
        return read(bytes, out error);
    }

    private static bool is_seat(string s) => s is seat_player or seat_player2 or seat_computer;

    private static bool parse_size(string s, out int r, out int c)
    {
        r = c = 0;
        string[] parts = s.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out r)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out c)
            && r is >= 1 and <= Board.height && c is >= 1 and <= Board.width;
    }

    // A piece of bad input fit for a message: short, and without control characters.
    private static string clip(string s)
    {
        string shown = new(s.Take(40).Select(ch => char.IsControl(ch) ? '?' : ch).ToArray());
        return s.Length > 40 ? shown + "..." : shown;
    }
}

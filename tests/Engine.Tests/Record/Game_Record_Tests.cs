/*
 * Checks how saved dots-and-boxes games are read, written and refused. Two data tables feed the
 * theories: accepted texts go through read, write and a second read, and faulty ones must give
 * null plus a message that names the fault. Two further tests work on raw bytes and real files,
 * the last one passing a written record through the solve and trace commands and comparing it with
 * the same moves given as a trace. Tests that need files create their own temporary directory and
 * delete it in a finally block, so no state passes between them.
 */
using System.Text;
using dots_and_boxes;
using talvik;
using talvik.cli;

namespace Engine.Tests.Record;

/// <summary>Game files: what reads, what is refused and why, and the round trips through the text and dab solve.</summary>
public sealed class Game_Record_Tests
{
    /// <summary>
    /// Also the start of the oversized file below, so it must stay a valid game: otherwise that
    /// refusal could come from the text and not from the size.
    /// </summary>
    private const string Good3x3 = "dots-and-boxes-game 1\nsize 3x3\nseats player computer\nlevel 2\n3x3: 21 23 59\n";

    /// <summary>
    /// Between them the rows cover a comment line, CRLF endings, blank lines, a byte order mark,
    /// commas as separators, a game with no moves yet and a missing header.
    /// </summary>
    public static TheoryData<string, string, int, int, int> GoodTexts() => new()
    {
        // text, seats, rows, columns, lines
        { Good3x3, "player computer", 3, 3, 3 },
        { "# saved by hand\r\ndots-and-boxes-game 1\r\n\r\nsize 5x7\r\nseats computer player\r\nlevel 5\r\n5x7:\r\n", "computer player", 5, 7, 0 },
        { "\uFEFFdots-and-boxes-game 1\nsize 2x3\nlevel 1\n2x3: 21,23 25\n", "player player2", 2, 3, 3 }, // no seats: two players
        { "5x5: 59 42 41", "player player2", 5, 5, 3 }, // a bare position, as dab solve --trace takes it
    };

    [Theory]
    [MemberData(nameof(GoodTexts))]
    public void A_good_text_reads_and_writes_back_to_a_text_that_reads_the_same(string text, string seats, int rows, int columns, int lines)
    {
        // A refused text gives null, and the throw then shows the reader's own message as the test
        // failure.
        Game_Record record = Game_Record.read(text, out string error) ?? throw new Xunit.Sdk.XunitException(error);
        Assert.Equal((rows, columns, seats, lines), (record.rows, record.columns, string.Join(" ", record.seats), record.lines.Count));

        // The second read goes through the byte overload, so decoding is covered as well as
        // parsing.
        Game_Record again = Game_Record.read(Encoding.UTF8.GetBytes(record.write()), out error) ?? throw new Xunit.Sdk.XunitException(error);
        // The two written texts are compared with each other, not with the input, which may hold
        // comments, CRLF or no header at all.
        Assert.Equal(record.write(), again.write());
        Assert.Equal(record.lines, again.lines);
        // The table has no column for the level, so only its survival through the round trip is
        // checked.
        Assert.Equal(record.level, again.level);
    }

    /// <summary>
    /// A line number holds its point in m &gt;&gt; 1 and its side in the low bit. On a 3x3 board
    /// 21, 23 and 25 are points 10, 11 and 12, so 27 is point 13, one column too far. 99999999999
    /// does not fit an int and must still end in a message, not an overflow exception.
    /// </summary>
    public static TheoryData<string, string> BadTexts() => new()
    {
        // text, words the message must hold
        { "", "empty" },
        { "dots-and-boxes-game 2\nsize 3x3\n3x3: 21\n", "version 2" },
        { "dots-and-boxes-game\nsize 3x3\n3x3: 21\n", "version (none)" },
        { "dots-and-boxes-game 1\nsize 3x3\n5x5: 21\n", "5x5 board, the header says 3x3" },
        { "dots-and-boxes-game 1\nsize 9x3\n9x3: 21\n", "not understood" },
        { "dots-and-boxes-game 1\nsize 3x3\n3x3: 21 23 21\n", "line 21 is played twice" },
        { "dots-and-boxes-game 1\nsize 3x3\n3x3: 21 27\n", "\"27\" is not a line of a 3x3 board" }, // a top edge right of the last column
        { "dots-and-boxes-game 1\nsize 3x3\n3x3: 21 -4\n", "\"-4\" is not a line" },
        { "dots-and-boxes-game 1\nsize 3x3\n3x3: 21 99999999999\n", "not a line" },
        { "dots-and-boxes-game 1\nsize 3x3\nseats computer computer\n3x3: 21\n", "seats" },
        { "dots-and-boxes-game 1\nsize 3x3\nlevel 6\n3x3: 21\n", "not understood" },
        { "dots-and-boxes-game 1\nsize 3x3\n", "no line of moves" },
        { "dots-and-boxes-game 1\nseats player computer\n3x3: 21\n", "no board size" },
        { "dots-and-boxes-game 1\nsize 3x3\n3x3: 21\n3x3: 23\n", "goes on after" },
        { "Hello\nworld\n", "not a game" },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void A_bad_text_is_refused_with_a_message_naming_the_fault(string text, string words)
    {
        Assert.Null(Game_Record.read(text, out string error));
        Assert.Contains(words, error);
    }

    [Fact]
    public void Binary_huge_and_non_UTF8_files_are_refused_before_they_are_parsed()
    {
        Assert.Null(Game_Record.read([0x50, 0x4B, 0x03, 0x04, 0x00, 0x10], out string binary));
        Assert.Contains("binary", binary);
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is not a continuation byte, so decoding
        // has to fail.
        Assert.Null(Game_Record.read([0x33, 0x78, 0x33, 0x3A, 0xC3, 0x28], out string notUtf8));
        Assert.Contains("UTF-8", notUtf8);

        string dir = Path.Combine(Path.GetTempPath(), "dab-record-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string huge = Path.Combine(dir, "huge.dab");
            // The filler is ASCII, one byte per character, so the file is certain to exceed
            // max_bytes.
            File.WriteAllText(huge, Good3x3 + new string('#', 10 * Game_Record.max_bytes));
            Assert.Null(Game_Record.read_file(huge, out string tooLarge));
            Assert.Contains("too large", tooLarge);
            // A missing file is reported like a bad one, by null and a message, with no exception
            // reaching the caller.
            Assert.Null(Game_Record.read_file(Path.Combine(dir, "missing.dab"), out string missing));
            Assert.Contains("cannot be read", missing);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Dab_solve_reads_a_game_file_as_it_reads_the_same_trace()
    {
        string dir = Path.Combine(Path.GetTempPath(), "dab-record-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var record = new Game_Record { rows = 2, columns = 3, seats = ["computer", "player"], level = 3, lines = [21, 23, 40, 39, 20] };
            string file = Path.Combine(dir, "game.dab");
            File.WriteAllText(file, record.write());

            var fromFile = new StringWriter();
            // Both runs use the same table setting, so the source of the moves is the only
            // difference between them.
            Assert.Equal(0, Solve_Command.run(Command_Args.parse(["--game", file, "--table", "1"]), fromFile, TextWriter.Null));
            var fromTrace = new StringWriter();
            Assert.Equal(0, Solve_Command.run(Command_Args.parse(["--trace", record.trace_text(), "--table", "1"]), fromTrace, TextWriter.Null));
            Assert.Equal(Head(fromTrace), Head(fromFile));

            // This overwrites the good game, which is why the record is written again before the
            // replay.
            File.WriteAllText(file, "dots-and-boxes-game 3\nsize 2x3\n2x3: 21\n");
            var refused = Assert.Throws<Command_Error>(() => Solve_Command.run(Command_Args.parse(["--game", file]), TextWriter.Null, TextWriter.Null));
            Assert.Contains("version 3", refused.Message);

            var trace = new StringWriter();
            File.WriteAllText(file, record.write());
            Assert.Equal(0, Trace_Command.replay(Game_Record.read_file(file, out _)!, trace));
            // The record holds five lines, so ply 5 appears only if the replay reaches the last
            // one.
            Assert.Contains("ply 5: side ", trace.ToString());
            Assert.Contains("side 0 computer, side 1 player, level 3", trace.ToString());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // The value, the side to move and the lines' values: everything but the timing line.
    private static string Head(StringWriter output) =>
        string.Join("\n", output.ToString().Split(Environment.NewLine).Where(l => !l.StartsWith("nodes=", StringComparison.Ordinal)));
}

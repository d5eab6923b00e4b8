/*
 * Checks AppOptions.Parse through its two outcomes: a record with a null error, or a null record
 * with a message. Most cases are rows of option, value and expected text, passed as an argument
 * array just as a command line would be. The data folder cases also build real files and folders
 * first, because Parse looks at the disk before it accepts --data-dir.
 */
using DotsAndBoxes;

namespace Window.Tests;

/// <summary>The command line: good options land in the record, bad ones give a message instead of a crash.</summary>
public sealed class AppOptionsTests
{
    [Fact]
    public void Defaults_open_the_standard_window()
    {
        AppOptions o = AppOptions.Parse([], out string? error)!;
        // Checked before the record is used, so a refusal shows its message rather than a null
        // reference.
        Assert.Null(error);
        Assert.Equal((1366, 768, null, null, null), (o.WindowWidth, o.WindowHeight, o.Language, o.DataDir, o.ScreenshotPath));
    }

    [Fact]
    public void Every_option_is_read()
    {
        // Mixes both spellings, "--name value" and "--name=value", in one command line.
        AppOptions o = AppOptions.Parse(["--lang", "JA", "--data-dir=data", "--window", "1920x1080", "--screenshot", "a.png", "--frames=12"], out _)!;
        Assert.Equal("ja", o.Language);
        // Relative paths come back absolute, resolved against the working folder.
        Assert.Equal(Path.GetFullPath("data"), o.DataDir);
        Assert.Equal((1920, 1080), (o.WindowWidth, o.WindowHeight));
        Assert.Equal(Path.GetFullPath("a.png"), o.ScreenshotPath);
        Assert.Equal(12, o.Frames);
        Assert.False(AppOptions.Parse(["--vsync", "off"], out _)!.VSync);
    }

    /// <summary>
    /// A null value passes the option alone. "--lang" alone lacks a value, while "--window=" has an
    /// empty one and gets the message about what it takes. An unknown name is reported as unknown
    /// even when no value follows, and 100x100 is well formed but still refused.
    /// </summary>
    [Theory]
    [InlineData("--lang", "fr", "--lang takes ja or en")]
    [InlineData("--window", "1366", "--window takes")]
    [InlineData("--window", "100x100", "--window takes")]
    [InlineData("--window", "-5x400", "--window takes")]
    [InlineData("--frames", "0", "--frames takes")]
    [InlineData("--frames", "ten", "--frames takes")]
    [InlineData("--colour", "blue", "Unknown option --colour")]
    [InlineData("--foo", null, "Unknown option --foo")]
    [InlineData("--foo=1", null, "Unknown option --foo")]
    [InlineData("--vsync", "maybe", "--vsync takes")]
    [InlineData("--lang", null, "--lang needs a value")]
    [InlineData("--window=", null, "--window takes")]
    [InlineData("stray", null, "Unexpected argument 'stray'")]
    public void A_bad_option_is_refused_with_a_message_that_names_the_fault(string option, string? value, string message)
    {
        string[] args = value == null ? [option] : [option, value];
        Assert.Null(AppOptions.Parse(args, out string? error));
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--start", "PVE", "pve")]
    [InlineData("--start", "PvP", "pvp")]
    [InlineData("--vsync", "ON", "True")]
    [InlineData("--vsync", "Off", "False")]
    [InlineData("--lang", "Ja", "ja")]
    [InlineData("--first", "CPU", "1")]
    [InlineData("--demo", "Framework", "framework")]
    public void Word_values_are_read_in_any_letter_case(string option, string value, string read)
    {
        AppOptions o = AppOptions.Parse([option, value], out string? error)!;
        Assert.Null(error);
        // Turns each typed property into text so that one column of expected values fits them all.
        // An option without an arm of its own is compared with Demo, so a new row may need a new
        // arm.
        string? got = option switch
        {
            "--start" => o.Start,
            "--vsync" => o.VSync.ToString(),
            "--lang" => o.Language,
            "--first" => o.First.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => o.Demo,
        };
        Assert.Equal(read, got);
    }

    /// <summary>
    /// Newline, return and tab are echoed as \n, \r and \t, other control characters as \x and two
    /// hex digits: the escape character, 27, becomes \x1B.
    /// </summary>
    [Theory]
    [InlineData("--lang", "x\u001b[31mred\n", "'x\\x1B[31mred\\n'")]
    [InlineData("--start", "p\u0000ve", "'p\\x00ve'")]
    [InlineData("--frames", "1\r\t2", "'1\\r\\t2'")]
    [InlineData("--colour\u0007", null, "Unknown option --colour\\x07")]
    public void Control_characters_in_an_echoed_value_are_escaped(string option, string? value, string echoed)
    {
        // Unescape leaves a text without backslashes as it is; a row that holds a literal
        // backslash would be changed here.
        option = System.Text.RegularExpressions.Regex.Unescape(option);
        string[] args = value == null ? [option] : [option, System.Text.RegularExpressions.Regex.Unescape(value)];

        Assert.Null(AppOptions.Parse(args, out string? error));

        Assert.Contains(echoed, error, StringComparison.Ordinal);
        // Covers the whole message, not just the echoed part, so the message also has to stay on
        // one line.
        Assert.DoesNotContain(error!, char.IsControl);
    }

    /// <summary>
    /// Columns: the case's name, which also selects the folder in the test, the entries to create,
    /// and part of the refusal or null for acceptance. An entry ending in a slash becomes a folder.
    /// </summary>
    public static TheoryData<string, string[], string?> DataFolders() => new()
    {
        { "the root", [], "is the root of a file system" },
        { "an empty folder", [], null },
        { "a folder that does not exist yet", [], null },
        { "the game's own folder", ["gamesave", "gamesave.bad-20270102T101112Z-2", "log.txt", "log.txt.1", "online.json", "window.json", "instance.lock", "crash-20270102-101112-123Z.txt", "screenshots/", ".gamesave.0123456789abcdef0123456789abcdef.tmp"], null },
        { "a folder of other files", ["gamesave", "notes.txt"], "holds files that are not the game's (such as 'notes.txt')" },
        { "a folder with another folder", ["photos/"], "holds files that are not the game's (such as 'photos')" },
        { "a file", [], "is a file, not a folder" },
    };

    [Theory]
    [MemberData(nameof(DataFolders))]
    public void The_data_folder_is_new_empty_or_the_games_own(string what, string[] entries, string? refusal)
    {
        using var dir = new TempDir();
        // Matches the names in DataFolders exactly; a name not listed here gets an ordinary folder
        // called "data".
        string folder = what switch
        {
            "the root" => Path.GetPathRoot(dir.Path)!,
            "a folder that does not exist yet" => Path.Combine(dir.Path, "new"),
            "a file" => Path.Combine(dir.Path, "file"),
            _ => Path.Combine(dir.Path, "data"),
        };
        if (what == "a file")
        {
            File.WriteAllText(folder, "");
        }
        else if (what is not ("the root" or "a folder that does not exist yet"))
        {
            // Created even without entries, which is what makes the empty folder case.
            Directory.CreateDirectory(folder);
            foreach (string entry in entries)
            {
                if (entry.EndsWith('/'))
                {
                    Directory.CreateDirectory(Path.Combine(folder, entry.TrimEnd('/')));
                }
                else
                {
                    // The files are empty, so the game's own folder is recognised by names and not
                    // by contents.
                    File.WriteAllText(Path.Combine(folder, entry), "");
                }
            }
        }

        AppOptions? o = AppOptions.Parse(["--data-dir", folder], out string? error);

        if (refusal == null)
        {
            // Assert.True is used for its message: a failure names the case and gives the parser's
            // reason.
            Assert.True(o != null, what + ": " + error);
            Assert.Equal(Path.GetFullPath(folder), o.DataDir);
        }
        else
        {
            Assert.Null(o);
            // One foreign entry is enough for a refusal, even beside a gamesave file, and the
            // message names it without the slash.
            Assert.Contains(refusal, error, StringComparison.Ordinal);
        }
    }
}

/*
 * Builds the help as one string from two tables, the options and the keys, plus the folders the
 * caller passes in. Text lays out each section in two columns, measuring the longest left-hand
 * entry first so that a new row widens its column by itself. It only formats: nothing here parses
 * an option or applies a default, so a changed option needs its row here edited by hand.
 */
using System.Text;

namespace DotsAndBoxes;

/// <summary>
/// What <c>--help</c> prints: one line per option with its meaning and its default, the folders the game uses on
/// this system, and the keys.
/// </summary>
public static class HelpText
{
    /// <summary>An option as the help shows it: the name, what follows it, what it does, what holds without it.</summary>
    public sealed record Option(string Name, string Value, string Meaning, string Default);

    /// <summary>
    /// Rows print in this order. An empty Value means the option takes no argument, and an empty
    /// Default leaves out the bracketed default.
    /// </summary>
    public static readonly IReadOnlyList<Option> Options =
    [
        new("--help", "", "print this help and exit (also -h)", ""),
        new("--version", "", "print the version, source commit and runtime and exit", ""),
        new("--lang", "ja|en", "the game's language for this run", "as chosen in Settings, else the system's"),
        new("--data-dir", "DIR", "keep every file of the game in DIR", "the folders below"),
        new("--window", "WxH", "the window's size in pixels, this run only", "as last time, else 1366x768"),
        new("--screenshot", "PATH", "save the last of --frames frames as a PNG and exit", "none"),
        new("--frames", "N", "close after N frames", "until closed; 30 with --screenshot"),
        new("--vsync", "on|off", "wait for the display's refresh; off runs frames back to back", "on"),
        new("--stats", "", "print the frame statistics when the window closes", "off"),
        new("--verbose", "", "print the log's information and warnings too", "errors only"),
        new("--start", "pve|pvp", "open a game against the computer or for two at once", "the title"),
        new("--size", "RxC", "rows and columns (3 to 7) of that game", "as stored"),
        new("--level", "1-5", "the computer's level in that game", "as stored"),
        new("--first", "you|cpu|random", "who moves first in that game", "as stored"),
        new("--online-endpoint", "URL", "the online match server for this run", "online.json's"),
        new("--bot", "", "play one online game as the server's computer opponent", "off"),
        new("--bot-level", "0-4", "the level the --bot plays at", "2"),
        new("--demo", "framework|placeholder", "run a demo scene instead of the game", "the game"),
        new("--extra-objects", "N", "add N objects (up to 10000) to --demo placeholder", "0"),
        new("--install-desktop-entry", "", "add the game to your application menu (Linux)", ""),
        new("--uninstall-desktop-entry", "", "take it out of the application menu again", ""),
    ];

    /// <summary>
    /// Descriptions only; no key is bound through this table, so it has to be kept in step with the
    /// game's input handling.
    /// </summary>
    private static readonly (string Keys, string Meaning)[] s_keys =
    [
        ("mouse", "point at a line between two dots to mark it, click to draw it"),
        ("H", "hint: mark a line the computer would play"),
        ("Ctrl+Z, Backspace", "take back the last moves"),
        ("A", "show the exact value of every open line (small boards, endgames)"),
        ("Left, Right", "step through a finished game"),
        ("Escape", "open the menu, close a dialog or the result"),
        ("Enter", "confirm a dialog"),
        ("F11, Alt+Enter", "switch between the window and fullscreen"),
        ("F12", "save a screenshot into the data folder's screenshots"),
    ];

    /// <summary>The whole help, with the folders this system gives.</summary>
    public static string Text(string? data, string? config, string? state)
    {
        // The longest label, "--demo framework|placeholder", has 28 characters, so the meanings
        // start 30 characters after the two-space indent.
        int width = Options.Max(o => Label(o).Length) + 2;
        var text = new StringBuilder();
        text.Append(AppIdentity.NAME).AppendLine(": draw lines between dots, close boxes, win the board.");
        text.AppendLine();
        text.AppendLine("Usage: DotsAndBoxes [OPTION]...");
        text.AppendLine();
        text.AppendLine("Options:");
        foreach (Option o in Options)
        {
            text.Append("  ").Append(Label(o).PadRight(width)).Append(o.Meaning);
            // Without this test, rows such as --help would end in an empty "(default: )".
            if (o.Default.Length > 0)
            {
                text.Append(" (default: ").Append(o.Default).Append(')');
            }

            text.AppendLine();
        }

        text.AppendLine();
        text.AppendLine("Folders:");
        (string What, string? Where)[] folders =
        [
            ("save file, online.json, screenshots", data),
            ("window.json", config ?? data),
            ("log.txt, crash reports", state ?? data),
        ];
        // One of the three extra characters is for the colon added below, which leaves two spaces
        // after the longest entry: 35 + 3 = 38.
        int folderWidth = folders.Max(f => f.What.Length) + 3;
        foreach (var (what, where) in folders)
        {
            // A null config or state folder has already fallen back to the data folder, so
            // "(none)" appears only when data is null too. The colon is added before padding to
            // keep the paths aligned.
            text.Append("  ").Append((what + ":").PadRight(folderWidth)).AppendLine(where ?? "(none)");
        }

        text.AppendLine();
        text.AppendLine("Keys:");
        // "Ctrl+Z, Backspace" is the longest entry with 17 characters, which makes this column 19
        // wide.
        int keyWidth = s_keys.Max(k => k.Keys.Length) + 2;
        foreach (var (keys, meaning) in s_keys)
        {
            text.Append("  ").Append(keys.PadRight(keyWidth)).AppendLine(meaning);
        }

        return text.ToString();
    }

    /// <summary>
    /// Used both for measuring and for printing, so the column width matches what is written:
    /// "--lang ja|en" with a value, plain "--help" without a trailing space.
    /// </summary>
    private static string Label(Option o) => o.Value.Length > 0 ? o.Name + " " + o.Value : o.Name;
}

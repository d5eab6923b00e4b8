using System.Globalization;

namespace DotsAndBoxes;

/// <summary>
/// The command line of the game: language, data folder, window size and the screenshot run used by scripts.
/// </summary>
public sealed record AppOptions
{
    /// <summary>The line printed after a bad option.</summary>
    public const string Usage = "Usage: DotsAndBoxes [OPTION]...; DotsAndBoxes --help lists the options.";

    /// <summary>The demo that <c>--demo framework</c> starts instead of the title screen.</summary>
    public const string DEMO_FRAMEWORK = "framework";

    /// <summary>The stand-in scene of <c>--demo placeholder</c>, which runs without the game.</summary>
    public const string DEMO_PLACEHOLDER = "placeholder";

    /// <summary>"ja" or "en"; null when not given (the system language decides).</summary>
    public string? Language { get; init; }

    /// <summary>The persistent data folder; null for the per-user default.</summary>
    public string? DataDir { get; init; }

    public int WindowWidth { get; init; } = 1366;

    public int WindowHeight { get; init; } = 768;

    /// <summary>True when --window was given: that size is used instead of the remembered window.</summary>
    public bool WindowGiven { get; init; }

    /// <summary>When set, render <see cref="Frames"/> frames, save the picture here and exit.</summary>
    public string? ScreenshotPath { get; init; }

    public int Frames { get; init; } = 30;

    /// <summary>Frames wait for the display's refresh (--vsync on|off; off runs them back to back, for measuring).</summary>
    public bool VSync { get; init; } = true;

    /// <summary>True when --frames was given (without --screenshot the window then closes after that many frames).</summary>
    public bool FramesGiven { get; init; }

    /// <summary>Extra objects added to the placeholder scene, to measure a busy screen (--extra-objects N).</summary>
    public int ExtraObjects { get; init; }

    /// <summary><see cref="DEMO_FRAMEWORK"/>, <see cref="DEMO_PLACEHOLDER"/>, or null for the game itself.</summary>
    public string? Demo { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Print the version line and exit (--version).</summary>
    public bool ShowVersion { get; init; }

    public const string INSTALL_DESKTOP_ENTRY = "--install-desktop-entry";
    public const string UNINSTALL_DESKTOP_ENTRY = "--uninstall-desktop-entry";

    /// <summary><see cref="INSTALL_DESKTOP_ENTRY"/> or <see cref="UNINSTALL_DESKTOP_ENTRY"/>: change the application menu and exit.</summary>
    public string? DesktopEntry { get; init; }

    /// <summary>The match server's URL (wss://host[:port]/socket.io/?EIO=4&amp;transport=websocket); null: the settings file's.</summary>
    public string? OnlineEndpoint { get; init; }

    /// <summary>Run as the match server's computer opponent instead of opening the game (no window).</summary>
    public bool Bot { get; init; }

    /// <summary>The computer level 0..4 the bot plays at.</summary>
    public int BotLevel { get; init; } = 2;

    /// <summary>"pve" or "pvp": open the game screen directly (against the computer or two players) instead of the title.</summary>
    public string? Start { get; init; }

    /// <summary>Print the window's frame statistics when it closes (--stats).</summary>
    public bool Stats { get; init; }

    /// <summary>Print the log's information and warning lines on the console too, not only in the log file (--verbose).</summary>
    public bool Verbose { get; init; }

    // The options that take a value; anything else after "--" is unknown, whether or not a value follows.
    internal static readonly HashSet<string> s_valueOptions =
        ["--lang", "--data-dir", "--window", "--screenshot", "--frames", "--vsync", "--extra-objects", "--demo", "--start", "--size", "--level", "--first", "--online-endpoint", "--bot-level"];

    /// <summary>Rows and columns (3 to 7) of the game that --start opens; 0 keeps the stored size.</summary>
    public int Rows { get; init; }

    public int Cols { get; init; }

    /// <summary>The computer level 0..4 (given as 1 to 5) of the game that --start opens; -1 keeps the stored one.</summary>
    public int Level { get; init; } = -1;

    /// <summary>Who moves first in the game that --start opens: 0 you, 1 the computer, 2 drawn; -1 keeps the stored choice.</summary>
    public int First { get; init; } = -1;

    /// <summary>Parses <paramref name="args"/>; on a bad option returns null and a message for the user.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg is "-h" or "--help")
            {
                o = o with { ShowHelp = true };
                continue;
            }

            if (arg is "--version" or INSTALL_DESKTOP_ENTRY or UNINSTALL_DESKTOP_ENTRY)
            {
                o = arg == "--version" ? o with { ShowVersion = true } : o with { DesktopEntry = arg };
                continue;
            }

            if (arg == "--bot")
            {
                o = o with { Bot = true };
                continue;
            }

            if (arg is "--stats" or "--verbose")
            {
                o = arg == "--stats" ? o with { Stats = true } : o with { Verbose = true };
                continue;
            }

            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                error = $"Unexpected argument '{OptionText.Escape(arg)}'.";
                return null;
            }

            // Both "--name value" and "--name=value".
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            string? value = eq > 0 ? arg[(eq + 1)..] : null;
            if (eq > 0)
            {
                arg = arg[..eq];
            }

            if (!s_valueOptions.Contains(arg))
            {
                error = $"Unknown option {OptionText.Escape(arg)}.";
                return null;
            }

            if (value == null)
            {
                if (i + 1 >= args.Count)
                {
                    error = $"Option {arg} needs a value.";
                    return null;
                }

                value = args[++i];
            }

            switch (arg)
            {
                case "--lang":
                    string lang = value.ToLowerInvariant();
                    if (lang is not ("ja" or "en"))
                    {
                        error = $"--lang takes ja or en, not '{OptionText.Escape(value)}'.";
                        return null;
                    }

                    o = o with { Language = lang };
                    break;
                case "--data-dir":
                    if (value.Length == 0 || value.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
                    {
                        error = $"--data-dir '{OptionText.Escape(value)}' is not a usable folder name.";
                        return null;
                    }

                    string dataDir = Path.GetFullPath(value);
                    if (DataDirCheck.Refusal(dataDir) is { } refusal)
                    {
                        error = $"--data-dir '{OptionText.Escape(value)}' {refusal}.";
                        return null;
                    }

                    o = o with { DataDir = dataDir };
                    break;
                case "--window":
                    if (!TryParseSize(value, out int w, out int h))
                    {
                        error = $"--window takes WIDTHxHEIGHT between 320x180 and 7680x4320, not '{OptionText.Escape(value)}'.";
                        return null;
                    }

                    o = o with { WindowWidth = w, WindowHeight = h, WindowGiven = true };
                    break;
                case "--screenshot":
                    if (value.Length == 0 || value.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
                    {
                        error = $"--screenshot '{OptionText.Escape(value)}' is not a usable file name.";
                        return null;
                    }

                    o = o with { ScreenshotPath = Path.GetFullPath(value) };
                    break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > 100_000)
                    {
                        error = $"--frames takes a whole number from 1 to 100000, not '{OptionText.Escape(value)}'.";
                        return null;
                    }

                    o = o with { Frames = n, FramesGiven = true };
                    break;
                case "--start":
                    string start = value.ToLowerInvariant();
                    if (start is not ("pve" or "pvp"))
                    {
                        error = $"--start takes pve or pvp, not '{OptionText.Escape(value)}'.";
                        return null;
                    }

                    o = o with { Start = start };
                    break;
                case "--size":
                    string[] rc = value.ToLowerInvariant().Split('x');
                    if (rc.Length != 2 || !int.TryParse(rc[0], NumberStyles.None, CultureInfo.InvariantCulture, out int rows)
                        || !int.TryParse(rc[1], NumberStyles.None, CultureInfo.InvariantCulture, out int cols)
                        || rows is < 3 or > 7 || cols is < 3 or > 7)
                    {
                        error = $"--size takes ROWSxCOLUMNS, each from 3 to 7, not '{OptionText.Escape(value)}'.";
                        return null;
                    }

                    o = o with { Rows = rows, Cols = cols };
                    break;
                case "--level":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level is < 1 or > 5)
                    {
                        error = $"--level takes a level from 1 to 5, not '{OptionText.Escape(value)}'.";
                        return null;
                    }

                    o = o with { Level = level - 1 };
                    break;
                case "--first":
                    int first = value.ToLowerInvariant() switch { "you" => 0, "cpu" => 1, "random" => 2, _ => -1 };
                    if (first < 0)
                    {
                        error = $"--first takes you, cpu or random, not '{OptionText.Escape(value)}'.";
                        return null;
                    }

                    o = o with { First = first };
                    break;
                case "--vsync":
                    string vsync = value.ToLowerInvariant();
                    if (vsync is not ("on" or "off"))
                    {
                        error = $"--vsync takes on or off, not '{OptionText.Escape(value)}'.";
                        return null;
                    }

                    o = o with { VSync = vsync == "on" };
                    break;
                case "--extra-objects":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int extra) || extra > 10_000)
                    {
                        error = $"--extra-objects takes a whole number from 0 to 10000, not '{OptionText.Escape(value)}'.";
                        return null;
                    }

                    o = o with { ExtraObjects = extra };
                    break;
                case "--demo":
                    string demo = value.ToLowerInvariant();
                    if (demo is not (DEMO_FRAMEWORK or DEMO_PLACEHOLDER))
                    {
                        error = $"--demo takes {DEMO_FRAMEWORK} or {DEMO_PLACEHOLDER}, not '{OptionText.Escape(value)}'.";
                        return null;
                    }

                    o = o with { Demo = demo };
                    break;
                case "--bot-level":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int botLevel) || botLevel > 4)
                    {
                        error = $"--bot-level takes a computer level from 0 to 4, not '{OptionText.Escape(value)}'.";
                        return null;
                    }

                    o = o with { BotLevel = botLevel };
                    break;
                case "--online-endpoint":
                    if (DotsAndBoxes.OnlineEndpoint.Parse(value, out string? why) == null)
                    {
                        error = $"--online-endpoint: {OptionText.Escape(why ?? "")}.";
                        return null;
                    }

                    o = o with { OnlineEndpoint = value };
                    break;
                default:
                    error = $"Unknown option {OptionText.Escape(arg)}.";
                    return null;
            }
        }

        return o;
    }

    private static bool TryParseSize(string s, out int w, out int h)
    {
        w = h = 0;
        string[] parts = s.ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w is >= 320 and <= 7680 && h is >= 180 and <= 4320;
    }
}

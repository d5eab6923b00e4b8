/*
 * Checks that the command line's parser, help text and version line agree with each other. Options
 * are compared in both directions: each value option of the parser must be listed in the help, and
 * each listed option must parse and be marked as taking a value exactly when the help shows one.
 * The help and version texts are built from fixed folders and version parts, so whole lines can be
 * compared, and one last check reads the values of the running build.
 */
using DotsAndBoxes;

namespace App.Tests.Desktop;

/// <summary>--help lists every option the parser takes, each line parses, and --version names the build.</summary>
public sealed class CommandLineTextTests
{
    // A value each option accepts.
    private static readonly Dictionary<string, string> s_samples = new()
    {
        ["--lang"] = "ja",
        ["--data-dir"] = "/tmp/x",
        ["--window"] = "800x600",
        ["--screenshot"] = "/tmp/s.png",
        ["--frames"] = "5",
        ["--vsync"] = "off",
        ["--start"] = "pve",
        ["--size"] = "3x4",
        ["--level"] = "2",
        ["--first"] = "cpu",
        ["--online-endpoint"] = "ws://127.0.0.1:3000/socket.io/?EIO=4&transport=websocket",
        ["--bot-level"] = "3",
        ["--demo"] = "placeholder",
        ["--extra-objects"] = "7",
    };

    /// <summary>
    /// An option added to the help with a value also needs an entry in s_samples, or the lookup
    /// throws before the parser is reached.
    /// </summary>
    [Fact]
    public void Every_option_the_parser_takes_is_in_the_help_and_every_line_of_the_help_parses()
    {
        var listed = HelpText.Options.Select(o => o.Name).ToHashSet();

        // Covers the direction the loop below cannot: an option that is parsed but not listed
        // never comes up there.
        Assert.DoesNotContain(AppOptions.s_valueOptions, o => !listed.Contains(o));
        foreach (var o in HelpText.Options)
        {
            string[] args = o.Value.Length > 0 ? [o.Name, s_samples[o.Name]] : [o.Name];
            Assert.True(AppOptions.Parse(args, out string? error) != null, $"{o.Name}: {error}");
            Assert.Equal(o.Value.Length > 0, AppOptions.s_valueOptions.Contains(o.Name));
        }
    }

    [Fact]
    public void The_help_shows_the_folders_and_the_keys_one_line_per_option()
    {
        string text = HelpText.Text("/d/data", "/d/config", "/d/state");
        string[] lines = text.Split(Environment.NewLine);

        foreach (var o in HelpText.Options)
        {
            // The name must be followed by a space or end the line, so an option whose name merely
            // begins with this one is not counted as a second match.
            Assert.Single(lines, l => l.StartsWith("  " + o.Name + " ", StringComparison.Ordinal) || l == "  " + o.Name);
        }

        Assert.Contains(lines, l => l.Contains("window.json", StringComparison.Ordinal) && l.EndsWith("/d/config", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("log.txt", StringComparison.Ordinal) && l.EndsWith("/d/state", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("save file", StringComparison.Ordinal) && l.EndsWith("/d/data", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.TrimStart().StartsWith("F12", StringComparison.Ordinal));
        Assert.Contains("(default: 2)", lines.Single(l => l.StartsWith("  --bot-level", StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    [Fact]
    public void The_config_and_log_lines_fall_back_to_the_data_folder()
    {
        string text = HelpText.Text("/d/data", null, null);

        Assert.DoesNotContain("(none)", text, StringComparison.Ordinal);
        // Three lines end in the data folder: the save file's own line, plus the config and log
        // lines, whose folders are null here.
        Assert.Equal(3, text.Split(Environment.NewLine).Count(l => l.EndsWith("/d/data", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_version_line_names_the_version_the_commit_and_the_runtime()
    {
        Assert.Equal("Dots and Boxes 1.2.3 (commit abcdef1) on .NET 10.0.1, linux-x64", VersionText.Line("1.2.3", "abcdef1", ".NET 10.0.1", "linux-x64"));
        // A null commit is written as "unknown", so the line keeps its shape.
        Assert.Equal("Dots and Boxes 1.2.3 (commit unknown) on .NET 10.0.1, osx-arm64", VersionText.Line("1.2.3", null, ".NET 10.0.1", "osx-arm64"));

        // This build: built from a git checkout, so the commit is known.
        Assert.Matches("^[0-9a-f]{7}$", VersionText.Commit());
        Assert.StartsWith("Dots and Boxes " + CUtil.AppVersion() + " (commit ", VersionText.Line(), StringComparison.Ordinal);
    }
}

/*
 * Checks both outcomes of AppOptions.Parse: an accepted command line returns the options with a
 * null error, and a refused one returns null with a message. Callers therefore have to test the
 * result before using it.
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
        Assert.Null(error);
        Assert.Equal((1366, 768, null, null, null), (o.WindowWidth, o.WindowHeight, o.Language, o.DataDir, o.ScreenshotPath));
    }

    [Fact]
    public void Every_option_is_read()
    {
        // Mixes the two spellings, "--name value" and "--name=value". The language comes back in
        // lower case, and relative paths come back as full ones, so the expected paths are built
        // with Path.GetFullPath.
        AppOptions o = AppOptions.Parse(["--lang", "JA", "--data-dir=data", "--window", "1920x1080", "--screenshot", "a.png", "--frames=12"], out _)!;
        Assert.Equal("ja", o.Language);
        Assert.Equal(Path.GetFullPath("data"), o.DataDir);
        Assert.Equal((1920, 1080), (o.WindowWidth, o.WindowHeight));
        Assert.Equal(Path.GetFullPath("a.png"), o.ScreenshotPath);
        Assert.Equal(12, o.Frames);
        Assert.False(AppOptions.Parse(["--vsync", "off"], out _)!.VSync);
    }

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
        // A null value passes the option alone. "--lang" with nothing after it thus lacks a value,
        // while "--window=" has an empty one and is refused as a bad size.
        string[] args = value == null ? [option] : [option, value];
        Assert.Null(AppOptions.Parse(args, out string? error));
        // Only a fragment has to match, so the rest of the message can change freely.
        Assert.Contains(message, error, StringComparison.Ordinal);
    }
}

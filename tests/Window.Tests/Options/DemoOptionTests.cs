/*
 * Checks how AppOptions.Parse treats --demo: without the option Demo stays null, a known name
 * gives the matching AppOptions constant in either spelling, and an unknown or empty name returns
 * null with a message that mentions the option.
 */
using DotsAndBoxes;

namespace Window.Tests;

/// <summary>The --demo option names one of the two demos and nothing else.</summary>
public sealed class DemoOptionTests
{
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--demo", "framework" }, AppOptions.DEMO_FRAMEWORK)]
    [InlineData(new[] { "--demo=Placeholder" }, AppOptions.DEMO_PLACEHOLDER)]
    public void The_demo_is_read(string[] args, string? demo)
    {
        Assert.Equal(demo, AppOptions.Parse(args, out _)!.Demo);
    }

    [Theory]
    [InlineData("title")]
    [InlineData("")]
    public void An_unknown_demo_is_refused_with_a_message(string value)
    {
        Assert.Null(AppOptions.Parse(["--demo", value], out string? error));
        Assert.Contains("--demo", error);
    }
}

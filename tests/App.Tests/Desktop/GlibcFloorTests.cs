/*
 * Compares glibc versions given as text with a floor, and expects a message for the player when
 * the system is older or null when the game may start. Most cases pass both versions in, so they
 * give the same result on any machine. The remaining tests read the version of the machine they
 * run on and hold the README's stated floor equal to GlibcFloor.FLOOR.
 */
using System.Text.RegularExpressions;
using App.Tests.Assets;
using DotsAndBoxes;

namespace App.Tests.Desktop;

/// <summary>The start-up check of the C library's version, fed the system's version through its argument.</summary>
public sealed partial class GlibcFloorTests
{
    /// <summary>
    /// Fields are compared as numbers from the left: 2.100 passes a floor of 2.35 because 100 is
    /// above 35, though it would sort below it as text, and 3.0 passes on its first field alone.
    /// </summary>
    [Theory]
    [InlineData("2.31", "2.35", "This game needs glibc 2.35 or newer; this system has 2.31.")]
    [InlineData("2.34", "2.35", "This game needs glibc 2.35 or newer; this system has 2.34.")]
    [InlineData("2.4", "2.35", "This game needs glibc 2.35 or newer; this system has 2.4.")] // numbers, not text: 4 < 35
    [InlineData("1.99", "2.35", "This game needs glibc 2.35 or newer; this system has 1.99.")]
    [InlineData("2.35", "2.35", null)]
    [InlineData("2.36", "2.35", null)]
    [InlineData("2.100", "2.35", null)]
    [InlineData("3.0", "2.35", null)]
    [InlineData("2.39.9000", "2.35", null)] // a development snapshot's third field
    [InlineData("2.31", "2.28", null)] // a lower floor lets an older system in
    [InlineData(null, "2.35", null)] // not glibc (musl, other systems): nothing to compare
    [InlineData("", "2.35", null)]
    [InlineData("unknown", "2.35", null)]
    public void The_message_names_both_versions_only_when_the_system_is_older(string? system, string floor, string? expected)
    {
        Assert.Equal(expected, GlibcFloor.Check(system, floor));
    }

    [Fact]
    public void This_machine_meets_the_floor_it_was_built_and_tested_on()
    {
        string? version = GlibcFloor.SystemVersion();
        if (OperatingSystem.IsLinux())
        {
            // A null version fails this match, so on Linux the test needs a system with glibc.
            // Elsewhere null is accepted and passes the check below.
            Assert.Matches(@"^\d+\.\d+", version);
        }

        Assert.Null(GlibcFloor.Check(version));
    }

    [Fact]
    public void The_README_states_the_floor_the_game_checks()
    {
        string readme = File.ReadAllText(Path.Combine(AssetFiles.Repo, "README.md"));

        Match stated = StatedFloor().Match(readme);

        Assert.True(stated.Success, "README.md states no \"glibc X.Y or newer\"");
        // Only the first such phrase in the README is compared, as exact text.
        Assert.Equal(GlibcFloor.FLOOR, stated.Groups[1].Value);
    }

    [GeneratedRegex(@"glibc (\d+\.\d+) or newer")]
    private static partial Regex StatedFloor();
}

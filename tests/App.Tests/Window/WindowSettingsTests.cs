/*
 * Checks how a window placement is stored as JSON in a folder and read back, and which command
 * lines let a run remember its window. xUnit creates a new instance for each test case, so each
 * one works in its own temporary folder, which Dispose deletes afterwards. Tests write through
 * Save or put raw content at FilePath, then look at what Load returns or at the text on disk.
 */
using DotsAndBoxes;
using Kivo.Raylib;

namespace App.Tests.Window;

[Collection("App")]
public sealed class WindowSettingsTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("dab-window-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    private string FilePath => Path.Combine(m_folder, WindowSettings.FILE_NAME);

    [Fact]
    public void A_saved_placement_comes_back_whole()
    {
        var placement = new WindowPlacement { X = 120, Y = 40, Width = 1024, Height = 600, Fullscreen = true };

        Assert.True(WindowSettings.Save(m_folder, placement));

        Assert.Equal(placement, WindowSettings.Load(m_folder));
        // A save that went through a temporary file must not leave it behind.
        Assert.Empty(Directory.GetFiles(m_folder, "*.tmp"));
    }

    /// <summary>
    /// In order: empty text, JSON cut off midway, an array as root, a zero width, and a width of
    /// the wrong type.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"X\": 10, \"Width\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Width\": 0, \"Height\": 600}")]
    [InlineData("{\"Width\": \"wide\"}")]
    public void An_unusable_file_gives_the_default_window_and_is_left_for_the_next_save(string content)
    {
        File.WriteAllText(FilePath, content);

        Assert.Null(WindowSettings.Load(m_folder));
        // Load only reads: a rejected file keeps its exact content.
        Assert.Equal(content, File.ReadAllText(FilePath));
    }

    [Fact]
    public void Something_that_is_not_a_small_regular_file_is_not_read()
    {
        // A directory takes the file's name here, and must go before a file can be written at that
        // path.
        Directory.CreateDirectory(FilePath);
        Assert.Null(WindowSettings.Load(m_folder));
        Directory.Delete(FilePath);

        // Valid JSON with a usable 800 by 600 size, padded past 8000 characters so that its length
        // is what stands out.
        File.WriteAllText(FilePath, "{\"Width\": 800, \"Height\": 600, \"Pad\": \"" + new string(' ', 8000) + "\"}");
        Assert.Null(WindowSettings.Load(m_folder));
    }

    [Fact]
    public void No_file_and_no_folder_give_no_placement()
    {
        Assert.Null(WindowSettings.Load(m_folder));
        Assert.Null(WindowSettings.Load(null));
        Assert.False(WindowSettings.Save(null, new WindowPlacement()));
    }

    // The text earlier versions wrote, which they read back too: properties in declaration order, two-space indents.
    [Fact]
    public void The_file_keeps_its_text()
    {
        // X and Height are left unset: X is written as null and Height as its default, 768.
        Assert.True(WindowSettings.Save(m_folder, new WindowPlacement { Y = 40, Width = 1024, Fullscreen = true }));

        string[] lines = ["{", "  \"X\": null,", "  \"Y\": 40,", "  \"Width\": 1024,", "  \"Height\": 768,", "  \"Fullscreen\": true", "}"];
        // Line ends follow the platform, and none comes after the closing brace.
        Assert.Equal(string.Join(Environment.NewLine, lines), File.ReadAllText(FilePath));
    }

    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "--screenshot", "x.png" }, false)]
    [InlineData(new[] { "--frames", "10" }, false)]
    [InlineData(new[] { "--window", "800x600" }, false)]
    public void Only_a_player_session_remembers_the_window(string[] args, bool remembers)
    {
        AppOptions options = AppOptions.Parse(args, out _)!;
        Assert.Equal(remembers, Program.RemembersWindow(options));
    }
}

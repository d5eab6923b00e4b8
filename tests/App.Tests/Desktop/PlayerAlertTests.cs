/*
 * Checks which dialog program is chosen for an error message on Linux and when it is launched,
 * without opening a window. PlayerAlert's static delegates for finding and launching programs are
 * replaced by fakes, and the environment variables it depends on are set for each case. All of
 * this is process-wide, so the class belongs to the "App" collection and puts everything back in
 * Dispose.
 */
using DotsAndBoxes;

namespace App.Tests.Desktop;

/// <summary>Which dialog tells a Linux player that the game cannot go on, and that the message stays plain text.</summary>
[Collection("App")]
public sealed class PlayerAlertTests : IDisposable
{
    /// <summary>
    /// The field initialisers run before the test body, so these hold the values from before any
    /// change.
    /// </summary>
    private readonly Func<string, string?> m_find = PlayerAlert.FindProgram;
    private readonly Action<string, IReadOnlyList<string>> m_launch = PlayerAlert.Launch;
    private readonly string? m_display = Environment.GetEnvironmentVariable("DISPLAY");
    private readonly string? m_wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
    private readonly string? m_quiet = Environment.GetEnvironmentVariable("DOTS_AND_BOXES_NO_DIALOGS");

    public void Dispose()
    {
        PlayerAlert.FindProgram = m_find;
        PlayerAlert.Launch = m_launch;
        // A null value removes the variable, so one that was not set before is unset again.
        Environment.SetEnvironmentVariable("DISPLAY", m_display);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", m_wayland);
        Environment.SetEnvironmentVariable("DOTS_AND_BOXES_NO_DIALOGS", m_quiet);
    }

    /// <summary>
    /// The message looks like both markup and a shell command. It must arrive unchanged inside one
    /// argument, and zenity also needs --no-markup, or it would read the &lt;b&gt; as formatting.
    /// </summary>
    public static TheoryData<string, string[], string?, string[]> Cases => new()
    {
        // display, programs installed, expected program, expected arguments
        { ":5", ["zenity", "kdialog"], "/bin/zenity", ["--error", "--no-markup", "--title=Dots and Boxes", "--text=<b>$(rm -rf ~)</b>"] },
        { ":5", ["kdialog"], "/bin/kdialog", ["--title", "Dots and Boxes", "--error", "<b>$(rm -rf ~)</b>"] },
        { ":5", [], null, [] },
        { "", ["zenity"], null, [] }, // no desktop session: the error stream only
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Linux_uses_zenity_then_kdialog_with_the_message_as_one_plain_argument(string display, string[] installed, string? program, string[] args)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Environment.SetEnvironmentVariable("DISPLAY", display);
        // Cleared so that a Wayland session on the tester's machine does not count as a desktop in
        // the case with an empty DISPLAY.
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        PlayerAlert.FindProgram = name => installed.Contains(name) ? "/bin/" + name : null;

        var dialog = PlayerAlert.Dialog("<b>$(rm -rf ~)</b>");

        Assert.Equal(program, dialog?.Program);
        // With no dialog the result is null, which is compared as an empty argument list.
        Assert.Equal(args, dialog?.Args ?? []);
    }

    [Fact]
    public void Show_launches_the_dialog_unless_dialogs_are_turned_off()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var launched = new List<string>();
        Environment.SetEnvironmentVariable("DISPLAY", ":5");
        PlayerAlert.FindProgram = name => name == "zenity" ? "/bin/zenity" : null;
        // Records the program and its last argument, which for zenity is the text, instead of
        // starting a process.
        PlayerAlert.Launch = (program, args) => launched.Add(program + " " + args[^1]);

        Environment.SetEnvironmentVariable("DOTS_AND_BOXES_NO_DIALOGS", null);
        PlayerAlert.Show("first");
        Environment.SetEnvironmentVariable("DOTS_AND_BOXES_NO_DIALOGS", "1");
        PlayerAlert.Show("second");

        // Only the first message may appear, since the variable was set to "1" before the second.
        Assert.Equal(["/bin/zenity --text=first"], launched);
    }
}

/*
 * Checks the crash handler's two outputs: the report file and the message for the player. Reports
 * go to a temporary folder with a unique name for each test instance, which Dispose removes. The
 * cases cover a report's contents, the limit on how many stay, and folders that cannot be used,
 * where the result is null instead of an exception.
 */
using DotsAndBoxes;

namespace App.Tests.Crash;

[Collection("App")]
public sealed class CrashGuardTests : IDisposable
{
    /// <summary>
    /// Only a path at this point. The report tests do not create it, so WriteReport has to.
    /// </summary>
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "dab-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_folder))
        {
            Directory.Delete(m_folder, recursive: true);
        }
    }

    [Fact]
    public void The_report_holds_the_stack_trace_and_the_last_log_lines()
    {
        Exception thrown = Throw();

        string? path = CrashGuard.WriteReport(thrown, m_folder, ["first line", "last line before the crash"]);

        Assert.NotNull(path);
        Assert.StartsWith(Path.Combine(m_folder, CrashGuard.REPORT_PREFIX), path, StringComparison.Ordinal);
        string text = File.ReadAllText(path);
        Assert.Contains("InvalidOperationException: the board broke", text, StringComparison.Ordinal);
        Assert.Contains(nameof(Throw), text, StringComparison.Ordinal); // the frame that threw
        // The count comes from the two lines passed in above.
        Assert.Contains("Last 2 log lines:", text, StringComparison.Ordinal);
        Assert.EndsWith("last line before the crash" + Environment.NewLine, text, StringComparison.Ordinal);
    }

    [Fact]
    public void Only_the_newest_reports_are_kept()
    {
        // Writes three more than the limit, so old reports must be deleted along the way.
        for (int i = 0; i < CrashGuard.REPORTS_KEPT + 3; i++)
        {
            Assert.NotNull(CrashGuard.WriteReport(Throw(), m_folder, []));
            Thread.Sleep(2); // report names carry the millisecond
        }

        Assert.Equal(CrashGuard.REPORTS_KEPT, Directory.GetFiles(m_folder, CrashGuard.REPORT_PREFIX + "*").Length);
    }

    [Fact]
    public void Without_a_usable_folder_no_report_is_written_and_nothing_throws()
    {
        Directory.CreateDirectory(m_folder);
        // A plain file where a folder is expected makes the write fail; the null case stands for
        // having no folder.
        string file = Path.Combine(m_folder, "plain-file");
        File.WriteAllText(file, "x");

        Assert.Null(CrashGuard.WriteReport(Throw(), file, []));
        Assert.Null(CrashGuard.WriteReport(Throw(), null, []));
    }

    [Theory]
    [InlineData(true, "/data/crash-1.txt", "Dots and Boxes stopped after an unexpected error. Your records and settings were saved. A report was written to /data/crash-1.txt.")]
    [InlineData(false, null, "Dots and Boxes stopped after an unexpected error.")]
    public void The_message_says_what_was_kept(bool saved, string? report, string expected)
    {
        Assert.Equal(expected, CrashGuard.Message(saved, report));
    }

    /// <summary>
    /// Throws and catches because an exception that is only constructed has no stack trace, and the
    /// report test looks for this method's name in it.
    /// </summary>
    private static InvalidOperationException Throw()
    {
        try
        {
            throw new InvalidOperationException("the board broke");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }
}

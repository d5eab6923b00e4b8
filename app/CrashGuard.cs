using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// What an unexpected exception leaves behind: the player's data saved (when the game had loaded it), a crash report
/// in the state folder (see <see cref="AppFolders"/>) with the stack trace and the last log lines, and a short message. The newest few reports are
/// kept.
/// </summary>
internal static class CrashGuard
{
    public const int EXIT_CODE = 3;
    public const string REPORT_PREFIX = "crash-";
    public const int REPORTS_KEPT = 5;

    private static LogTail? s_tail;
    private static Func<string>? s_folder;
    private static int s_handled;

    /// <summary>Watches every thread of the process; <paramref name="folder"/> gives the folder of the reports at crash time.</summary>
    public static void Install(LogTail tail, Func<string> folder)
    {
        s_tail = tail;
        s_folder = folder;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex)
            {
                Handle(ex);
            }
        };

        // A background task's fault that nobody awaited does not end the process, but it is a failure all the same:
        // it gets a report, and the game goes on.
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            e.SetObserved();
            Log.Error("[ERROR] A background task failed: {0}: {1}", e.Exception.InnerException?.GetType().Name ?? e.Exception.GetType().Name, e.Exception.InnerException?.Message ?? e.Exception.Message);
            _ = WriteReport(e.Exception, s_folder?.Invoke(), s_tail?.Lines() ?? []);
        };
    }

    /// <summary>Saves, writes the report and tells the player; the report's path, or null when it could not be written.</summary>
    public static string? Handle(Exception e)
    {
        // Two threads failing together write one report.
        if (Interlocked.Exchange(ref s_handled, 1) == 1)
        {
            return null;
        }

        try
        {
            // The report and the message do not depend on the log: a log that cannot be written costs only this line.
            try
            {
                Log.Error("[ERROR] Unexpected error: {0}: {1}", e.GetType().Name, e.Message);
            }
            catch (Exception logFailure) when (logFailure is not OutOfMemoryException)
            {
                Console.Error.WriteLine("[ERROR] Unexpected error: " + e.GetType().Name + ": " + e.Message);
            }

            bool saved = SaveUserData();
            string? report = WriteReport(e, s_folder?.Invoke(), s_tail?.Lines() ?? []);
            PlayerAlert.Show(Message(saved, report));
            return report;
        }
        finally
        {
            Interlocked.Exchange(ref s_handled, 0);
        }
    }

    /// <summary>The line the player sees.</summary>
    public static string Message(bool saved, string? report) =>
        "Dots and Boxes stopped after an unexpected error."
        + (saved ? " Your records and settings were saved." : "")
        + (report != null ? " A report was written to " + report + "." : "");

    /// <summary>Writes the report into <paramref name="folder"/>; null when there is no folder or it cannot be written.</summary>
    public static string? WriteReport(Exception e, string? folder, IReadOnlyList<string> lastLines)
    {
        if (string.IsNullOrEmpty(folder))
        {
            return null;
        }

        var text = new StringBuilder();
        DateTime now = DateTime.UtcNow;
        text.AppendLine(CultureInfo.InvariantCulture, $"Dots and Boxes {CUtil.getAppVerStr()} crash report");
        text.AppendLine(CultureInfo.InvariantCulture, $"Time: {now:yyyy-MM-dd HH:mm:ss}Z");
        text.AppendLine(CultureInfo.InvariantCulture, $"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}");
        text.AppendLine();
        text.AppendLine(Log.Redact(e.ToString()));
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"Last {lastLines.Count} log lines:");
        foreach (string line in lastLines)
        {
            text.AppendLine(line);
        }

        try
        {
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, REPORT_PREFIX + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + "Z.txt");
            File.WriteAllText(path, text.ToString());
            Prune(folder);
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("The crash report could not be written: " + ex.Message);
            return null;
        }
    }

    private static bool SaveUserData()
    {
        CApp? app = CUtil.appIfCreated();
        if (app == null || !app.m_isRunning)
        {
            return false;
        }

        try
        {
            CurrentGameFile.KeepOnExit(); // the unfinished game's last finished turn, for Continue at the next start
            return app.m_user.SaveGameData();
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine("The game data could not be saved: " + ex.Message);
            return false;
        }
    }

    private static void Prune(string folder)
    {
        string[] reports = Directory.GetFiles(folder, REPORT_PREFIX + "*.txt");
        Array.Sort(reports, StringComparer.Ordinal);
        for (int i = 0; i < reports.Length - REPORTS_KEPT; i++)
        {
            File.Delete(reports[i]);
        }
    }
}

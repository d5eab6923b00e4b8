/*
 * Tests the log file writer and the in-memory tail: rotation at a size limit, masking, a failed
 * open, and lines written while the disk is full. Lines take two routes into a file, either
 * file.Write or the static Log, which also feeds an open LogFile. What was kept is judged from the
 * text on disk and from the Dropped counter. Secrets registered with Log outlive a test unless it
 * removes them.
 */
namespace Kivo.Tests.Diagnostics;

public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each test gets a folder name of its own.
    /// </summary>
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "kivo-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The tail and small-disk tests never create the folder, and Directory.Delete throws when
        // it is missing.
        if (Directory.Exists(m_folder))
        {
            Directory.Delete(m_folder, recursive: true);
        }
    }

    [Fact]
    public void A_full_file_is_rotated_once_and_no_line_is_lost()
    {
        string path = Path.Combine(m_folder, "log.txt");
        using LogFile file = LogFile.Open(path, out string? error, maxBytes: 4096)!;
        Assert.Null(error);

        const int lines = 120; // about 7 KB: one rotation
        for (int i = 0; i < lines; i++)
        {
            file.Write(LogLevel.Info, $"line {i:D4} of the rotation test");
        }

        Assert.True(File.Exists(file.RotatedPath));
        Assert.InRange(new FileInfo(path).Length, 1, 4096);
        Assert.InRange(new FileInfo(file.RotatedPath).Length, 1, 4096);

        // The rotated file holds the older lines, so it is read first; the other order would break
        // the ascending sequence checked below.
        string[] all = [.. File.ReadAllLines(file.RotatedPath), .. File.ReadAllLines(path)];
        int[] numbers = [.. all.Where(l => l.Contains(" of the rotation test", StringComparison.Ordinal))
            .Select(l => int.Parse(l.Split("line ")[1][..4], System.Globalization.CultureInfo.InvariantCulture))];
        Assert.Equal(numbers.Length, numbers.Distinct().Count());
        Assert.Equal(lines - 1, numbers[^1]);
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers); // contiguous across the two files
    }

    [Fact]
    public void Secrets_and_token_values_never_reach_the_file()
    {
        string path = Path.Combine(m_folder, "log.txt");
        const string secret = "correct horse battery";
        Log.AddSecret(secret);
        try
        {
            // Leaving this block closes the file before its text is read back.
            using (LogFile.Open(path, out _))
            {
                Log.Info("derived a key from {0}", secret);
                // Neither token value was registered with AddSecret, so masking must go by the
                // key, whatever its case and even with a space before the colon.
                Log.Info("sent {0}", "{\"api\":\"entry\",\"token\":\"t0k3n-abc\",\"Token\" : \"second\"}");
            }

            string text = File.ReadAllText(path);
            Assert.DoesNotContain(secret, text, StringComparison.Ordinal);
            Assert.DoesNotContain("t0k3n-abc", text, StringComparison.Ordinal);
            Assert.DoesNotContain("second", text, StringComparison.Ordinal);
            Assert.Contains("derived a key from ***", text, StringComparison.Ordinal);
            Assert.Contains("\"api\":\"entry\"", text, StringComparison.Ordinal);
        }
        finally
        {
            // The secrets are static state; left in, this one would be masked in later tests too.
            Log.RemoveSecret(secret);
        }
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_reported_not_thrown()
    {
        Directory.CreateDirectory(m_folder);
        // A plain file in the place of a parent folder makes the open fail without depending on
        // permissions.
        string notAFolder = Path.Combine(m_folder, "plain-file");
        File.WriteAllText(notAFolder, "x");

        LogFile? file = LogFile.Open(Path.Combine(notAFolder, "log.txt"), out string? error);

        Assert.Null(file);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [TestSupport.SmallDiskFact]
    public void A_full_disk_drops_and_counts_lines_and_says_how_many_once_it_frees()
    {
        using var disk = TestSupport.SmallDisk.Mount(64);
        string path = Path.Combine(disk.Path, "log.txt");
        using LogFile file = LogFile.Open(path, out string? error, retryInterval: TimeSpan.Zero)!;
        Assert.Null(error);
        file.Write(LogLevel.Info, "before the disk filled");

        disk.Fill();
        // Each pass logs twice and both texts contain "on a full disk", so kept and dropped lines
        // must add up to 40 x 2 = 80.
        for (int i = 0; i < 40; i++)
        {
            file.Write(LogLevel.Info, $"line {i} on a full disk"); // throws nothing
            Log.Warning("a warning through the listener on a full disk");
        }

        // Read before the next write, because the first write that succeeds reports the count and
        // sets it back to 0.
        long dropped = file.Dropped;
        disk.Free();
        file.Write(LogLevel.Info, "after the disk freed");
        file.Write(LogLevel.Info, "and the next line");

        // The page the file already had takes a few lines even on a full disk; every other line is dropped.
        string[] lines = File.ReadAllLines(path);
        int kept = lines.Count(l => l.Contains("on a full disk", StringComparison.Ordinal));
        Assert.InRange(dropped, 1, 80);
        Assert.Equal(80, kept + dropped);
        Assert.Equal(0, file.Dropped);
        Assert.Contains("before the disk filled", lines[0], StringComparison.Ordinal);
        Assert.Contains($"[WARNING] {dropped} log line(s) were dropped while the log file could not be written (No space left on device", lines[^3], StringComparison.Ordinal);
        Assert.EndsWith("after the disk freed", lines[^2], StringComparison.Ordinal);
        Assert.EndsWith("and the next line", lines[^1], StringComparison.Ordinal);
        // The four others are the line before the disk filled, the drop report and the two lines
        // after it.
        Assert.Equal(kept + 4, lines.Length);
    }

    [TestSupport.SmallDiskFact]
    public void A_failed_file_stays_closed_until_the_retry_interval_has_passed()
    {
        using var disk = TestSupport.SmallDisk.Mount(64);
        string path = Path.Combine(disk.Path, "log.txt");
        using LogFile file = LogFile.Open(path, out _, retryInterval: TimeSpan.FromHours(1))!;
        disk.Fill();
        // Nothing was written before the disk filled, so the file has no page with room left and
        // this very first line fails.
        file.Write(LogLevel.Info, "fails and closes the file");
        disk.Free();
        file.Write(LogLevel.Info, "dropped: the file is not tried again yet");

        Assert.Equal(2, file.Dropped);
        Assert.Equal(0, new FileInfo(path).Length);
    }

    [Fact]
    public void The_tail_keeps_the_newest_lines_oldest_first()
    {
        using var tail = new LogTail(capacity: 3);
        foreach (string line in new[] { "a", "b", "c", "d", "e" })
        {
            tail.Add(line);
        }

        Assert.Equal(["c", "d", "e"], tail.Lines());
    }
}

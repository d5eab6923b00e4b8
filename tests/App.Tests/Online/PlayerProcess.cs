using System.Diagnostics;
using App.Tests.Assets;

namespace App.Tests.Online;

/// <summary>One headless game client (the OnlinePlayer program) in its own process, with its own data folder.</summary>
internal sealed class PlayerProcess : IDisposable
{
    private readonly Process m_process;
    private readonly string m_data = Path.Combine(Path.GetTempPath(), "dab-player-" + Guid.NewGuid().ToString("N"));
    private readonly System.Text.StringBuilder m_output = new();

    public PlayerProcess(string endpoint, int seed, int? quitAfterLines = null)
    {
        Directory.CreateDirectory(m_data);
        var info = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "OnlinePlayer.exe" : "OnlinePlayer"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Whatever a test beside this one does to the process environment, a client never opens a dialog.
        info.Environment["DOTS_AND_BOXES_NO_DIALOGS"] = "1";
        foreach (string a in new[] { endpoint, AssetFiles.Resources, m_data, seed.ToString(System.Globalization.CultureInfo.InvariantCulture) })
        {
            info.ArgumentList.Add(a);
        }

        if (quitAfterLines is { } quit)
        {
            info.ArgumentList.Add(quit.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        m_process = Process.Start(info) ?? throw new InvalidOperationException("the player did not start");
        m_process.OutputDataReceived += (_, e) => Add(e.Data);
        m_process.ErrorDataReceived += (_, e) => Add(e.Data);
        m_process.BeginOutputReadLine();
        m_process.BeginErrorReadLine();
    }

    /// <summary>Waits for the player to end; returns its last line of standard output (its verdict).</summary>
    public string Verdict(int seconds = 180)
    {
        Assert.True(m_process.WaitForExit(seconds * 1000), "the player did not finish:\n" + Output);
        // The timed wait can return before the redirected streams are drained. The overload
        // without a timeout also waits for their end, so the search below must come after it.
        m_process.WaitForExit(); // the output is complete
        // Both streams share the buffer, so a match may come from either, and the last one wins.
        // With no match the result is "(none)" followed by the whole output, which then shows up
        // in the caller's failed assertion.
        return Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .LastOrDefault(l => l.StartsWith("RESULT", StringComparison.Ordinal) || l.StartsWith("LEFT", StringComparison.Ordinal)
                || l.StartsWith("QUIT", StringComparison.Ordinal) || l.StartsWith("TIMEOUT", StringComparison.Ordinal)) ?? "(none)\n" + Output;
    }

    public string Output
    {
        get
        {
            lock (m_output)
            {
                return m_output.ToString();
            }
        }
    }

    public void Dispose()
    {
        try
        {
            if (!m_process.HasExited)
            {
                m_process.Kill(entireProcessTree: true);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        m_process.Dispose();
        try
        {
            Directory.Delete(m_data, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    private void Add(string? line)
    {
        if (line != null)
        {
            lock (m_output)
            {
                m_output.Append(line).Append('\n');
            }
        }
    }
}

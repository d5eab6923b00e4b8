using System.Diagnostics;
using System.Globalization;
using App.Tests.Assets;

namespace App.Tests.Online;

/// <summary>
/// The game's bot as its own process against a scripted server. Nothing of the game runs in the test's process, so
/// the class runs beside the others.
/// </summary>
public class BotProcessTests
{
    [NodeFact]
    public void The_bot_leaves_with_0_after_the_last_line_when_the_server_sends_no_end()
    {
        using var server = NodeScript.Start(Path.Combine(AssetFiles.Repo, "tests", "App.Tests", "Online", "silent_end.mjs"), NodeScript.ServerDir);
        int port = int.Parse(server.WaitFor(l => l.StartsWith("PORT ", StringComparison.Ordinal))[5..], CultureInfo.InvariantCulture);
        string data = Path.Combine(Path.GetTempPath(), "dab-bot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var info = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "DotsAndBoxes.exe" : "DotsAndBoxes"))
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            // Whatever a test beside this one does to the process environment, the bot never opens a dialog.
            info.Environment["DOTS_AND_BOXES_NO_DIALOGS"] = "1";
            foreach (string a in new[] { "--bot", "--bot-level", "0", "--data-dir", data, "--online-endpoint", $"ws://127.0.0.1:{port}/socket.io/?EIO=4&transport=websocket" })
            {
                info.ArgumentList.Add(a);
            }

            using var bot = Process.Start(info)!;
            var output = bot.StandardOutput.ReadToEndAsync();
            var errors = bot.StandardError.ReadToEndAsync();
            bool exited = bot.WaitForExit(90_000);
            if (!exited)
            {
                bot.Kill();
            }

            Assert.True(exited, "the bot still runs after the game:\n" + string.Join("\n", server.Output));
            Assert.Equal(0, bot.ExitCode);
            Assert.Contains("FULL", server.Output);
            Assert.Contains(server.Output, l => l.StartsWith("END {\"status\":1", StringComparison.Ordinal));
            Assert.Equal("", errors.Result.Trim() + output.Result.Trim());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}

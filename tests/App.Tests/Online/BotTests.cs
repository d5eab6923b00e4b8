using System.Diagnostics;
using System.Globalization;
using App.Tests.Assets;
using DotsAndBoxes;

namespace App.Tests.Online;

/// <summary>The match server's computer opponent: the game's own bot, started by the server for a player left alone.</summary>
[Collection("App")]
public class BotTests
{
    [NodeFact]
    public void A_player_left_alone_plays_a_whole_game_against_the_started_bot()
    {
        string bot = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "DotsAndBoxes.exe" : "DotsAndBoxes");
        using var server = new MatchServer("--bot-command", $"\"{bot}\" --bot --bot-level 0", "--bot-wait-ms", "200");
        using var me = new OnlineClient(server.Endpoint);
        me.StepUntil(() => me.Mode == CTaskOnline.MODE_READY, "the sign-in");
        me.Task.Entry();
        me.StepUntil(() => me.Mode == CTaskOnline.MODE_MATCH, "the bot's arrival", seconds: 60);
        me.Task.MatchStart();
        int side = me.CM.UidOfSide(0) == me.CM.user_own ? 0 : 1;

        // The test plays the first legal line of the engine's own board, on its turn.
        DBRule.Rule_InitBan(7, 7);
        var last = DateTime.MinValue;
        me.StepUntil(() =>
        {
            for (int remote = me.CM.TakeRemoteMove(); remote != -1; remote = me.CM.TakeRemoteMove())
            {
                Assert.NotEqual(side, DBRule.Rule_GetTeban());
                Assert.True(Talvik.TV_is_move_legal(remote), "the bot's line is legal");
                DBRule.Rule_Utu(remote);
            }

            // At a person's pace: the server drops messages beyond its rate limit.
            if (!DBRule.Rule_CheckTumi() && DBRule.Rule_GetTeban() == side && me.Mode == CTaskOnline.MODE_MYTURN
                && DateTime.UtcNow - last > TimeSpan.FromMilliseconds(150))
            {
                last = DateTime.UtcNow;
                int move = Talvik.TV_get_legal_move(0);
                DBRule.Rule_Utu(move);
                me.Task.Put(move, DBRule.Rule_GetTeban());
            }

            return me.Task.gameEnd() != null;
        }, "the end of the game", seconds: 120);

        Assert.True(DBRule.Rule_CheckTumi());
        var (a, b) = Game.GameSession.EngineBoxes();
        Assert.Equal(new OnlineGameEnd(OnlineGameEnd.STATUS_FINISHED, me.CM.UidOfSide(a > b ? 0 : 1)), me.Task.gameEnd());
        Assert.DoesNotContain(server.Log, l => l.Contains("[WARNING]", StringComparison.Ordinal) || l.Contains("[ERROR]", StringComparison.Ordinal));
    }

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

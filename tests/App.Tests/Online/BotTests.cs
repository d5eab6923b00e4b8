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
}

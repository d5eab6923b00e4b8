using DotsAndBoxes;

namespace App.Tests.Online;

/// <summary>Two online tasks against the game's own match server: sign-in, matching, moves, the end and a player leaving.</summary>
[Collection("App")]
public class MatchServerTests
{
    [NodeFact]
    public void Two_players_are_matched_and_each_sees_the_others_moves()
    {
        using var server = new MatchServer();
        using var a = new OnlineClient(server.Endpoint);
        using var b = new OnlineClient(server.Endpoint);
        var (first, second) = Match(a, b);
        Assert.Equal(first.CM.userid0, first.CM.user_own);
        Assert.Equal(second.CM.userid1, second.CM.user_own);

        // Line 21 (the top edge of the first box) hands the turn over; each move's token is the latest one.
        first.Task.Put(21, 1);
        StepBoth(a, b, () => second.Mode == CTaskOnline.MODE_MYTURN && first.Mode == CTaskOnline.MODE_ENEMYTURN, "the first move");
        Assert.Equal((21, -1), (second.CM.aite_sasite, first.CM.aite_sasite));
        second.CM.aite_sasite = -1;

        second.Task.Put(22, 0);
        StepBoth(a, b, () => first.Mode == CTaskOnline.MODE_MYTURN, "the second move");
        Assert.Equal(22, first.CM.aite_sasite);
        Assert.DoesNotContain(server.Log, l => l.Contains("[WARNING]", StringComparison.Ordinal));
    }

    [NodeFact]
    public void A_player_who_leaves_in_the_middle_ends_the_game_for_the_other()
    {
        using var server = new MatchServer();
        using var a = new OnlineClient(server.Endpoint);
        using var b = new OnlineClient(server.Endpoint);
        var (first, second) = Match(a, b);
        first.Task.Put(21, 1);
        StepBoth(a, b, () => second.Mode == CTaskOnline.MODE_MYTURN, "the first move");

        first.Task.Close();
        second.StepUntil(() => second.Task.gameEnd() != null, "the end of the game");
        Assert.True(second.Task.isOpponentGone());
        Assert.Equal(second.CM.user_own, second.Task.gameEnd()!.Value.WinUid);
        Assert.False(second.Task.isLost());
    }

    /// <summary>Signs both in and enters both; returns them as (first mover, second mover), their games started.</summary>
    internal static (OnlineClient First, OnlineClient Second) Match(OnlineClient a, OnlineClient b)
    {
        StepBoth(a, b, () => a.Mode == CTaskOnline.MODE_READY && b.Mode == CTaskOnline.MODE_READY, "both sign-ins");
        a.Task.Entry();
        b.Task.Entry();
        StepBoth(a, b, () => a.Mode == CTaskOnline.MODE_MATCH && b.Mode == CTaskOnline.MODE_MATCH, "the match");
        Assert.Equal((a.CM.userid0, a.CM.userid1), (b.CM.userid0, b.CM.userid1));
        a.Task.MatchStart();
        b.Task.MatchStart();
        return a.Mode == CTaskOnline.MODE_MYTURN ? (a, b) : (b, a);
    }

    internal static void StepBoth(OnlineClient a, OnlineClient b, Func<bool> done, string what) =>
        a.StepUntil(() =>
        {
            b.Task.onUpdate();
            return done();
        }, what);
}

using App.Tests.Framework;
using DotsAndBoxes;

namespace App.Tests.Online;

/// <summary>
/// The client's own reconnect, against the recording socket.io server: a dropped connection of a game in play is
/// opened again with the resume key; lines the client missed are played as the opponent's, and an own line the server
/// never confirmed is sent again.
/// </summary>
[Collection("App")]
public class ReconnectTests
{
    private const string ROOM = "{\"api\":\"server_matching\",\"room_id\":\"r1\",\"resume_key\":\"KEY-SECRET-1\","
        + "\"room_obj\":{\"uid\":[\"u-own\",\"u-b\"],\"now_teban\":\"u-own\"}}";

    [NodeFact]
    public void A_dropped_connection_resumes_with_the_key_and_plays_the_lines_missed_meanwhile()
    {
        using var log = new TraceCapture();
        using var server = new RecordingServer();
        using var client = ProtocolWireTests.MatchedClient(server, ROOM);
        client.Task.Put(21, 1);
        server.Push("{\"api\":\"server_put\",\"room_obj\":{\"now_teban\":\"u-b\"},\"put_data\":21,\"put_uid\":\"u-own\"}");
        client.StepUntil(() => client.Mode == CTaskOnline.MODE_ENEMYTURN, "the own line's echo");

        server.DisconnectAll();
        client.StepUntil(() => client.Task.isReconnecting(), "the lost connection");
        Assert.False(client.Task.isLost());
        Assert.Equal(OnlineTexts.Reconnecting(), client.Task.TakeNotice());
        client.StepUntil(() => server.ReceivedApi("resume").Length == 1, "the resume request");
        Assert.Matches(
            "^\\{\"api\":\"resume\",\"room_id\":\"r1\",\"resume_key\":\"KEY-SECRET-1\",\"token\":\"tok-SECRET-\\d+\"\\}$",
            server.ReceivedApi("resume")[0]);
        Assert.Single(server.ReceivedApi("init")); // no second sign-in

        // The opponent drew two lines meanwhile (the second after a box); now it is this player's turn again.
        server.Push("{\"api\":\"response_resume\",\"result\":\"ok\",\"user_id\":\"u-own\",\"room_id\":\"r1\","
            + "\"room_obj\":{\"uid\":[\"u-own\",\"u-b\"],\"kifu\":[21,30,31],\"now_teban\":\"u-own\"},\"token\":\"tok-R\"}");
        client.StepUntil(() => !client.Task.isReconnecting(), "the seat back");
        Assert.Equal((CTaskOnline.MODE_MYTURN, 30), (client.Mode, client.CM.TakeRemoteMove()));
        Assert.Equal(31, client.CM.TakeRemoteMove());
        Assert.Equal(-1, client.CM.TakeRemoteMove());
        Assert.Equal([21, 30, 31], client.CM.ConfirmedLines);
        Assert.Equal(OnlineTexts.Reconnected(), client.Task.TakeNotice());

        // The game goes on with the new token; the key never reached the log.
        client.Task.Put(40, 1);
        client.StepUntil(() => server.ReceivedApi("send_put").Length == 2, "the next line");
        Assert.Contains("\"coord\":[40]", server.ReceivedApi("send_put")[1], StringComparison.Ordinal);
        Assert.EndsWith("\"token\":\"tok-R\"}", server.ReceivedApi("send_put")[1], StringComparison.Ordinal);
        Assert.DoesNotContain(log.Lines, l => l.Contains("KEY-SECRET", StringComparison.Ordinal));
    }

    [NodeFact]
    public void An_own_line_the_server_never_confirmed_is_sent_again_after_resuming()
    {
        using var server = new RecordingServer();
        using var client = ProtocolWireTests.MatchedClient(server, ROOM);
        client.Task.Put(21, 1);
        client.StepUntil(() => server.ReceivedApi("send_put").Length == 1, "the line");
        server.DisconnectAll(); // before its "server_put" came back
        client.StepUntil(() => server.ReceivedApi("resume").Length == 1, "the resume request");
        server.Push("{\"api\":\"response_resume\",\"result\":\"ok\",\"user_id\":\"u-own\",\"room_id\":\"r1\","
            + "\"room_obj\":{\"uid\":[\"u-own\",\"u-b\"],\"kifu\":[],\"now_teban\":\"u-own\"},\"token\":\"tok-R\"}");
        client.StepUntil(() => server.ReceivedApi("send_put").Length == 2, "the line sent again");
        Assert.Contains("\"coord\":[21]", server.ReceivedApi("send_put")[1], StringComparison.Ordinal);
        Assert.Equal(-1, client.CM.aite_sasite);
    }

    [NodeFact]
    public void The_move_clock_goes_on_from_the_time_the_server_says_is_left_after_an_absence()
    {
        using var server = new RecordingServer();
        string room = ROOM.Replace("\"now_teban\":\"u-own\"}", "\"now_teban\":\"u-own\",\"max_moti_sec\":60}", StringComparison.Ordinal);
        using var client = ProtocolWireTests.MatchedClient(server, room);
        Assert.Equal(60, client.Task.moveSeconds);
        client.Task.Put(21, 1);
        server.Push("{\"api\":\"server_put\",\"room_obj\":{\"now_teban\":\"u-b\"},\"put_data\":21,\"put_uid\":\"u-own\"}");
        client.StepUntil(() => client.Mode == CTaskOnline.MODE_ENEMYTURN, "the own line's echo");

        // The opponent was away on its turn and is back with 12 s left of its line.
        server.Push("{\"api\":\"server_opponent_away\",\"room_id\":\"r1\",\"user_id\":\"u-b\",\"grace_ms\":30000}");
        server.Push("{\"api\":\"server_opponent_back\",\"room_id\":\"r1\",\"user_id\":\"u-b\",\"move_left_ms\":12000}");
        client.StepUntil(() => client.Task.TakeNotice() == OnlineTexts.OpponentBack(), "the opponent back");
        Assert.InRange(client.Task.secondsLeft(), 11, 12);

        // This player's own connection drops; the server's clock stood still, with 7 s left for the opponent.
        server.DisconnectAll();
        client.StepUntil(() => server.ReceivedApi("resume").Length == 1, "the resume request");
        server.Push("{\"api\":\"response_resume\",\"result\":\"ok\",\"user_id\":\"u-own\",\"room_id\":\"r1\",\"move_left_ms\":7000,"
            + "\"room_obj\":{\"uid\":[\"u-own\",\"u-b\"],\"kifu\":[21],\"now_teban\":\"u-b\"},\"token\":\"tok-R\"}");
        client.StepUntil(() => !client.Task.isReconnecting(), "the seat back");
        Assert.InRange(client.Task.secondsLeft(), 6, 7);
    }

    [NodeFact]
    public void A_resignation_made_while_reconnecting_is_sent_once_the_seat_is_back()
    {
        using var server = new RecordingServer();
        using var client = ProtocolWireTests.MatchedClient(server, ROOM);
        server.DisconnectAll();
        client.StepUntil(() => server.ReceivedApi("resume").Length == 1, "the resume request");
        client.Task.Resign();
        server.Push("{\"api\":\"response_resume\",\"result\":\"ok\",\"user_id\":\"u-own\",\"room_id\":\"r1\","
            + "\"room_obj\":{\"uid\":[\"u-own\",\"u-b\"],\"kifu\":[],\"now_teban\":\"u-own\"},\"token\":\"tok-R\"}");
        client.StepUntil(() => server.ReceivedApi("send_put").Length == 1, "the resignation");
        string sent = server.ReceivedApi("send_put")[0];
        Assert.Contains("\"coord\":[-1]", sent, StringComparison.Ordinal);
        Assert.Contains("\"game_end\":true,\"game_end_status\":3,\"win_uid\":\"u-b\"", sent, StringComparison.Ordinal);
    }

    [NodeTheory]
    [InlineData("{\"api\":\"response_error\",\"request\":\"resume\",\"err\":13,\"reason\":\"bad_resume\"}", false)]
    [InlineData("{\"api\":\"response_resume\",\"result\":\"game_over\",\"user_id\":\"u-own\",\"room_id\":\"r1\",\"room_obj\":{\"uid\":[\"u-own\",\"u-b\"],\"kifu\":[21],\"now_teban\":\"u-b\",\"game_end\":true},\"token\":\"t\"}", true)]
    public void A_refused_or_finished_resume_ends_online_play_or_tells_the_result(string answer, bool told)
    {
        using var server = new RecordingServer();
        using var client = ProtocolWireTests.MatchedClient(server, ROOM);
        server.DisconnectAll();
        client.StepUntil(() => server.ReceivedApi("resume").Length == 1, "the resume request");
        server.Push(answer);
        if (told)
        {
            server.Push("{\"api\":\"server_game_end\",\"room_id\":\"r1\",\"game_end_status\":2,\"win_uid\":\"u-b\",\"score\":[0,0]}");
            client.StepUntil(() => client.Task.gameEnd() != null, "the result");
            Assert.True(client.Task.isSelfGone());
            Assert.False(client.Task.isOpponentGone());
            Assert.False(client.Task.isReconnecting());
        }
        else
        {
            client.StepUntil(() => client.Task.isLost(), "the end of online play");
            Assert.Null(client.Task.gameEnd());
        }
    }
}

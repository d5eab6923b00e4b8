using App.Tests.Framework;
using DotsAndBoxes;

namespace App.Tests.Online;

/// <summary>The online task's modes against a real socket.io server on 127.0.0.1, and what bad messages leave alone.</summary>
[Collection("App")]
public class OnlineTaskTests
{
    private const string ROOM = "{\"api\":\"server_matching\",\"room_id\":\"r1\",\"room_obj\":{\"uid\":[\"u-own\",\"u-b\"],\"now_teban\":\"NEXT\"}}";

    [NodeFact]
    public void Entry_before_the_sign_in_sends_nothing_and_a_cancelled_entry_can_be_repeated()
    {
        using var server = new RecordingServer();
        using var client = new OnlineClient(server.Endpoint);
        client.Task.Entry();
        Assert.Equal(CTaskOnline.MODE_START, client.Mode);

        client.StepUntil(() => client.Mode == CTaskOnline.MODE_READY, "the sign-in");
        client.Task.EntryCancel(); // not waiting: nothing happens
        Assert.Equal(CTaskOnline.MODE_READY, client.Mode);
        client.Task.Entry();
        Assert.Equal(CTaskOnline.MODE_MATCHING, client.Mode);
        client.Task.Entry(); // already waiting
        client.Task.EntryCancel();
        Assert.Equal(CTaskOnline.MODE_READY, client.Mode);
        client.Task.Entry();

        Barrier(server, client);
        Assert.Equal(2, server.ReceivedApi("entry").Length);
        Assert.Equal(CTaskOnline.MODE_MATCHING, client.Mode);
    }

    [NodeTheory]
    [InlineData("u-own", CTaskOnline.MODE_MYTURN)]
    [InlineData("u-b", CTaskOnline.MODE_ENEMYTURN)]
    public void The_first_mover_decides_the_mode_after_MatchStart(string first, int mode)
    {
        using var server = new RecordingServer();
        using var client = ProtocolWireTests.MatchedClient(server, ROOM.Replace("NEXT", first, StringComparison.Ordinal));
        Assert.Equal(mode, client.Mode);
        Assert.Equal(("u-own", "u-b", first), (client.CM.userid0, client.CM.userid1, client.CM.now_teban));
    }

    [NodeFact]
    public void Put_on_the_opponents_turn_sends_nothing()
    {
        using var server = new RecordingServer();
        using var client = ProtocolWireTests.MatchedClient(server, ROOM.Replace("NEXT", "u-b", StringComparison.Ordinal));
        client.Task.Put(12, 0);
        Barrier(server, client);
        Assert.Empty(server.ReceivedApi("send_put"));
    }

    [NodeFact]
    public void A_move_arriving_before_any_match_is_still_taken()
    {
        using var server = new RecordingServer();
        using var client = new OnlineClient(server.Endpoint);
        client.StepUntil(() => client.Mode == CTaskOnline.MODE_READY, "the sign-in");
        server.Push("{\"api\":\"server_put\",\"room_obj\":{\"uid\":[\"u-b\",\"u-own\"],\"now_teban\":\"u-own\"},\"put_data\":23}");
        client.StepUntil(() => client.Mode != CTaskOnline.MODE_READY, "the move");
        Assert.Equal((CTaskOnline.MODE_MYTURN, 23), (client.Mode, client.CM.aite_sasite));
    }

    [NodeFact]
    public void The_server_echo_of_an_own_move_is_not_taken_as_the_opponents()
    {
        using var server = new RecordingServer();
        using var client = ProtocolWireTests.MatchedClient(server, ROOM.Replace("NEXT", "u-own", StringComparison.Ordinal));
        client.Task.Put(12, 1);
        server.Push("{\"api\":\"server_put\",\"room_obj\":{\"now_teban\":\"u-b\"},\"put_data\":12}");
        client.StepUntil(() => client.Mode == CTaskOnline.MODE_ENEMYTURN, "the echo");
        Assert.Equal(-1, client.CM.aite_sasite);

        server.Push("{\"api\":\"server_put\",\"room_obj\":{\"now_teban\":\"u-own\"},\"put_data\":30}");
        client.StepUntil(() => client.Mode == CTaskOnline.MODE_MYTURN, "the opponent's move");
        Assert.Equal(30, client.CM.aite_sasite);
    }

    [NodeFact]
    public void Unusable_messages_are_ignored_with_a_warning_and_leave_the_state()
    {
        using var log = new TraceCapture();
        using var server = new RecordingServer();
        using var client = new OnlineClient(server.Endpoint);
        client.StepUntil(() => client.Mode == CTaskOnline.MODE_READY, "the sign-in");
        client.Task.Entry();
        string token = "tok-SECRET-4";
        client.StepUntil(() => client.CM.token == token, "the entry's answer");

        (string Message, string? Warning)[] cases =
        [
            ("{\"api\":\"server_news\",\"token\":\"x\"}", null),
            ("{\"api\":42}", "[WARNING] online: a message without a readable \"api\" is ignored"),
            ("{\"token\":\"x\"}", "[WARNING] online: a message without a readable \"api\" is ignored"),
            ("\"server_matching\"", "[WARNING] online: a message without a readable \"api\" is ignored"),
            ("[1,2]", "[WARNING] online: a message without a readable \"api\" is ignored"),
            ("{\"api\":\"response_entry\",\"token\":17}", "[WARNING] online: a malformed \"response_entry\" is ignored"),
            ("{\"api\":\"server_matching\",\"room_obj\":{\"uid\":[\"u-own\"],\"now_teban\":\"u-own\"}}", "[WARNING] online: a match without two user ids is ignored"),
            ("{\"api\":\"server_matching\",\"room_obj\":{\"now_teban\":\"u-own\"}}", "[WARNING] online: a match without two user ids is ignored"),
            ("{\"api\":\"server_matching\",\"room_obj\":{\"uid\":[\"u-own\",\"u-b\"],\"now_teban\":\"u-c\"}}", "[WARNING] online: a match whose first mover is not one of its players is ignored"),
            ("{\"api\":\"server_matching\",\"room_obj\":\"room\"}", "[WARNING] online: a malformed \"server_matching\" is ignored"),
            ("{\"api\":\"server_put\",\"put_data\":3}", "[WARNING] online: a move without the side to move is ignored"),
            ("{\"api\":\"response_authorize\",\"auth\":true,\"user_id\":\"\"}", "[WARNING] online: a sign-in answer without a user id is ignored"),
            ("{\"api\":\"server_game_end\",\"game_end_status\":7,\"win_uid\":\"u-own\"}", "[WARNING] online: a game end with the unknown status 7 is ignored"),
            ("{\"api\":\"response_error\",\"request\":\"entry\",\"err\":4,\"reason\":\"wrong_state\"}", "[WARNING] online: the server refused entry: wrong_state"),
        ];
        foreach (var (message, warning) in cases)
        {
            int before = log.Lines.Count(l => l == warning);
            server.Push(message);
            int names = log.Lines.Count(l => l.StartsWith("[SocketIO] Open received", StringComparison.Ordinal));
            client.StepUntil(() => log.Lines.Count(l => l.StartsWith("[SocketIO] Open received", StringComparison.Ordinal)) > names, "the message " + message);
            if (warning != null)
            {
                Assert.True(log.Lines.Count(l => l == warning) == before + 1, "no warning for " + message);
            }

            Assert.Equal((CTaskOnline.MODE_MATCHING, token, "u-own", -1), (client.Mode, client.CM.token, client.CM.user_own, client.CM.aite_sasite));
            Assert.Null(client.CM.userid0);
            Assert.Null(client.Task.gameEnd());
        }
    }

    [NodeFact]
    public void A_dropped_connection_is_reported_and_nothing_more_is_sent()
    {
        using var server = new RecordingServer();
        using var client = new OnlineClient(server.Endpoint);
        client.StepUntil(() => client.Mode == CTaskOnline.MODE_READY, "the sign-in");
        Assert.False(client.Task.isLost());

        server.DisconnectAll();
        client.StepUntil(client.Task.isLost, "the lost connection");
        client.Task.Entry();
        Thread.Sleep(200);
        Assert.Empty(server.ReceivedApi("entry"));
    }

    [NodeFact]
    public void A_server_that_is_not_there_is_a_lost_connection()
    {
        int port;
        using (var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        }

        using var client = new OnlineClient($"ws://127.0.0.1:{port}/socket.io/?EIO=4&transport=websocket");
        client.StepUntil(client.Task.isLost, "the refused connection");
        Assert.Equal(CTaskOnline.MODE_START, client.Mode);
    }

    /// <summary>Waits until every message sent before it has reached the server (the server keeps their order).</summary>
    // The client answers a life check on the socket's thread, so its echo follows only the requests already sent:
    // first the frame thread sends every request that waits for an answer's token.
    private static void Barrier(RecordingServer server, OnlineClient client)
    {
        client.StepUntil(() => client.CM.WaitingRequests == 0, "the waiting requests");
        int echoes = server.ReceivedApi("life_check").Length;
        server.Push("{\"api\":\"life_check\"}");
        client.StepUntil(() => server.ReceivedApi("life_check").Length > echoes, "the life check's echo");
    }
}

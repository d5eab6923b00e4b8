/*
 * Checks the exact JSON text the client sends by comparing it with what the recording server
 * prints for each message it receives. A test steps the client until a mode, a token or a received
 * message shows that the exchange has got far enough, and only then compares. The server numbers
 * its tokens in the order it issues them: 1 on connecting, 2 after init, 3 after guest, 4 after
 * entry, then one for each move. The expected numbers therefore depend on the whole sequence of
 * messages before them. MatchedClient takes a client through sign-in, entry and match for the
 * tests that need a running game.
 */
using App.Tests.Framework;
using DotsAndBoxes;

namespace App.Tests.Online;

/// <summary>What the client puts on the wire, as a real socket.io server on 127.0.0.1 receives it.</summary>
[Collection("App")]
public class ProtocolWireTests
{
    /// <summary>
    /// The uid order and now_teban agree here: the local player is listed first and also moves
    /// first. The side mapping test swaps only the list.
    /// </summary>
    private const string ROOM = "{\"api\":\"server_matching\",\"room_id\":\"r1\",\"room_obj\":{\"uid\":[\"u-own\",\"u-b\"],\"now_teban\":\"u-own\"}}";

    [NodeFact]
    public void Handshake_messages_have_exact_keys_and_carry_the_latest_token()
    {
        using var server = new RecordingServer();
        using var client = new OnlineClient(server.Endpoint);
        client.StepUntil(() => client.Mode == CTaskOnline.MODE_READY, "the sign-in");

        // Each message carries the token from the answer before it: init returns token 1 from the
        // connection, and guest returns token 2 from the answer to init.
        Assert.Equal("u-own", client.CM.user_own);
        Assert.Equal(
            [
                "{\"api\":\"init\",\"lang\":\"ja\",\"client_id\":\"ferrulo\",\"client_version\":1,\"token\":\"tok-SECRET-1\"}",
                "{\"api\":\"guest\",\"token\":\"tok-SECRET-2\"}",
            ],
            server.Received);

        client.Task.Entry();
        client.StepUntil(() => client.CM.token == "tok-SECRET-4", "the entry's answer");
        Assert.Equal(
            "{\"api\":\"entry\",\"premium\":false,\"use_com\":true,\"room_type\":\"\",\"moti_sec\":60,\"token\":\"tok-SECRET-3\"}",
            server.ReceivedApi("entry").Single());
    }

    [NodeFact]
    public void The_client_identifier_is_a_setting()
    {
        using var server = new RecordingServer();
        using var client = new OnlineClient(server.Endpoint, clientId: "ferrulo-test");
        client.StepUntil(() => client.Mode == CTaskOnline.MODE_READY, "the sign-in");
        Assert.Contains("\"client_id\":\"ferrulo-test\"", server.ReceivedApi("init").Single(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The recorder prints a life_check but sends nothing back for it, so no new token is issued.
    /// The comparison covers the whole text, so a token added to the echo would fail it.
    /// </summary>
    [NodeFact]
    public void A_life_check_is_answered_without_a_token()
    {
        using var server = new RecordingServer();
        using var client = new OnlineClient(server.Endpoint);
        client.StepUntil(() => client.Mode == CTaskOnline.MODE_READY, "the sign-in");

        server.Push("{\"api\":\"life_check\"}");
        client.StepUntil(() => server.ReceivedApi("life_check").Length == 1, "the echo");
        Assert.Equal("{\"api\":\"life_check\"}", server.ReceivedApi("life_check")[0]);
    }

    [NodeFact]
    public void A_move_names_the_line_and_the_user_who_moves_next()
    {
        using var server = new RecordingServer();
        using var client = MatchedClient(server, ROOM);
        Assert.Equal(CTaskOnline.MODE_MYTURN, client.Mode);

        // Two lines within one round trip: the second waits for the first one's answer and carries its token.
        client.Task.Put(12, 1);
        client.Task.Put(13, 0, new OnlineGameEnd(OnlineGameEnd.STATUS_FINISHED, "u-own"));
        // The first move is on its way and only the second is queued. Sent at once, the second
        // would still carry token 4 instead of the token 5 that answers the first.
        Assert.Equal(1, client.CM.WaitingRequests);
        client.StepUntil(() => server.ReceivedApi("send_put").Length == 2, "both moves");
        Assert.Equal(
            "{\"api\":\"send_put\",\"data\":{\"coord\":[12],\"now_uid\":\"u-own\",\"next_uid\":\"u-b\",\"remaining_time\":-1,"
            + "\"game_end\":false,\"game_end_status\":-1,\"win_uid\":\"\",\"result\":{},\"extra\":{}},\"token\":\"tok-SECRET-4\"}",
            server.ReceivedApi("send_put")[0]);

        // The mode waits for the server's "server_put".
        Assert.Equal(CTaskOnline.MODE_MYTURN, client.Mode);
        // The second argument of Put is the side to move next: side 0 gives next_uid "u-own" here,
        // while side 1 gave "u-b" in the first move. The end of the game travels in the same
        // message as the last line.
        Assert.Equal(
            "{\"api\":\"send_put\",\"data\":{\"coord\":[13],\"now_uid\":\"u-own\",\"next_uid\":\"u-own\",\"remaining_time\":-1,"
            + "\"game_end\":true,\"game_end_status\":1,\"win_uid\":\"u-own\",\"result\":{},\"extra\":{}},\"token\":\"tok-SECRET-5\"}",
            server.ReceivedApi("send_put")[1]);
    }

    [NodeFact]
    public void Engine_sides_map_to_user_ids_by_the_first_mover()
    {
        // The room lists the opponent first but lets the local player move first: side 0 is the local player.
        using var server = new RecordingServer();
        using var client = MatchedClient(server, ROOM.Replace("[\"u-own\",\"u-b\"]", "[\"u-b\",\"u-own\"]", StringComparison.Ordinal));
        Assert.Equal("u-own", client.CM.UidOfSide(0));
        Assert.Equal("u-b", client.CM.UidOfSide(1));

        // If sides followed the list order, side 1 would be "u-own" and the check on next_uid
        // below would fail.
        client.Task.Put(12, 1);
        client.StepUntil(() => server.ReceivedApi("send_put").Length == 1, "the move");
        Assert.Contains("\"next_uid\":\"u-b\"", server.ReceivedApi("send_put")[0], StringComparison.Ordinal);
    }

    [NodeFact]
    public void The_token_never_reaches_the_log_and_each_event_is_named()
    {
        // The capture is opened before the server and the client, so the sign-in events are
        // counted too.
        using var log = new TraceCapture();
        using var server = new RecordingServer();
        using var client = MatchedClient(server, ROOM);
        client.Task.Put(5, 1);
        client.StepUntil(() => client.CM.token == "tok-SECRET-5", "the move's answer");

        Assert.DoesNotContain(log.Lines, l => l.Contains("tok-SECRET", StringComparison.Ordinal));
        // The six events are the answers to connecting, init, guest, entry and the move, plus the
        // pushed room.
        Assert.Equal(6, log.Lines.Count(l => l == "[SocketIO] Open received: server_data"));
    }

    /// <summary>A client signed in, entered and matched in <paramref name="room"/>, its game started.</summary>
    internal static OnlineClient MatchedClient(RecordingServer server, string room)
    {
        var client = new OnlineClient(server.Endpoint);
        client.StepUntil(() => client.Mode == CTaskOnline.MODE_READY, "the sign-in");
        client.Task.Entry();
        // Token 4 comes only with the answer to the entry, so the room is pushed to a client that
        // has already been let in. The caller owns the returned client and disposes it.
        client.StepUntil(() => client.CM.token == "tok-SECRET-4", "the entry's answer");
        server.Push(room);
        client.StepUntil(() => client.Mode == CTaskOnline.MODE_MATCH, "the match");
        client.Task.MatchStart();
        return client;
    }
}

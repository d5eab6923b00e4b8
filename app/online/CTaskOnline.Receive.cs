using Kivo;
using Kivo.Json;

namespace DotsAndBoxes;

/// <summary>The message handler: reads "api" and acts on the messages of the handshake, the match and the moves.</summary>
public partial class CTaskOnline
{
    /// <summary>
    /// Set only by a game end with a known status and cleared by the next accepted match, so one
    /// game's result is not read as the next one's.
    /// </summary>
    private OnlineGameEnd? m_gameEnd;

    /// <summary>Runs once per received "server_data" event, on the frame thread.</summary>
    public void getapi(string eventName, string payload)
    {
        // Only the name: the payload carries the token.
        Log.Info("[SocketIO] Open received: " + eventName);
        var head = KivoJson.Deserialize<API>(payload);
        if (!head.Ok || head.Value!.api is not { } api)
        {
            Log.Warning("[WARNING] online: a message without a readable \"api\" is ignored");
            return;
        }

        switch (api)
        {
            case "response_connect":
                if (Read<response_connect>(payload, api) is { } connect)
                {
                    CM.TakeAnswer(connect.token);
                    if (CM.Reconnecting)
                    {
                        CM.SendResume();
                    }
                    else
                    {
                        CM.SendInit();
                    }
                }

                break;
            case "response_init":
                if (Read<response_init>(payload, api) is { } init)
                {
                    CM.TakeAnswer(init.token);
                    OnInit(init);
                }

                break;
            case "response_authorize":
                OnAuthorize(payload, api);
                break;
            case "response_entry":
                CM.TakeAnswer(Read<response_entry>(payload, api)?.token);
                break;
            case "life_check":
                // Already answered by the client on the socket's thread, paused or not.
                break;
            case "server_matching":
                OnMatching(payload, api);
                break;
            case "response_send_put":
                CM.TakeAnswer(Read<response_send_put>(payload, api)?.token);
                break;
            case "server_put":
                OnPut(payload, api);
                break;
            case "server_game_end":
                OnGameEnd(payload, api);
                break;
            case "response_error":
                CM.TakeAnswer(null);
                if (Read<response_error>(payload, api) is { } refused)
                {
                    Log.Warning("[WARNING] online: the server refused {0}: {1}", Clip(refused.request), Clip(refused.reason));
                    if (refused.request == "resume" && CM.Reconnecting)
                    {
                        CM.ResumeRefused(Clip(refused.reason));
                    }

                    OnRefused(refused);
                }

                break;
            case "response_resume":
                OnResume(payload, api);
                break;
            case "server_opponent_away":
                HoldOpponentClock();
                int graceMs = Read<response_opponent>(payload, api)?.grace_ms ?? 0;
                Notify(OnlineTexts.OpponentReconnecting((graceMs + 999) / 1000));
                break;
            case "server_opponent_back":
                ReleaseOpponentClock(Read<response_opponent>(payload, api)?.move_left_ms ?? -1);
                Notify(OnlineTexts.OpponentBack());
                break;
            case "server_going_away":
                CM.ServerGoingAway();
                break;
            default:
                // Messages this client does not know are not errors: newer servers may send more.
                break;
        }
    }

    private void OnAuthorize(string payload, string api)
    {
        if (Read<response_guest>(payload, api) is not { } guest)
        {
            return;
        }

        CM.TakeAnswer(guest.token);
        // The token is already taken here, but without an id the mode stays short of MODE_READY
        // and Entry does nothing.
        if (string.IsNullOrEmpty(guest.user_id))
        {
            Log.Warning("[WARNING] online: a sign-in answer without a user id is ignored");
            return;
        }

        CM.user_own = guest.user_id;
        setMode(MODE_READY);
    }

    private void OnMatching(string payload, string api)
    {
        if (Read<response_matching>(payload, api) is not { } matching)
        {
            return;
        }

        var room = matching.room_obj;
        if (room?.uid is not { Length: >= 2 } uid || string.IsNullOrEmpty(uid[0]) || string.IsNullOrEmpty(uid[1]))
        {
            Log.Warning("[WARNING] online: a match without two user ids is ignored");
            return;
        }

        if (!string.Equals(room.now_teban, uid[0], StringComparison.Ordinal)
            && !string.Equals(room.now_teban, uid[1], StringComparison.Ordinal))
        {
            Log.Warning("[WARNING] online: a match whose first mover is not one of its players is ignored");
            return;
        }

        CM.SetRoom(uid[0], uid[1], room.now_teban, matching.room_id, matching.resume_key);
        CM.SeatKeptMs = Math.Max(0, matching.grace_ms);
        m_gameEnd = null;
        StartClock(room.max_moti_sec);
        setMode(MODE_MATCH);
    }

    private void OnPut(string payload, string api)
    {
        if (Read<response_put>(payload, api) is not { } put || put.room_obj?.now_teban is not { } next)
        {
            Log.Warning("[WARNING] online: a move without the side to move is ignored");
            return;
        }

        // The server sends every move to both players, so the local player's own moves come back too: they are not
        // the opponent's. The server names the mover; without that, the side that was to move made it.
        bool mine = string.IsNullOrEmpty(put.put_uid)
            ? string.Equals(CM.now_teban, CM.user_own, StringComparison.Ordinal)
            : string.Equals(put.put_uid, CM.user_own, StringComparison.Ordinal);
        CM.now_teban = next;
        CM.ConfirmLine(put.put_data, mine);
        RestartClock();
        if (!mine)
        {
            CM.AddRemoteMove(put.put_data);
        }

        // A line that arrives with the match, before the game has taken it (the opponent moved first at once), leaves
        // the mode at MODE_MATCH: the game waits for that mode, and MatchStart then finds whose turn it is.
        if (m_mode != MODE_MATCH)
        {
            Teban();
        }
    }

    private void OnGameEnd(string payload, string api)
    {
        if (Read<response_game_end>(payload, api) is not { } end)
        {
            return;
        }

        if (end.game_end_status is < OnlineGameEnd.STATUS_FINISHED or > OnlineGameEnd.STATUS_OUT_OF_TIME)
        {
            Log.Warning("[WARNING] online: a game end with the unknown status {0} is ignored", end.game_end_status);
            return;
        }

        m_gameEnd = new OnlineGameEnd(end.game_end_status, end.win_uid ?? "");
        CM.MarkGameOver();
    }

    // The seat is back after a lost connection: the lines missed are played, and whose turn it is comes from the room.
    private void OnResume(string payload, string api)
    {
        if (Read<response_resume>(payload, api) is not { } resumed)
        {
            return;
        }

        CM.TakeAnswer(resumed.token);
        if (!CM.Reconnecting)
        {
            return;
        }

        if (resumed.room_obj?.kifu is not { } kifu || resumed.result is not ("ok" or "game_over"))
        {
            CM.ResumeRefused("an answer without the room's lines");
            return;
        }

        if (resumed.result == "game_over")
        {
            CM.MarkGameOver();
        }

        if (CM.Resumed(kifu, resumed.room_obj.now_teban) && m_mode is MODE_MYTURN or MODE_ENEMYTURN)
        {
            Teban();
        }

        // The server's clock stood still while this player was away: go on from what it says is left.
        SetClockLeft(resumed.move_left_ms);
    }

    /// <summary>A text from the server, short enough for one log line.</summary>
    private static string Clip(string? text) => text is null ? "" : text.Length <= 40 ? text : text[..40] + "...";

    /// <summary>
    /// Logs a failed parse itself, so callers only have to stop on null.
    /// </summary>
    private static T? Read<T>(string payload, string api)
        where T : class
    {
        var read = KivoJson.Deserialize<T>(payload);
        if (read.Ok)
        {
            return read.Value;
        }

        Log.Warning("[WARNING] online: a malformed \"{0}\" is ignored", api);
        return null;
    }

    /// <summary>The name of an incoming message.</summary>
    [Serializable]
    public class API
    {
        public string? api;
    }
}

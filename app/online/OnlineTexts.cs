using System.Globalization;
using Kivo.Storage;

namespace DotsAndBoxes;

/// <summary>The toasts, the search panel's lines and the failures of online play, in the game's language.</summary>
public static class OnlineTexts
{
    public static string SignedIn() => Pick("認証成功、マッチングを開始します", "Signed in. Looking for an opponent...");

    public static string MatchedSecond() => Pick("マッチしました、対戦開始(後手)", "Matched! You move second.");

    public static string MatchedFirst() => Pick("マッチしました、対戦開始(先手)", "Matched! You move first.");

    // The file was there but unreadable: said so, with what was used instead.
    public static string DamagedSettings() => Pick(
        "online.json がこわれています。初期設定(サーバーなし)を使いました",
        "online.json is damaged; its defaults (no server) were used");

    public static string Lost() => Pick("サーバーとつながらなくなりました", "The connection to the match server was lost.");

    public static string NobodyFound() => Pick("対戦相手が見つかりませんでした", "No opponent was found.");

    public static string Reconnecting() => Pick("サーバーにつなぎなおしています…", "Reconnecting…");

    /// <summary>The own panel's pill while the connection is being opened again: the time left to come back.</summary>
    public static string ReconnectingLeft(int seconds) => Pick("つなぎなおし中 ", "Reconnecting… ") + Clock(seconds);

    public static string Reconnected() => Pick("つなぎなおしました、対戦を続けます", "Reconnected. The game goes on.");

    // With the seconds the server keeps the seat, when it says (0: not said).
    public static string OpponentReconnecting(int seconds) => seconds > 0
        ? Pick($"対戦相手がつなぎなおしています…(あと{seconds}秒)", $"Your opponent is reconnecting… ({seconds} s to come back)")
        : Pick("対戦相手がつなぎなおしています…", "Your opponent is reconnecting…");

    public static string OpponentBack() => Pick("対戦相手がもどりました", "Your opponent is back.");

    public static string LostByAbsence() => Pick("つなぎなおせず、対戦は負けになりました", "Could not reconnect in time: the game is lost.");

    public static string Cancelled() => Pick("マッチングを取り消しました", "Matching cancelled.");

    // The search panel.
    public static string Connecting() => Pick("対戦サーバーに接続しています…", "Connecting to the match server…");

    public static string Searching() => Pick("対戦相手をさがしています…", "Looking for an opponent…");

    public static string Waited(int seconds) => Pick("待ち時間 ", "Waited ") + Clock(seconds);

    public static string PlayersOnline(int count) => count < 0 ? ""
        : Pick($"オンラインのプレイヤー: {count.ToString(CultureInfo.InvariantCulture)}人", $"Players online: {count.ToString(CultureInfo.InvariantCulture)}");

    /// <summary>The sentence that names why online play could not start or go on (a few lines of the search panel).</summary>
    public static string Failure(OnlineFailure failure, int timeoutSec) => failure switch
    {
        OnlineFailure.NoEndpoint => Pick(
            "対戦サーバーが設定されていません。\n--online-endpoint か次のファイルで設定してください:\n" + OnlineSettings.FilePath,
            "No match server is set.\nSet one with --online-endpoint or in this file:\n" + OnlineSettings.FilePath),
        OnlineFailure.BadAddress => Pick(
            "対戦サーバーのアドレスが使えません。\n理由はログに書かれています:\n" + LogPath(),
            "The match server's address is not usable.\nThe log says why:\n" + LogPath()),
        OnlineFailure.Refused => Pick(
            "対戦サーバーに接続を断られました。\nサーバーが動いているか確かめてください。",
            "The match server refused the connection.\nCheck that the server is running."),
        OnlineFailure.NoAnswer => Pick(
            $"対戦サーバーから{timeoutSec.ToString(CultureInfo.InvariantCulture)}秒たっても応答がありません。",
            $"The match server did not answer within {timeoutSec.ToString(CultureInfo.InvariantCulture)} s."),
        OnlineFailure.Certificate => Pick(
            "対戦サーバーの証明書が信頼できません。\nくわしくはログを見てください:\n" + LogPath(),
            "The match server's certificate is not trusted.\nThe log has the details:\n" + LogPath()),
        OnlineFailure.Version => Pick(
            "対戦サーバーのバージョンがこのゲームと合いません。",
            "The match server speaks another version than this game."),
        _ => Lost(),
    };

    /// <summary>Why an online game ended, for the result panel; "" for a game played to its last line.</summary>
    public static string EndReason(OnlineGameEnd end, bool won) => end.Status switch
    {
        OnlineGameEnd.STATUS_LEFT => won ? Pick("対戦相手がいなくなりました", "Your opponent left") : Pick("接続が切れました", "You left the game"),
        OnlineGameEnd.STATUS_RESIGNED => won ? Pick("対戦相手が投了しました", "Your opponent resigned") : Pick("投了しました", "Resigned"),
        OnlineGameEnd.STATUS_OUT_OF_TIME => won ? Pick("対戦相手の時間切れ", "Your opponent ran out of time") : Pick("時間切れ", "Out of time"),
        _ => "",
    };

    /// <summary>Seconds as minutes and seconds, "1:05".</summary>
    public static string Clock(int seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{Math.Max(0, seconds) / 60}:{Math.Max(0, seconds) % 60:00}");

    /// <summary>The log file of the game (in the data folder).</summary>
    public static string LogPath() => Path.Combine(PersistentData.Path, Program.LOG_FILE);

    /// <summary>
    /// Every language other than Japanese gets the English text.
    /// </summary>
    private static string Pick(string ja, string en) => CApp.isJA() ? ja : en;
}

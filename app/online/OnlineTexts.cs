namespace DotsAndBoxes;

/// <summary>The toasts of online play, in the game's language.</summary>
public static class OnlineTexts
{
    public static string SignedIn() => Pick("認証成功、マッチングを開始します", "Signed in. Looking for an opponent...");

    public static string MatchedSecond() => Pick("マッチしました、対戦開始(後手)", "Matched! You move second.");

    public static string MatchedFirst() => Pick("マッチしました、対戦開始(先手)", "Matched! You move first.");

    // The toast holds one line: about 25 Japanese or 55 Latin characters.
    public static string NoServer() => Pick(
        "対戦サーバーが設定されていません(online.json)",
        "No server set: use --online-endpoint or online.json");

    // The file was there but unreadable: said so, with what was used instead.
    public static string DamagedSettings() => Pick(
        "online.json がこわれています。初期設定(サーバーなし)を使いました",
        "online.json is damaged; its defaults (no server) were used");

    public static string BadServer() => Pick(
        "対戦サーバーのURLがまちがっています",
        "The server address is not usable (see the log).");

    public static string NoAnswer() => Pick("サーバーにつながりません", "The match server does not answer.");

    public static string Lost() => Pick("サーバーとつながらなくなりました", "The connection to the match server was lost.");

    public static string NobodyFound() => Pick("対戦相手が見つかりませんでした", "No opponent was found.");

    public static string OpponentLeft() => Pick("対戦相手がいなくなりました", "Your opponent has left the game.");

    public static string Reconnecting() => Pick("サーバーにつなぎなおしています…", "Reconnecting…");

    public static string Reconnected() => Pick("つなぎなおしました、対戦を続けます", "Reconnected. The game goes on.");

    public static string OpponentReconnecting() => Pick("対戦相手がつなぎなおしています…", "Your opponent is reconnecting…");

    public static string OpponentBack() => Pick("対戦相手がもどりました", "Your opponent is back.");

    public static string LostByAbsence() => Pick("つなぎなおせず、対戦は負けになりました", "Could not reconnect in time: the game is lost.");

    public static string Cancelled() => Pick("マッチングを取り消しました", "Matching cancelled.");

    private static string Pick(string ja, string en) => CApp.isJA() ? ja : en;
}

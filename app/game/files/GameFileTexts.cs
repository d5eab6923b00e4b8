namespace DotsAndBoxes;

/// <summary>The toasts of saving, copying and opening games, in the game's language.</summary>
public static class GameFileTexts
{
    // The toast holds one line: about 25 Japanese or 55 Latin characters.
    public static string Saved(string name) => Pick("ゲームをほぞんしました: " + name, "Game saved as " + name);

    public static string NotSaved() => Pick("ゲームをほぞんできませんでした", "The game could not be saved (see the log).");

    public static string Copied() => Pick("ゲームをコピーしました", "Game copied to the clipboard.");

    public static string NothingToPaste() => Pick("クリップボードにゲームがありません", "The clipboard holds no game.");

    public static string NoGames() => Pick("ほぞんしたゲームはありません（メニューの「ほぞん」か Ctrl+S）",
        "No saved games yet: save one with the menu's Save Game or Ctrl+S.");

    public static string Page(int page, int pages) => $"{page} / {pages}";

    /// <summary>A file's size as the list shows it.</summary>
    public static string Size(long bytes) => bytes < 1024 ? $"{bytes} B" : $"{(bytes + 512) / 1024} KB";

    public static string Opened() => Pick("ゲームを開きました", "Game opened.");

    /// <summary>Why a text or file could not be opened: the reason itself in English, a short line in Japanese (the
    /// log has the reason).</summary>
    public static string CannotOpen(string reason) =>
        Pick("このゲームは読み込めません", reason.Length <= 70 ? "Cannot open: " + reason : "Cannot open: " + reason[..67] + "...");

    private static string Pick(string ja, string en) => CApp.isJA() ? ja : en;
}

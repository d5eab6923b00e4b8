using SkiaSharp;

namespace Tools.Art;

/// <summary>
/// Per-language buttons and toggles of the title, toolbar, board, dialogs, menu, result and settings panels.
/// Each is a sprite list: 0 normal (a toggle: off), 1 pressed, 2 selected (a toggle: on), 3 disabled.
/// </summary>
public static class ButtonImages
{
    private static readonly SKColor Slate = new(0x7A, 0x86, 0xB0);

    public static void Write(ResourceWriter o, Lang l)
    {
        void B(string name, string jp, string en, int w, int h, SKColor face, string? icon = null, bool toggle = false) =>
            o.Sheet(l.Common(name), ButtonKit.Text(name, l.T(jp, en), w, h, face, icon, toggle));

        // Title screen.
        B("ui_btn_title_com", "CPUと対戦", "vs Computer", 380, 100, Palette.Orange, "play");
        B("ui_btn_title_pvp", "ふたりで対戦", "2 Players", 380, 100, Palette.Blue, "two");
        B("ui_btn_title_kiroku", "戦績", "Records", 240, 78, Palette.Green, "trophy");
        B("ui_btn_title_howto", "あそびかた", "How to Play", 240, 78, Palette.Purple, "book");
        B("ui_btn_title_other", "ほかのアプリ", "More Apps", 240, 78, Slate, "apps");
        B("ui_btn_title_settei", "設定", "Settings", 240, 78, Palette.Chr[6], "gear");
        // Shown only while an unfinished game waits in currentgame.json.
        B("ui_btn_title_continue", "つづきから", "Continue", 300, 84, Palette.Green, "right");

        // Toolbar of the game screen.
        B("ui_btn_game_menu", "メニュー", "Menu", 200, 76, Palette.Purple, "menu");
        B("ui_btn_game_hint", "ヒント", "Hint", 200, 76, Palette.Gold, "hint");
        B("ui_btn_game_matta", "待った", "Undo", 200, 76, Palette.Blue, "undo");
        B("ui_btn_game_settei", "設定", "Settings", 200, 76, Slate, "gear");

        // Auxiliary buttons of the board view.
        B("ui_btn_game_reset", "新しいゲーム", "New Game", 230, 66, Palette.Orange, "reset");
        B("ui_btn_game_online", "オンライン対戦", "Online", 230, 66, Palette.Green, "globe");

        // Dialog buttons.
        B("ui_btn_modoru", "もどる", "Back", 220, 76, Slate, "back");
        B("ui_btn_start", "スタート！", "Start!", 300, 92, Palette.Orange, "play");
        B("ui_btn_reset", "リセット", "Reset", 220, 76, Palette.Red, "reset");
        B("ui_btn_yes", "はい", "Yes", 200, 76, Palette.Green, "check");
        B("ui_btn_no", "いいえ", "No", 200, 76, Palette.Red, "close");
        B("ui_btn_ok", "とじる", "Close", 200, 76, Slate, "close");

        // Menu panel of the game screen.
        B("ui_btn_menu_back", "ゲームにもどる", "Back to Game", 420, 80, Palette.Green, "back");
        B("ui_btn_menu_newgame", "新しいゲーム", "New Game", 420, 80, Palette.Orange, "reset");
        B("ui_btn_menu_howto", "あそびかた", "How to Play", 420, 80, Palette.Purple, "book");
        B("ui_btn_menu_kiroku", "戦績", "Records", 420, 80, Palette.Blue, "trophy");
        B("ui_btn_menu_title", "タイトルへ", "Title Screen", 420, 80, Slate, "home");
        B("ui_btn_menu_resign", "投了する", "Resign", 420, 80, Palette.Red, "close");
        // Half-width, side by side in one row of the menu.
        B("ui_btn_menu_save", "ほぞん", "Save Game", 204, 80, Palette.Chr[3], "save");
        B("ui_btn_menu_open", "ひらく", "Open Game", 204, 80, Palette.Chr[6], "folder");

        // Online play: leaving the search.
        B("ui_btn_cancel", "やめる", "Cancel", 220, 76, Slate, "close");

        // Result panel.
        B("ui_btn_kekka_again", "もう一度", "Play Again", 270, 76, Palette.Orange, "reset");
        // Opens the new-game settings (characters, level, board), not the sound settings: named as that screen is.
        B("ui_btn_kekka_settei", "ゲームの設定", "Game Setup", 270, 76, Palette.Blue, "menu");
        B("ui_btn_kekka_title", "タイトルへ", "Title", 270, 76, Palette.Green, "home");
        B("ui_btn_kekka_cancel", "盤を見る", "View Board", 270, 76, Slate, "grid");

        // Settings toggles.
        B("ui_tgl_bgm1", "曲1", "Tune 1", 190, 70, Palette.Orange, "note", true);
        B("ui_tgl_bgm2", "曲2", "Tune 2", 190, 70, Palette.Orange, "note", true);
        B("ui_tgl_bgm_off", "なし", "Off", 190, 70, Palette.Orange, null, true);
        B("ui_tgl_se_on", "オン", "On", 190, 70, Palette.Blue, "speaker", true);
        B("ui_tgl_se_off", "オフ", "Off", 190, 70, Palette.Blue, null, true);
        B("ui_tgl_fast", "はやい", "Fast", 190, 70, Palette.Green, null, true);
        B("ui_tgl_normal", "ふつう", "Normal", 190, 70, Palette.Green, null, true);
        B("ui_tgl_slow", "ゆっくり", "Slow", 190, 70, Palette.Green, null, true);
        // Each language is named in itself, so a player who cannot read the current one still finds their own.
        B("ui_tgl_lang_en", "English", "English", 190, 70, Palette.Purple, null, true);
        B("ui_tgl_lang_ja", "日本語", "日本語", 190, 70, Palette.Purple, null, true);
        B("ui_tgl_lang_system", "システム", "System", 190, 70, Palette.Purple, null, true);
    }
}

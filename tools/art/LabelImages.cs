/*
 * Makes the user interface's word pictures for one language and hands them to a ResourceWriter, as
 * single images or as sheets of numbered sprites. Write is the way in: it takes each text in the
 * right language from l.T or LevelName, has Label draw it, and names the result through l.Common.
 * The number that ends a sprite's name stands for a meaning, so it must stay the same in either
 * language.
 */
namespace Tools.Art;

/// <summary>Per-language word pictures: the panels' name labels, panel captions and field labels.</summary>
public static class LabelImages
{
    /// <summary>
    /// The index is the level, 0 to 4, in both arrays, so they must keep the same length and order;
    /// the loops in Write count to 5 to match.
    /// </summary>
    public static readonly string[] LevelNamesJP = ["入門", "初級", "中級", "上級", "達人"];
    public static readonly string[] LevelNamesEN = ["Beginner", "Easy", "Normal", "Hard", "Expert"];

    /// <summary>
    /// A level outside 0 to 4 throws an IndexOutOfRangeException.
    /// </summary>
    public static string LevelName(Lang l, int level) => l.IsJP ? LevelNamesJP[level] : LevelNamesEN[level];

    public static void Write(ResourceWriter o, Lang l)
    {
        // Player panel labels: 0..4 computer levels, 5 first player, 6 second player, 7 score caption, 8 you,
        // 9 the person met online.
        var info = new List<SheetSprite>();
        for (int lv = 0; lv < 5; lv++)
        {
            // Levels count from 0 in the name and from 1 on the label: lv 2 makes
            // game_playerinfo_info_2, which reads "CPU Lv.3 Normal" in English.
            info.Add(new SheetSprite($"game_playerinfo_info_{lv}", Label.Pill($"CPU Lv.{lv + 1} {LevelName(l, lv)}", Palette.Ink)));
        }
        info.Add(new SheetSprite("game_playerinfo_info_5", Label.Pill(l.T("プレイヤー1", "Player 1"), Palette.Blue)));
        info.Add(new SheetSprite("game_playerinfo_info_6", Label.Pill(l.T("プレイヤー2", "Player 2"), Palette.Red)));
        info.Add(new SheetSprite("game_playerinfo_info_7", Label.Pill(l.T("とった箱", "Boxes"), Palette.Orange)));
        info.Add(new SheetSprite("game_playerinfo_info_8", Label.Pill(l.T("あなた", "You"), Palette.Green)));
        info.Add(new SheetSprite("game_playerinfo_info_9", Label.Pill(l.T("対戦相手", "Opponent"), Palette.Purple)));
        o.Sheet(l.Common("game_playerinfo_info"), info);

        // Captions keep the default 400 by 76 whatever the text, since Label.Caption fits the
        // lettering to the tab; Pill and Plain widen with their text instead.
        o.Image(l.Common("ui_caption_settei"), Label.Caption(l.T("設定", "Settings"), Palette.Blue));
        o.Image(l.Common("ui_caption_kiroku"), Label.Caption(l.T("戦績", "Records"), Palette.Green));
        o.Image(l.Common("ui_caption_menu"), Label.Caption(l.T("メニュー", "Menu"), Palette.Purple));
        o.Image(l.Common("ui_caption_howto"), Label.Caption(l.T("あそびかた", "How to Play"), Palette.Orange));
        o.Image(l.Common("ui_caption_newgame"), Label.Caption(l.T("ゲームの設定", "New Game"), Palette.Orange));
        o.Image(l.Common("ui_caption_reset"), Label.Caption(l.T("戦績のリセット", "Reset Records"), Palette.Red));
        o.Image(l.Common("ui_caption_result"), Label.Caption(l.T("結果", "Result"), Palette.Purple));
        o.Image(l.Common("ui_caption_about"), Label.Caption(l.T("このアプリについて", "About"), Palette.Blue));
        o.Image(l.Common("ui_caption_games"), Label.Caption(l.T("ゲームをひらく", "Open a Game"), Palette.Blue));
        // Same words as ui_caption_games; the tab's colour alone tells the two apart.
        o.Image(l.Common("ui_caption_replace"), Label.Caption(l.T("ゲームをひらく", "Open a Game"), Palette.Orange));
        o.Image(l.Common("ui_caption_chrsel"), Label.Caption(l.T("キャラクター", "Character"), Palette.Orange));
        // Tags on the character chooser that mark whose the other character is.
        o.Sheet(l.Common("ui_chrsel_tags"),
        [
            new SheetSprite("ui_chrsel_tags_0", Label.Pill(l.T("あなた", "You"), Palette.Green, 40, 24)),
            new SheetSprite("ui_chrsel_tags_1", Label.Pill(l.T("あいて", "Opponent"), Palette.Ink, 40, 24)),
            new SheetSprite("ui_chrsel_tags_2", Label.Pill(l.T("プレイヤー1", "Player 1"), Palette.Blue, 40, 24)),
            new SheetSprite("ui_chrsel_tags_3", Label.Pill(l.T("プレイヤー2", "Player 2"), Palette.Red, 40, 24)),
        ]);

        // With no size given, Plain uses 30: each picture is 30 * 1.6 = 48 high and as wide as its
        // own text plus 16, so widths differ between languages.
        o.Sheet(l.Common("ui_settei_labels"),
        [
            new SheetSprite("ui_settei_labels_0", Label.Plain(l.T("BGM", "Music"))),
            new SheetSprite("ui_settei_labels_1", Label.Plain(l.T("効果音", "Sound effects"))),
            new SheetSprite("ui_settei_labels_2", Label.Plain(l.T("CPUの速さ", "Computer speed"))),
            new SheetSprite("ui_settei_labels_3", Label.Plain(l.T("言語", "Language"))),
        ]);
        o.Sheet(l.Common("ui_newgame_labels"),
        [
            new SheetSprite("ui_newgame_labels_0", Label.Plain(l.T("あなた", "You"))),
            new SheetSprite("ui_newgame_labels_1", Label.Plain(l.T("あいて", "Opponent"))),
            new SheetSprite("ui_newgame_labels_2", Label.Plain(l.T("プレイヤー1", "Player 1"))),
            new SheetSprite("ui_newgame_labels_3", Label.Plain(l.T("プレイヤー2", "Player 2"))),
            new SheetSprite("ui_newgame_labels_4", Label.Plain(l.T("CPUの強さ", "Computer level"))),
            new SheetSprite("ui_newgame_labels_5", Label.Plain(l.T("盤の大きさ", "Board size"))),
            new SheetSprite("ui_newgame_labels_6", Label.Plain(l.T("たて", "Rows"))),
            new SheetSprite("ui_newgame_labels_7", Label.Plain(l.T("よこ", "Columns"))),
            new SheetSprite("ui_newgame_labels_8", Label.Plain(l.T("先手", "First move"))),
            new SheetSprite("ui_newgame_labels_9", Label.Plain("×", 36)),
        ]);
        // Numbers 0 to 3 here, 4 to 8 from the loop and 9 and 10 after it share one sheet. A sixth
        // level would take number 9 and push the last two on.
        var kiroku = new List<SheetSprite>
        {
            new("ui_kiroku_labels_0", Label.Plain(l.T("対戦数", "Games"), 26)),
            new("ui_kiroku_labels_1", Label.Plain(l.T("勝ち", "Wins"), 26)),
            new("ui_kiroku_labels_2", Label.Plain(l.T("負け", "Losses"), 26)),
            new("ui_kiroku_labels_3", Label.Plain(l.T("引き分け", "Draws"), 26)),
        };
        for (int lv = 0; lv < 5; lv++)
        {
            // lv 0 gives sprite 4 with Palette.Chr[1], and lv 4 gives sprite 8 with
            // Palette.Chr[5]. The least width of 200 keeps the pills equal until a text is wider
            // than 160, as Pill adds 40.
            kiroku.Add(new SheetSprite($"ui_kiroku_labels_{lv + 4}", Label.Pill($"Lv.{lv + 1} {LevelName(l, lv)}", Palette.Chr[lv + 1], 44, 24, 200)));
        }
        // 9 the online row, 10 the forfeits column (online only).
        kiroku.Add(new SheetSprite("ui_kiroku_labels_9", Label.Pill(l.T("オンライン", "Online"), Palette.Purple, 44, 24, 200)));
        kiroku.Add(new SheetSprite("ui_kiroku_labels_10", Label.Plain(l.T("不戦勝", "By forfeit"), 26)));
        o.Sheet(l.Common("ui_kiroku_labels"), kiroku);
        // Plain takes the width from the longer line and the height from the number of lines: 34 *
        // 1.6 * 2 = 108.8, cut to 108.
        o.Image(l.Common("ui_replace_mess"), Label.Plain(l.T("いまのゲームをおわりにして、\nこのゲームをひらきますか？", "Leave the game in play\nand open this game?"), 34));
        o.Image(l.Common("ui_kiroku_reset_mess"), Label.Plain(l.T("戦績をすべて消去します。\nよろしいですか？", "Erase all records?\nThis cannot be undone."), 34));
        o.Sheet(l.Common("ui_game_labels"),
        [
            new SheetSprite("ui_game_labels_0", Label.Plain(l.T("盤の大きさ", "Board size"), 24)),
            new SheetSprite("ui_game_labels_1", Label.Plain(l.T("CPUの強さ", "Level"), 24)),
            new SheetSprite("ui_game_labels_2", Label.Plain(l.T("読み込み中…", "Loading…"), 28)),
        ]);
    }
}

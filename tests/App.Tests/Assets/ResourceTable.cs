/*
 * Supplies the asset paths that tests can check, as plain data: nothing is loaded here. Pictures
 * is a lazy iterator that joins the folder prefixes, language codes and numbered ranges into
 * paths, making new records on each enumeration. Sounds, fonts and materials are fixed arrays, and
 * the order of the sound array carries meaning because it follows the identifiers.
 */
namespace App.Tests.Assets;

/// <summary>
/// Every picture and sound path the screens name, with the number of sprites a sheet must hold (0: a
/// single picture, loaded as one sprite) and the sprite indexes the screens use.
/// </summary>
internal static class ResourceTable
{
    /// <summary>
    /// Used holds zero-based indexes, each below Sprites; it is empty when Sprites is 0. Record
    /// equality compares the array by reference, so two entries with the same contents are not
    /// equal.
    /// </summary>
    public sealed record Picture(string Path, int Sprites, int[] Used);

    private const string Common = "Brookfen_Products/Images/GameCommon/";
    private const string Theme = "Brookfen_Products/Images/GameTheme01/";
    private static readonly string[] Langs = ["JP", "EN"];

    public static IEnumerable<Picture> Pictures()
    {
        foreach (var name in new[] { "img_title_bg", "img_btn_base_1", "img_btn_base_2", "img_btn_cancel_1", "img_btn_cancel_2", "img_btn_kettei_1", "img_btn_kettei_2", "img_wait" })
        {
            yield return new Picture("Textures/" + name, 0, []);
        }
        yield return new Picture("Textures/img_window01", 1, [0]);
        yield return new Picture(Common + "num01", 10, [0, 1, 2, 3, 4, 5, 6, 7, 8, 9]);
        // Box fills c, horizontal lines c + 6, vertical lines c + 13 for characters c = 1..6.
        yield return new Picture(Theme + "game_board_parts", 20, [.. Enumerable.Range(1, 6), .. Enumerable.Range(7, 6), .. Enumerable.Range(14, 6)]);
        yield return new Picture(Theme + "game_playerinfo_bg", 2, [0, 1]);
        // The same six characters as in the board sheet above, here with one sheet each.
        for (int c = 1; c <= 6; c++)
        {
            yield return new Picture(Theme + "ui_btn_settei_chr_" + c, 4, [0, 1]);
        }
        for (int n = 3; n <= 7; n++)
        {
            yield return new Picture(Common + "ui_btn_settei_num_" + n, 4, [0, 1]);
        }
        // Each language adds 20 pictures: 2 sheets, 2 buttons, 4 logos, 5 levels, 3 turn choices
        // and 4 tutorial pages. The code is a folder name here, not a suffix.
        foreach (var l in Langs)
        {
            yield return new Picture($"{Common}{l}/game_playerinfo_info", 10, [0, 1, 2, 3, 4, 5, 6, 7, 8, 9]);
            yield return new Picture($"{Common}{l}/ui_kiroku_labels", 11, [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10]);
            foreach (var button in new[] { "ui_btn_menu_resign", "ui_btn_cancel" })
            {
                // Index 2 is left out on purpose of the used list, though the sheet must still
                // hold four sprites.
                yield return new Picture($"{Common}{l}/{button}", 4, [0, 1, 3]);
            }

            foreach (var who in new[] { "anata", "com", "player1", "player2" })
            {
                yield return new Picture($"{Common}{l}/game_tkaisi_logo_{who}", 1, [0]);
            }
            for (int lv = 1; lv <= 5; lv++)
            {
                yield return new Picture($"{Common}{l}/ui_btn_settei_lv_{lv}", 4, [0, 1, 3]);
            }
            foreach (var t in new[] { "player", "com", "random" })
            {
                yield return new Picture($"{Common}{l}/ui_btn_settei_teban_{t}", 4, [0, 1, 3]);
            }
            for (int page = 1; page <= 4; page++)
            {
                yield return new Picture($"{Common}{l}/howto_{page}", 0, []);
            }
        }
    }

    /// <summary>File names of the sound table, in identifier order (set 1's line and box sounds share set 2's files).</summary>
    public static readonly string[] Sounds =
    [
        "M_BGM001", "NSC-SC-9208", "NSC-SC-9209", "bgm1_title", "bgm1_game", "bgm2_line", "bgm2_p1", "bgm2_p2",
        "bgm1_win", "bgm1_lose", "bgm1_draw", "bgm2_title", "bgm2_game", "bgm2_line", "bgm2_p1", "bgm2_p2",
        "bgm2_win", "bgm2_lose", "bgm2_draw", "as01", "pan02", "pan03", "SE_MOVE1_3", "SE_MOVE2_1", "SE_NG_3",
        "SE_NMOVE2_1", "cancel", "kettei", "select", "button",
    ];

    /// <summary>
    /// Each name also stands in Sounds, so a file renamed there must be renamed here too.
    /// </summary>
    public static readonly string[] MusicLoops = ["M_BGM001", "NSC-SC-9208", "NSC-SC-9209", "bgm1_title", "bgm1_game", "bgm2_title", "bgm2_game"];

    public static readonly string[] Fonts = ["Fonts/NotoSansCJKjp-Regular-Subset", "Fonts/NotoSansCJKjp-Bold-Subset"];

    public static readonly string[] Materials = ["Materials/Additive", "Textures/pelko_newItem/Materials/multiply_double"];
}

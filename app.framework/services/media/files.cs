namespace DotsAndBoxes;

/// <summary>The identifiers of the pictures and sounds the framework loads by number, and their file names.</summary>
public static class files
{
    /// <summary>File-name extension of the resources: none, resource paths carry no extension.</summary>
    public const string EXT = "";

    public enum img
    {
        NONE = -1,
        title_bg = 0,
        btn_base_1 = 1,
        btn_base_2 = 2,
        btn_cancel_1 = 3,
        btn_cancel_2 = 4,
        btn_kettei_1 = 5,
        btn_kettei_2 = 6,
        wait = 7,
        window01 = 8,
        MAX = 9,
    }

    public enum snd
    {
        NONE = -1,
        bgm_title = 0,
        bgm_NSC_SC_9208 = 1,
        bgm_NSC_SC_9209 = 2,
        bgm1_title = 3,
        bgm1_game = 4,
        bgm1_line = 5,
        bgm1_p1 = 6,
        bgm1_p2 = 7,
        bgm1_win = 8,
        bgm1_lose = 9,
        bgm1_draw = 10,
        bgm2_title = 11,
        bgm2_game = 12,
        bgm2_line = 13,
        bgm2_p1 = 14,
        bgm2_p2 = 15,
        bgm2_win = 16,
        bgm2_lose = 17,
        bgm2_draw = 18,
        se_as01 = 19,
        se_pan02 = 20,
        se_pan03 = 21,
        SE_MOVE1_3 = 22,
        SE_MOVE2_1 = 23,
        SE_NG_3 = 24,
        SE_NMOVE2_1 = 25,
        cancel = 26,
        kettei = 27,
        select = 28,
        button = 29,
        MAX = 30,
    }

    /// <summary>Common words; no texts are attached to them.</summary>
    public enum STR
    {
        NONE = -1,
        YES = 0,
        NO = 1,
        OK = 2,
        CLOSE = 3,
        MAX = 4,
    }

    internal static readonly string[] s_imageNames =
    [
        "img_title_bg", "img_btn_base_1", "img_btn_base_2", "img_btn_cancel_1", "img_btn_cancel_2",
        "img_btn_kettei_1", "img_btn_kettei_2", "img_wait", "img_window01",
    ];

    // Identifiers 5, 6 and 7 of music set 1 share the files of 13, 14 and 15 of set 2.
    internal static readonly string[] s_soundNames =
    [
        "M_BGM001", "NSC-SC-9208", "NSC-SC-9209",
        "bgm1_title", "bgm1_game", "bgm2_line", "bgm2_p1", "bgm2_p2", "bgm1_win", "bgm1_lose", "bgm1_draw",
        "bgm2_title", "bgm2_game", "bgm2_line", "bgm2_p1", "bgm2_p2", "bgm2_win", "bgm2_lose", "bgm2_draw",
        "as01", "pan02", "pan03", "SE_MOVE1_3", "SE_MOVE2_1", "SE_NG_3", "SE_NMOVE2_1",
        "cancel", "kettei", "select", "button",
    ];
}

namespace DotsAndBoxes;

/// <summary>The app settings: music set, button sounds, the pace of the computer's moves and the language.</summary>
[Serializable]
public class CSetting
{
    public const int BGM_1 = 0;
    public const int BGM_2 = 1;
    public const int BGM_OFF = 2;
    public const int SE_ON = 0;
    public const int SE_OFF = 1;
    public const int GAME_FAST = 0;
    public const int GAME_NORMAL = 1;
    public const int GAME_LOW = 2;
    public const int LANG_SYSTEM = 0;
    public const int LANG_EN = 1;
    public const int LANG_JA = 2;

    public int bgm = BGM_2;
    public int se = SE_ON;
    public int game = GAME_NORMAL;

    /// <summary>The language of the screens: the system's, English or Japanese. Written after the older keys, so a
    /// file without it (an older version's) reads as the system language, and older versions skip it.</summary>
    public int lang = LANG_SYSTEM;

    /// <summary>Puts every field outside its values back to its default.</summary>
    internal void Repair(string name)
    {
        bgm = UserDataRepair.InRange(name + ".bgm", bgm, BGM_1, BGM_OFF, BGM_2);
        se = UserDataRepair.InRange(name + ".se", se, SE_ON, SE_OFF, SE_ON);
        game = UserDataRepair.InRange(name + ".game", game, GAME_FAST, GAME_LOW, GAME_NORMAL);
        lang = UserDataRepair.InRange(name + ".lang", lang, LANG_SYSTEM, LANG_JA, LANG_SYSTEM);
    }
}

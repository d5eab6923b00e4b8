using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>
/// The sound, pace and language settings: music (first tune, second tune, off), sound effects (on, off), the
/// computer's pace (fast, normal, slow) and the language (English, Japanese, the system's). Sound and pace take effect
/// at once (music switches or stops while the panel is open); the language is stored at once and the screens follow
/// it from the title on (the title rebuilds itself when the panel closes over it). The user data is saved when the
/// panel closes. The panel also shows the app's version.
/// </summary>
public class CTaskSetting : CTaskDialog
{
    public const int SP_MODORU = 0;

    public const int SP_BGM_1 = 0;
    public const int SP_BGM_2 = 1;
    public const int SP_BGM_OFF = 2;
    public const int SP_SE_ON = 3;
    public const int SP_SE_OFF = 4;
    public const int SP_GAME_FAST = 5;
    public const int SP_GAME_NORMAL = 6;
    public const int SP_GAME_LOW = 7;
    public const int SP_LANG_EN = 8;
    public const int SP_LANG_JA = 9;
    public const int SP_LANG_SYSTEM = 10;

    public CTaskSetting(CTaskItem? game, int mode)
        : base(game, "Prefabs/UIUX/GameCommon/PanelSettei_" + CApp.LangStr())
    {
        setMode(mode);
        registerButtons(SP_MODORU);
        registerToggles(SP_BGM_1, SP_BGM_2, SP_BGM_OFF, SP_SE_ON, SP_SE_OFF, SP_GAME_FAST, SP_GAME_NORMAL, SP_GAME_LOW,
            SP_LANG_EN, SP_LANG_JA, SP_LANG_SYSTEM);
    }

    protected override int backButton => SP_MODORU;

    /// <summary>Said when the language is changed during a game, in the language of the screens shown.</summary>
    public static string languageLaterText() =>
        CApp.isJA() ? "言語はタイトルにもどると変わります" : "The new language shows from the title screen on";

    /// <summary>The version line in the player's language.</summary>
    public static string versionLine() => (CApp.isJA() ? "バージョン情報 " : "Version ") + CUtil.getAppVerStr();

    public override bool onUpdate()
    {
        switch (m_mode)
        {
            case MODE_IN:
                CUiUtil.setText(child("TextVersion"), versionLine());
                var s = CUtil.app().appSettings();
                // The toggles are bound already: switching the stored ones on runs the handler with the stored
                // values (the tune already playing goes on).
                toggleAt(SP_BGM_1 + Math.Clamp(s.bgm, CSetting.BGM_1, CSetting.BGM_OFF))?.IsOn = true;
                toggleAt(s.se == CSetting.SE_OFF ? SP_SE_OFF : SP_SE_ON)?.IsOn = true;
                toggleAt(SP_GAME_FAST + Math.Clamp(s.game, CSetting.GAME_FAST, CSetting.GAME_LOW))?.IsOn = true;
                toggleAt(s.lang switch
                {
                    CSetting.LANG_EN => SP_LANG_EN,
                    CSetting.LANG_JA => SP_LANG_JA,
                    _ => SP_LANG_SYSTEM,
                })?.IsOn = true;
                setMode(MODE_MAIN);
                break;
            case MODE_OUT:
                CUtil.app().save();
                if (m_cb is not null && CApp.storedLanguagePending())
                {
                    // The game's screens stay as they are; the title a game returns to is built in the new language.
                    m_taskMgr.start(new CTaskToast(languageLaterText())).release();
                }

                return false;
        }

        return true;
    }

    public override bool onKivoButton(int num)
    {
        if (m_mode != MODE_MAIN)
        {
            return false;
        }

        m_result = num;
        if (num == SP_MODORU)
        {
            CGameSound.click(snd.cancel);
            setMode(MODE_OUT);
        }

        return true;
    }

    public override bool onKivoToggle(int num, bool on)
    {
        if (!on)
        {
            return true;
        }

        var s = CUtil.app().appSettings();
        bool inGame = m_cb is not null;
        switch (num)
        {
            case SP_BGM_1:
            case SP_BGM_2:
            case SP_BGM_OFF:
                s.bgm = num - SP_BGM_1;
                CGameSound.music(inGame ? snd.bgm1_game : snd.bgm1_title, inGame ? snd.bgm2_game : snd.bgm2_title);
                break;
            case SP_SE_ON:
                s.se = CSetting.SE_ON;
                break;
            case SP_SE_OFF:
                s.se = CSetting.SE_OFF;
                break;
            case SP_GAME_FAST:
            case SP_GAME_NORMAL:
            case SP_GAME_LOW:
                CGameSound.click(snd.select);
                s.game = num - SP_GAME_FAST;
                break;
            case SP_LANG_EN:
            case SP_LANG_JA:
            case SP_LANG_SYSTEM:
                s.lang = num switch
                {
                    SP_LANG_EN => CSetting.LANG_EN,
                    SP_LANG_JA => CSetting.LANG_JA,
                    _ => CSetting.LANG_SYSTEM,
                };
                break;
        }

        return true;
    }
}

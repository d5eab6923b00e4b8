using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>
/// The new-game settings: the two characters, the computer's level, the rows and columns and the first mover, each
/// a picture button that opens a choice panel. The choices are made on the working copy
/// (<see cref="CApp.m_newgamesetting"/>) and copied into the settings in force only by the start button, which
/// leaves <see cref="RSLT_START"/> in <see cref="CTaskItem.m_result"/>; back leaves 0 and changes nothing. Opened from
/// the title (no game task behind it) and from the game screen.
/// </summary>
public class CTaskGameSetting : CTaskDialog
{
    public const int SP_MODORU = 0;
    public const int SP_THEME = 1;
    public const int SP_CHRSE1 = 2;
    public const int SP_CHRSE2 = 3;
    public const int SP_COMLV = 4;
    public const int SP_TATE = 5;
    public const int SP_YOKO = 6;
    public const int SP_TEBAN = 7;
    public const int SP_START = 8;

    /// <summary>The result of the start button.</summary>
    public const int RSLT_START = SP_START;

    public const int TSK_MODAL = 0;
    public const int TSK_MAX = 1;

    /// <summary>A choice panel is open.</summary>
    public const int MODE_MODAL = 100;

    /// <summary>The interstitial settings asked for on start: from the title, and with a game behind the screen.</summary>
    public const int INTERSTITIAL_TITLE = 0;
    public const int INTERSTITIAL_GAME = 1;

    public const string PANEL_PVE = "Prefabs/UIUX/GameCommon/PanelTsetteiNotheme_";
    public const string PANEL_PVP = "Prefabs/UIUX/GameCommon/PanelTsetteiNothemePVP_";

    private const string IMAGES = "Brookfen_Products/Images/";

    public CTaskItem?[] m_task = new CTaskItem?[TSK_MAX];

    /// <summary>0 against the computer, 1 two players.</summary>
    public int vsmode;

    public CTaskGameSetting(CTaskItem? game, int vsmode)
        : base(game, (vsmode == CTaskGameTitle.VSMODE_PVP ? PANEL_PVP : PANEL_PVE) + CApp.LangStr())
    {
        this.vsmode = vsmode;
        registerButtons(SP_MODORU, SP_CHRSE1, SP_CHRSE2, SP_COMLV, SP_TATE, SP_YOKO, SP_TEBAN, SP_START);
    }

    protected override int backButton => SP_MODORU;

    protected override int confirmButton => SP_START;

    public override void onStop()
    {
        release(m_task, 0, TSK_MAX, true);
        base.onStop();
    }

    public override bool onUpdate()
    {
        var app = CUtil.app();
        switch (m_mode)
        {
            case MODE_IN:
                app.m_newgamesetting().copyFrom(app.gameSettings());
                UpdateButtons();
                setMode(MODE_MAIN);
                break;
            case MODE_MODAL:
                if (m_task[TSK_MODAL] is { } panel && !panel.isBusy())
                {
                    setMode(MODE_MAIN);
                    apply(app.m_newgamesetting(), m_result, panel.m_result);
                    release(m_task, TSK_MODAL, 1, false);
                    UpdateButtons();
                }

                break;
            case MODE_OUT:
                if (m_result == RSLT_START)
                {
                    CUtil.showInterstitial(m_cb is null ? INTERSTITIAL_TITLE : INTERSTITIAL_GAME);
                    app.gameSettings().copyFrom(app.m_newgamesetting());
                }

                return false;
        }

        return true;
    }

    /// <summary>
    /// Puts the value <paramref name="v"/> chosen with button <paramref name="button"/> into the working copy. A
    /// character that the other player has is swapped with the old one, so the two always differ.
    /// </summary>
    public static void apply(TSetting s, int button, int v)
    {
        switch (button)
        {
            case SP_CHRSE1:
                if (v == s.PChr1)
                {
                    s.PChr1 = s.PChr0;
                }

                s.PChr0 = v;
                break;
            case SP_CHRSE2:
                if (v == s.PChr0)
                {
                    s.PChr0 = s.PChr1;
                }

                s.PChr1 = v;
                break;
            case SP_COMLV:
                s.Comlv = v;
                break;
            case SP_TATE:
                s.tate = v;
                break;
            case SP_YOKO:
                s.yoko = v;
                break;
            case SP_TEBAN:
                s.firstteban = v;
                break;
        }
    }

    public override bool onKivoButton(int num)
    {
        if (m_mode != MODE_MAIN)
        {
            return false;
        }

        var s = CUtil.app().m_newgamesetting();
        bool pvp = vsmode == CTaskGameTitle.VSMODE_PVP;
        CTaskItem? panel = num switch
        {
            SP_CHRSE1 => new CTaskChrSel(m_cb, s.PChr0, s.PChr1, pvp ? CTaskChrSel.TAG_PLAYER2 : CTaskChrSel.TAG_OPPONENT),
            SP_CHRSE2 => new CTaskChrSel(m_cb, s.PChr1, s.PChr0, pvp ? CTaskChrSel.TAG_PLAYER1 : CTaskChrSel.TAG_YOU),
            SP_COMLV => new CTaskComlv(m_cb, s.Comlv),
            SP_TATE => new CTaskBoardsize(m_cb, s.tate),
            SP_YOKO => new CTaskBoardsize(m_cb, s.yoko),
            SP_TEBAN => new CTaskTeban(m_cb, s.firstteban),
            _ => null,
        };
        if (panel is not null)
        {
            m_result = num;
            CGameSound.click(snd.select);
            m_task[TSK_MODAL] = panel;
            m_taskMgr.start(panel);
            setMode(MODE_MODAL);
        }
        else if (num == SP_MODORU || num == SP_START)
        {
            m_result = num;
            CGameSound.click(num == SP_START ? snd.button : snd.cancel);
            setMode(MODE_OUT);
        }

        return true;
    }

    /// <summary>Shows the working copy on the buttons' pictures.</summary>
    public void UpdateButtons()
    {
        var s = CUtil.app().m_newgamesetting();
        string lang = CApp.LangStr();
        string teban = s.firstteban switch
        {
            0 => "player",
            1 => "com",
            _ => "random",
        };
        CUiUtil.setButtonLooks(child("PanelChrsel/ButtonChrsel1"), IMAGES + "GameTheme01/ui_btn_settei_chr_" + s.PChr0, false);
        CUiUtil.setButtonLooks(child("PanelChrsel/ButtonChrsel2"), IMAGES + "GameTheme01/ui_btn_settei_chr_" + s.PChr1, false);
        CUiUtil.setButtonLooks(child("PanelComlv/ButtonComlv"), IMAGES + "GameCommon/" + lang + "/ui_btn_settei_lv_" + (s.Comlv + 1), true);
        CUiUtil.setButtonLooks(child("PanelBoardsize/ButtonTate"), IMAGES + "GameCommon/ui_btn_settei_num_" + s.tate, false);
        CUiUtil.setButtonLooks(child("PanelBoardsize/ButtonYoko"), IMAGES + "GameCommon/ui_btn_settei_num_" + s.yoko, false);
        CUiUtil.setButtonLooks(child("PanelTeban/ButtonTeban"), IMAGES + "GameCommon/" + lang + "/ui_btn_settei_teban_" + teban, true);
    }
}

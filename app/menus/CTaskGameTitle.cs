using Kivo;
using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>
/// The title screen, the first task the application root starts and the one a game returns to. It plays the title
/// music, offers six buttons (against the computer, records, two players, how to play, other apps, settings), opens
/// the chosen screen as a child, and once a new game is confirmed fades out, starts the game task and ends (taking
/// its layout with it). The buttons are reachable with the arrow keys and pressed with Enter.
/// </summary>
public partial class CTaskGameTitle : CTaskItem
{
    public const int SP_BTN_COM = 0;
    public const int SP_BTN_KIROKU = 1;
    public const int SP_BTN_PVP = 2;
    public const int SP_BTH_HOWTO = 3;
    public const int SP_BTN_OTHER = 4;
    public const int SP_BTN_SETTING = 5;

    public const int TSK_MODAL = 0;
    public const int TSK_SETTING = 1;
    public const int TSK_MAX = 2;

    /// <summary>A records, tutorial, settings or About screen is open.</summary>
    public const int MODE_SETTING = 10;

    /// <summary>The new-game settings are open.</summary>
    public const int MODE_GAMESETTING = 11;

    /// <summary>Declared for the tutorial, which opens in <see cref="MODE_SETTING"/>.</summary>
    public const int MODE_TUTORIAL = 12;

    public const string GOBJ_PATH = "Brookfen_Products/Prefabs/Game/";

    /// <summary>The title layout, + "JP" or "EN".</summary>
    public const string TITLE_PATH = "Prefabs/UIUX/TitleObject_";

    public const int VSMODE_PVE = GameModel.VSMODE_PVE;
    public const int VSMODE_PVP = GameModel.VSMODE_PVP;

    /// <summary>Steps of the opening (buttons are ignored until then) and of the closing fade.</summary>
    public const int OPENING_STEPS = 30;

    /// <summary>Volumes set by the title: music, and effect channels 0 and 1.</summary>
    public const int MUSIC_VOLUME = 4;
    public const int EFFECT_VOLUME = 10;

    /// <summary>Creates the game task for the match kind chosen (tests put a stand-in here).</summary>
    public static Func<int, CTaskItem?> createGameTask { get; set; } = static _ => null; // set by the root (ScreenLayer)

    /// <summary>The title layout.</summary>
    public KivoObject? UIUX;

    public CTaskItem?[] m_task = new CTaskItem?[TSK_MAX];

    /// <summary>The match kind chosen with the last play button.</summary>
    public int vsmode = VSMODE_PVE;

    public CTaskGameTitle()
    {
        CApp.applyStoredLanguage(); // a language chosen during a game applies from the title on
        buildLayout();
    }

    /// <summary>Places the title layout of the current language and binds its buttons.</summary>
    private void buildLayout()
    {
        UIUX = CUiUtil.instantiateAt(TITLE_PATH + CApp.LangStr(), "Board");
        if (UIUX is null)
        {
            TRACE("[ERROR] no title layout '{0}'", TITLE_PATH + CApp.LangStr());
            return;
        }

        CUiUtil.setCanvasCamera(UIUX, Main.m_camera);
        var cb = UIUX.GetComponent<KivoButtonsCB>();
        if (cb is null)
        {
            TRACE("[WARNING] title layout has no button list");
        }

        cb?.setCallback(this, [SP_BTN_COM, SP_BTN_KIROKU, SP_BTN_PVP, SP_BTH_HOWTO, SP_BTN_OTHER, SP_BTN_SETTING, SP_BTN_CONTINUE]);
        offerContinue();
    }

    /// <summary>Rebuilds the layout when the settings have just changed the language (nothing else is open).</summary>
    private void followLanguage()
    {
        if (!CApp.applyStoredLanguage())
        {
            return;
        }

        KivoObject.Destroy(UIUX);
        buildLayout();
        showFocus();
    }

    public override void onStop()
    {
        release(m_task, 0, TSK_MAX, true);
        KivoObject.Destroy(UIUX);
        UIUX = null;
    }

    public override bool onUpdate()
    {
        readContinueKey();
        followFocusRing();
        switch (m_mode)
        {
            case MODE_IN:
                if (m_frame == 0)
                {
                    startMusic();
                    startAndForget(new CTaskFade(MODE_IN, 0));
                }

                if (m_frame++ == OPENING_STEPS)
                {
                    setMode(MODE_MAIN);
                }

                break;
            case MODE_SETTING:
                if (m_task[TSK_SETTING] is not { } sub || !sub.isBusy())
                {
                    setMode(MODE_MAIN);
                    release(m_task, TSK_SETTING, 1, false);
                    showFocus();
                    followLanguage();
                }

                break;
            case MODE_GAMESETTING:
                if (m_task[TSK_SETTING] is not { } settings || !settings.isBusy())
                {
                    bool start = m_task[TSK_SETTING]?.m_result == CTaskGameSetting.RSLT_START;
                    setMode(start ? MODE_OUT : MODE_MAIN);
                    release(m_task, TSK_SETTING, 1, false);
                    if (!start)
                    {
                        showFocus();
                    }
                }

                break;
            case MODE_OUT:
                if (m_frame == 0)
                {
                    hideFocus();
                    startAndForget(new CTaskFade(MODE_OUT, 0));
                }

                if (m_frame++ == OPENING_STEPS)
                {
                    return !startGame();
                }

                break;
        }

        return true;
    }

    /// <summary>Starts the game for <see cref="vsmode"/>; false (the title stays, shown again) when there is no game
    /// screen to start.</summary>
    private bool startGame()
    {
        var game = createChosenGame();
        if (game is null)
        {
            TRACE("[ERROR] no game screen to start");
            startAndForget(new CTaskFade(MODE_IN, 0));
            setMode(MODE_MAIN);
            return false;
        }

        startAndForget(game);
        return true;
    }

    private void startAndForget(CTaskItem task)
    {
        m_taskMgr.start(task);
        task.release(); // the task list is its only owner
    }

    /// <summary>The title music of the current set; with music off the title is silent. The effect volumes are set
    /// whatever the music.</summary>
    private void startMusic()
    {
        var media = CUtil.mediaMgr();
        media.bgm().setVolume(MUSIC_VOLUME);
        media.se(0).setVolume(EFFECT_VOLUME);
        media.se(1).setVolume(EFFECT_VOLUME);
        CGameSound.music(snd.bgm1_title, snd.bgm2_title);
    }

    public override bool onKivoButton(int num)
    {
        if (m_mode != MODE_MAIN)
        {
            return false;
        }

        switch (num)
        {
            case SP_BTN_COM:
            case SP_BTN_PVP:
                CGameSound.click(snd.button);
                vsmode = num == SP_BTN_PVP ? VSMODE_PVP : VSMODE_PVE;
                ongamesetting();
                break;
            case SP_BTN_KIROKU:
                CGameSound.click(snd.button);
                onkiroku();
                break;
            case SP_BTH_HOWTO:
                CGameSound.click(snd.button);
                ontutorial();
                break;
            case SP_BTN_OTHER:
                showLineup();
                openSub(new CTaskAbout(null));
                break;
            case SP_BTN_SETTING:
                CGameSound.click(snd.button);
                onsetting();
                break;
            case SP_BTN_CONTINUE:
                onContinue();
                break;
            default:
                return false;
        }

        return true;
    }

    public void ongamesetting()
    {
        openSub(new CTaskGameSetting(null, vsmode));
        setMode(MODE_GAMESETTING);
    }

    public void onkiroku() => openSub(new CTaskKiroku(null, 0));

    public void ontutorial() => openSub(new CTaskTutorial(null, 0));

    public void onsetting() => openSub(new CTaskSetting(null, 0));

    /// <summary>Asks the advertising service for its list of the maker's other apps.</summary>
    public void showLineup() => CUtil.KesAds_startSetting(-1);

    private void openSub(CTaskItem sub)
    {
        hideFocus(); // the frame would show through the dialog's darkening layer
        release(m_task, TSK_SETTING, 1, true);
        m_task[TSK_SETTING] = sub;
        m_taskMgr.start(sub);
        setMode(MODE_SETTING);
    }
}

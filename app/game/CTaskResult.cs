using Kivo;
using static DotsAndBoxes.files;
using static DotsAndBoxes.GameModel;

namespace DotsAndBoxes;

/// <summary>
/// The result panel, opened by the game task 90 steps after the last line. It decides the outcome from the final
/// box counts and adds it to the records at once (boards of 25 boxes or more against the computer only), shows both
/// characters, the scores and, 51 steps later, the outcome logo with its jingle, and saves. Its four buttons play
/// again, open the new-game settings, go back to the title, or hide the panel (a tap on the board shows it again).
/// </summary>
public sealed class CTaskResult : CTaskItem
{
    public const int RSLT_PLAYER_WIN = ResultCodes.RSLT_PLAYER_WIN;
    public const int RSLT_PLAYER_LOSE = ResultCodes.RSLT_PLAYER_LOSE;
    public const int RSLT_PLAYER_DRAW = ResultCodes.RSLT_PLAYER_DRAW;
    public const int RSLT_PLAYER1_WIN = ResultCodes.RSLT_PLAYER1_WIN;
    public const int RSLT_PLAYER2_WIN = ResultCodes.RSLT_PLAYER2_WIN;

    public const int SP_BTN_AGAIN = 0;
    public const int SP_BTN_SETTING = 1;
    public const int SP_BTN_TITLE = 2;
    public const int SP_BTN_CANCEL = 3;

    public const string TEMPLATE = "Prefabs/UIUX/GameCommon/PanelTkekka_";
    public const string PARENT_PATH = "Board/MainGameObject(Clone)/" + CUiUtil.DIALOG_LAYER;

    /// <summary>Outcome logos by outcome, each + the language.</summary>
    public static readonly string[] LOGOS =
    [
        "Prefabs/UIUX/GameCommon/ObjectTkekkaLogoYouwin_",
        "Prefabs/UIUX/GameCommon/ObjectTkekkaLogoYoulose_",
        "Prefabs/UIUX/GameCommon/ObjectTkekkaLogoDraw_",
        "Prefabs/UIUX/GameCommon/ObjectTkekkaLogoPlayer1win_",
        "Prefabs/UIUX/GameCommon/ObjectTkekkaLogoPlayer2win_",
    ];

    /// <summary>Steps before the outcome shows, counted from 0.</summary>
    public const int FRAMES_LOGO = 50;

    /// <summary>Boards with fewer boxes than this are not recorded.</summary>
    public const int RECORD_MIN_BOXES = 25;

    /// <summary>Sound channel of the jingles.</summary>
    public const int SE_JINGLE = 2;

    /// <summary>The interstitial shown at every button of the panel.</summary>
    public const int INTERSTITIAL_RESULT = 2;

    public KivoObject? UIUX;
    public KivoObject? UIUXShadow;
    public IGameScreen m_cb;
    public int result;
    public int m_p1;
    public int m_p2;
    public KivoObject? Character0;
    public KivoObject? Character1;

    /// <summary>The online game's result, or null after a local game.</summary>
    public readonly OnlineResult? online;

    public const string REASON_TEMPLATE = "Prefabs/UIUX/GameCommon/ObjectNetReason";

    public CTaskResult(IGameScreen game, int p1, int p2, int vsmode)
        : this(game, p1, p2, vsmode, null)
    {
    }

    /// <summary>
    /// As any result panel; after an online game (<paramref name="net"/>) the outcome may be a forfeit's, it counts
    /// in the online records instead of the levels', and a line on the panel says why the game ended.
    /// </summary>
    public CTaskResult(IGameScreen game, int p1, int p2, int vsmode, OnlineResult? net)
    {
        online = net;
        m_cb = game;
        UIUXShadow = CUiUtil.instantiateAt(CUiUtil.SHADOW_TEMPLATE, PARENT_PATH);
        UIUX = CUiUtil.instantiateAt(TEMPLATE + CApp.LangStr(), PARENT_PATH);
        var cb = UIUX?.GetComponent<KivoButtonsCB>();
        if (cb is null)
        {
            TRACE("[ERROR] result panel without buttons");
        }
        else
        {
            cb.setCallback(this, [SP_BTN_AGAIN, SP_BTN_SETTING, SP_BTN_TITLE, SP_BTN_CANCEL]);
        }

        var model = game.model;
        Character0 = CGamePanel.createCharacter(UIUX?.Find("ObjectLayerChrL"), model.Character0, 1f, masked: false);
        Character1 = CGamePanel.createCharacter(UIUX?.Find("ObjectLayerChrR"), model.Character1, 1f, masked: false);

        int[] teban = model.Seats;
        setPlayerName(teban[0], teban[1]);
        setScore(p1, p2);
        result = net is { Outcome: >= 0 } decided ? decided.Outcome : outcome(p1, p2, vsmode, teban);
        if (net is { } played)
        {
            CUtil.app().m_user.m_online.Add(result, played.ByForfeit);
            showReason(played.Reason);
        }
        else if (vsmode == VSMODE_PVE && model.Recordable)
        {
            record(p1 + p2, result, model.Level);

            // Said on the panel, so a player on a small board does not look for the game in the records.
            UIUX?.Find("TextNotRecorded")?.SetActive(p1 + p2 < RECORD_MIN_BOXES);
            SessionScore.add(m_cb.model.Level, result);
            showSessionScore();
        }

        m_p1 = p1;
        m_p2 = p2;
    }

    /// <summary>
    /// The outcome of a finished game: against the computer, a win when the computer's side has fewer boxes, a
    /// loss when it has more; between two players, which side won; a draw on equal boxes.
    /// </summary>
    public static int outcome(int p1, int p2, int vsmode, int[] teban)
    {
        if (p1 == p2)
        {
            return RSLT_PLAYER_DRAW;
        }

        if (vsmode == VSMODE_PVP)
        {
            return p1 > p2 ? RSLT_PLAYER1_WIN : RSLT_PLAYER2_WIN;
        }

        bool computerBehind = (p1 > p2 && teban[1] == PLAYER_COM) || (p2 > p1 && teban[0] == PLAYER_COM);
        return computerBehind ? RSLT_PLAYER_WIN : RSLT_PLAYER_LOSE;
    }

    // The outcome counts under the level the game was played at, on boards of 25 boxes or more.
    // The boxes of the finished board decide, not the stored size: the size buttons may already have chosen the next game's.
    private static void record(int boxes, int outcome, int level)
    {
        if (boxes < RECORD_MIN_BOXES)
        {
            return;
        }

        if (level < 0 || level >= CKiroku.LEVELS)
        {
            TRACE("[WARNING] no records for computer level {0}", level);
            return;
        }

        var kiroku = CUtil.app().m_kiroku();
        int[] counts = outcome switch
        {
            RSLT_PLAYER_WIN => kiroku.wins,
            RSLT_PLAYER_LOSE => kiroku.loses,
            _ => kiroku.draws,
        };
        if (counts[level] < int.MaxValue)
        {
            counts[level]++; // a count at the top stays there rather than wrap to a negative one
        }
    }

    // This session's score beside the records of all time, between the characters (games against the computer).
    private void showSessionScore()
    {
        if (UIUX?.Find("TextSessionScore") is { } line)
        {
            CUiUtil.setText(line, SessionScoreText.For(m_cb.model.Level, CUtil.app().m_kiroku()));
            line.SetActive(true);
        }
    }

    // The line that says why an online game ended, between the two characters.
    private void showReason(string reason)
    {
        if (reason.Length == 0 || UIUX is null || Template.Instantiate(REASON_TEMPLATE, UIUX) is not { } line)
        {
            return;
        }

        line.Transform.AnchoredPosition = new System.Numerics.Vector2(0, REASON_Y);
        CUiUtil.setText(line.Find("Text"), reason);
    }

    /// <summary>Height of the reason line from the panel's centre: between the characters, above the scores.</summary>
    public const float REASON_Y = -60f;

    public override bool onStart() => true;

    public override void onStop()
    {
        CUiUtil.destroyDialog(UIUXShadow, UIUX);
        UIUX = UIUXShadow = null;
        Character0 = Character1 = null;
    }

    public override bool onUpdate()
    {
        switch (m_mode)
        {
            case MODE_IN:
                if (m_frame++ == FRAMES_LOGO)
                {
                    showOutcome();
                    CUtil.app().m_user.m_taikyoku_Count++;
                    CUtil.app().save();
                    setMode(MODE_MAIN);

                    // The buttons answer from here on; the line also tells a bug report how the game ended.
                    Kivo.Log.Info("Result panel ready: outcome {0}, boxes {1} : {2}", result, m_p1, m_p2);
                }

                return true;
            case MODE_MAIN:
                return true;
            case MODE_OUT:
                switch (m_result)
                {
                    case SP_BTN_TITLE:
                        m_cb.ontitle();
                        break;
                    case SP_BTN_SETTING:
                        m_cb.ongamesetting();
                        break;
                    case SP_BTN_AGAIN:
                        m_cb.onReset();
                        break;
                }

                return false;
            default:
                return false;
        }
    }

    // The outcome logo, the characters' cheer and sulk (the loser of a close game only worried), and the jingle.
    private void showOutcome()
    {
        if ((uint)result < LOGOS.Length && UIUX?.Find("ObjectLayerLogo") is { } holder)
        {
            Template.Instantiate(LOGOS[result] + CApp.LangStr(), holder);
        }

        int loser = Math.Max(m_p1, m_p2) < 3 * Math.Min(m_p1, m_p2) ? 1 : 3;
        var (a0, a1) = result switch
        {
            RSLT_PLAYER_WIN or RSLT_PLAYER1_WIN => (2, loser),
            RSLT_PLAYER_LOSE or RSLT_PLAYER2_WIN => (loser, 2),
            _ => (3, 3),
        };
        setAnimation(a0, a1);

        switch (result)
        {
            case RSLT_PLAYER_LOSE:
                CGameSound.jingle(SE_JINGLE, snd.bgm1_lose, snd.bgm2_lose);
                break;
            case RSLT_PLAYER_DRAW:
                CGameSound.jingle(SE_JINGLE, snd.bgm1_draw, snd.bgm2_draw);
                break;
            default:
                CGameSound.jingle(SE_JINGLE, snd.bgm1_win, snd.bgm2_win);
                break;
        }
    }

    public override bool onKivoButton(int num)
    {
        if (m_mode != MODE_MAIN)
        {
            return false;
        }

        m_result = num;
        switch (num)
        {
            case SP_BTN_AGAIN:
            case SP_BTN_TITLE:
                CUtil.showInterstitial(INTERSTITIAL_RESULT);
                CGameSound.click(snd.button);
                setMode(MODE_OUT);
                break;
            case SP_BTN_SETTING:
                CUtil.showInterstitial(INTERSTITIAL_RESULT);
                CGameSound.click(snd.button);
                setShow(false);
                m_cb.ongamesetting();
                break;
            case SP_BTN_CANCEL:
                CUtil.showInterstitial(INTERSTITIAL_RESULT);
                CGameSound.click(snd.cancel);
                setShow(false);
                break;
        }

        return true;
    }

    /// <summary>Shows or hides the panel and its darkening layer together.</summary>
    public void setShow(bool show) => CUiUtil.showDialog(UIUXShadow, UIUX, show);

    /// <summary>The name labels for the player kinds of side 0 and side 1 (no score caption, no characters).</summary>
    public void setPlayerName(int kind0, int kind1) =>
        CGamePanel.setNameLabels(UIUX?.Find("ImageInfoPlayerL"), UIUX?.Find("ImageInfoPlayerR"), kind0, kind1, m_cb.model.Level, m_cb.model.OnlineBoard);

    /// <summary>The boxes of side 0 and side 1 under their players' characters.</summary>
    public void setScore(int s0, int s1)
    {
        if (m_cb.model.Swapped)
        {
            (s0, s1) = (s1, s0);
        }

        CGamePanel.showScore(this, UIUX, "ObjectScoreNumL", s0);
        CGamePanel.showScore(this, UIUX, "ObjectScoreNumR", s1);
    }

    /// <summary>The characters' animation values, left and right.</summary>
    public void setAnimation(int a0, int a1)
    {
        CGamePanel.setChrAnim(Character0, a0);
        CGamePanel.setChrAnim(Character1, a1);
    }
}

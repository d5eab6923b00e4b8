using Kivo;
using static DotsAndBoxes.files;
using static DotsAndBoxes.GameModel;

namespace DotsAndBoxes;

/// <summary>
/// The two player panels beside the board: a name label, the box count, a background that marks whose turn it is,
/// and an animated character each. The left panel always belongs to the local player, the right one to the
/// opponent, so every value given per engine side is exchanged under the swapped seating
/// (<see cref="GameModel.Swapped"/>). The task also plays the box sound of whoever completed a box. It does no
/// work per step: it redraws what changed whenever the game's model changes.
/// </summary>
public sealed class CTaskPlayerInfo : CTaskItem
{
    public const string THEME_PATH = "Brookfen_Products/Prefabs/Game/GameTheme01/";
    public const string PANEL_L = THEME_PATH + "ObjectPlayerInfoL";
    public const string PANEL_R = THEME_PATH + "ObjectPlayerInfoR";
    public const string PARENT_PATH = "Board/MainGameObject(Clone)/" + CUiUtil.MAIN_LAYER;
    public const string BG_SHEET = "Brookfen_Products/Images/GameTheme01/game_playerinfo_bg";

    /// <summary>Background elements: not this player's turn, this player's turn.</summary>
    public const int BG_WAITING = 0;
    public const int BG_TO_MOVE = 1;

    /// <summary>The side value that highlights nobody (the game is over).</summary>
    public const int SIDE_NONE = GameModel.SIDE_NONE;

    public const string HOLDER_L = "ImageChrBG/ObjectLayerChr";
    public const string HOLDER_R = "ObjectLayerChr/SpriteChrBG2";
    public const float CHR_SCALE = 0.84f;

    /// <summary>Sound channel of the box sounds.</summary>
    public const int SE_BOX = 1;

    public KivoObject? Character0;
    public KivoObject? Character1;
    public KivoObject? pinfoL;
    public KivoObject? pinfoR;
    public IGameScreen m_cb;
    public int beforescore1;
    public int beforescore2;

    public CTaskPlayerInfo(IGameScreen game, int mode)
    {
        setMode(mode);
        m_cb = game;
        beforescore1 = beforescore2 = 0;
        pinfoL = CUiUtil.instantiateAt(PANEL_L, PARENT_PATH);
        pinfoR = CUiUtil.instantiateAt(PANEL_R, PARENT_PATH);
        m_sideShown = game.model.SideToMove;
        game.model.Changed += redraw;
    }

    public override bool onStart()
    {
        setScore(0, 0);
        setPlayerName(PLAYER_PLAYER0, PLAYER_COM);
        return true;
    }

    // What the panels show now, so a change of the model redraws only what it changed.
    private (int, int, int, bool, int, int)? m_namesShown;
    private int m_sideShown;
    private (int, int) m_moodsShown;
    private bool m_reviewShown;

    /// <summary>
    /// Redraws from the model what changed: the names and characters (seats, level, online, characters), the
    /// score (with the box sound when it rose; in the step-through of a finished game the score of the position
    /// shown, silently), whose turn it is, and the characters' animation.
    /// </summary>
    private void redraw()
    {
        var m = m_cb.model;
        var names = (m.SeatOf(0), m.SeatOf(1), m.Level, m.OnlineBoard, m.Character0, m.Character1);
        bool fresh = names != m_namesShown;
        if (fresh)
        {
            m_namesShown = names;
            setPlayerName(m.SeatOf(0), m.SeatOf(1)); // new characters, at rest
            m_moodsShown = (0, 0);
        }

        if (m.ReviewStep >= 0)
        {
            showScore(m.ReviewScore.Item1, m.ReviewScore.Item2);
            m_reviewShown = true;
        }
        else if ((m.ScoreOf(0), m.ScoreOf(1)) != (beforescore1, beforescore2))
        {
            setScore(m.ScoreOf(0), m.ScoreOf(1));
            m_reviewShown = false;
        }
        else if (m_reviewShown)
        {
            showScore(m.ScoreOf(0), m.ScoreOf(1));
            m_reviewShown = false;
        }

        if (m.SideToMove != m_sideShown)
        {
            m_sideShown = m.SideToMove;
            setteban(m.SideToMove);
        }

        if ((m.MoodOf(0), m.MoodOf(1)) != m_moodsShown)
        {
            m_moodsShown = (m.MoodOf(0), m.MoodOf(1));
            setAnimation(m.MoodOf(0), m.MoodOf(1));
        }
    }

    public override void onStop()
    {
        m_cb.model.Changed -= redraw;
        destroyCharacters();
        KivoObject.Destroy(pinfoL);
        KivoObject.Destroy(pinfoR);
        pinfoL = pinfoR = null;
    }

    private bool swapped() => m_cb.model.Swapped;

    /// <summary>
    /// Shows the boxes of side 0 and side 1 on their players' panels and plays the box sound of each side whose count
    /// rose (one sound however many boxes one line completed).
    /// </summary>
    public void setScore(int s0, int s1)
    {
        bool localGained, opponentGained;
        int left, right;
        if (swapped())
        {
            opponentGained = s0 > beforescore1;
            localGained = s1 > beforescore2;
            left = s1;
            right = s0;
        }
        else
        {
            localGained = s0 > beforescore1;
            opponentGained = s1 > beforescore2;
            left = s0;
            right = s1;
        }

        if (localGained)
        {
            CGameSound.playSet(SE_BOX, snd.bgm1_p1, snd.bgm2_p1);
        }

        if (opponentGained)
        {
            CGameSound.playSet(SE_BOX, snd.bgm1_p2, snd.bgm2_p2);
        }

        showScore(s0, s1);
        beforescore1 = s0;
        beforescore2 = s1;
    }

    /// <summary>
    /// Only shows boxes of side 0 and side 1 on the panels: no sound, and the game's score stays as it is (the
    /// step-through of a finished game shows the score of the position it shows).
    /// </summary>
    public void showScore(int s0, int s1)
    {
        var (left, right) = swapped() ? (s1, s0) : (s0, s1);
        CGamePanel.showScore(this, pinfoL, "ObjectScoreNum", left);
        CGamePanel.showScore(this, pinfoR, "ObjectScoreNum", right);
    }

    /// <summary>Highlights the panel of the player who moves in <paramref name="side"/>; 2 (or any other value)
    /// highlights neither.</summary>
    public void setteban(int side)
    {
        bool leftSide = swapped() ? side == 1 : side == 0;
        bool rightSide = swapped() ? side == 0 : side == 1;
        CUiUtil.setImage(pinfoL?.Find("ImageBG"), BG_SHEET, leftSide ? BG_TO_MOVE : BG_WAITING);
        CUiUtil.setImage(pinfoR?.Find("ImageBG"), BG_SHEET, rightSide ? BG_TO_MOVE : BG_WAITING);
    }

    /// <summary>The labels for the player kinds of side 0 and side 1, then fresh characters.</summary>
    public void setPlayerName(int kind0, int kind1)
    {
        string sheet = CGamePanel.labelSheet();
        foreach (var panel in new[] { pinfoL, pinfoR })
        {
            var caption = panel?.Find("ImageInfoScore");
            CUiUtil.setImage(caption, sheet, CGamePanel.LABEL_SCORE);
            CUiUtil.fitToSprite(caption, CGamePanel.LABEL_HEIGHT);
        }

        CGamePanel.setNameLabels(pinfoL?.Find("ImageInfoPlayer"), pinfoR?.Find("ImageInfoPlayer"), kind0, kind1, m_cb.model.Level, m_cb.model.OnlineBoard);
        Setcharacters();
    }

    /// <summary>
    /// Replaces both characters with those of the game: the first player's on the left, the second's (or the
    /// computer's) on the right, each clipped by its panel's mask.
    /// </summary>
    public void Setcharacters()
    {
        destroyCharacters();
        Character0 = CGamePanel.createCharacter(pinfoL?.Find(HOLDER_L), m_cb.model.Character0, CHR_SCALE, masked: true);
        Character1 = CGamePanel.createCharacter(pinfoR?.Find(HOLDER_R), m_cb.model.Character1, CHR_SCALE, masked: true);
    }

    /// <summary>The animation values of side 0 and side 1, given to the characters of their players.</summary>
    public void setAnimation(int a0, int a1)
    {
        if (swapped())
        {
            (a0, a1) = (a1, a0);
        }

        CGamePanel.setChrAnim(Character0, a0);
        CGamePanel.setChrAnim(Character1, a1);
    }

    private void destroyCharacters()
    {
        KivoObject.Destroy(Character0);
        KivoObject.Destroy(Character1);
        Character0 = Character1 = null;
    }
}

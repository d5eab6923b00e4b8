using Kivo;
using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>
/// The two player panels beside the board: a name label, the box count, a background that marks whose turn it is,
/// and an animated character each. The left panel always belongs to the local player, the right one to the
/// opponent, so every value given per engine side is exchanged under the swapped seating
/// (<see cref="CGamePanel.isSwapped"/>). The task also plays the box sound of whoever completed a box. It does no
/// work per step: the game task and the board view call it.
/// </summary>
public sealed class CTaskPlayerInfo : CTaskItem
{
    public const int PLAYER_PLAYER0 = CGamePanel.PLAYER_PLAYER0;
    public const int PLAYER_PLAYER1 = CGamePanel.PLAYER_PLAYER1;
    public const int PLAYER_COM = CGamePanel.PLAYER_COM;

    public const string THEME_PATH = "Brookfen_Products/Prefabs/Game/GameTheme01/";
    public const string PANEL_L = THEME_PATH + "ObjectPlayerInfoL";
    public const string PANEL_R = THEME_PATH + "ObjectPlayerInfoR";
    public const string PARENT_PATH = "Board/MainGameObject(Clone)/" + CUiUtil.MAIN_LAYER;
    public const string BG_SHEET = "Brookfen_Products/Images/GameTheme01/game_playerinfo_bg";

    /// <summary>Background elements: not this player's turn, this player's turn.</summary>
    public const int BG_WAITING = 0;
    public const int BG_TO_MOVE = 1;

    /// <summary>The side value that highlights nobody (the game is over).</summary>
    public const int SIDE_NONE = 2;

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
    }

    public override bool onStart()
    {
        setScore(0, 0);
        setPlayerName(PLAYER_PLAYER0, PLAYER_COM);
        return true;
    }

    public override void onStop()
    {
        destroyCharacters();
        KivoObject.Destroy(pinfoL);
        KivoObject.Destroy(pinfoR);
        pinfoL = pinfoR = null;
    }

    private bool swapped() => CGamePanel.isSwapped(m_cb.teban);

    /// <summary>
    /// Shows the boxes of side 0 and side 1 on their players' panels, plays the box sound of each side whose count
    /// rose (one sound however many boxes one line completed), and hands the counts to the game task.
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
        m_cb.setscore(s0, s1);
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

        CGamePanel.setNameLabels(pinfoL?.Find("ImageInfoPlayer"), pinfoR?.Find("ImageInfoPlayer"), kind0, kind1, m_cb.comlevel, m_cb.isOnlineBoard);
        Setcharacters();
    }

    /// <summary>
    /// Replaces both characters with those of the stored settings: the first player's on the left, the second's
    /// (or the computer's) on the right, each clipped by its panel's mask.
    /// </summary>
    public void Setcharacters()
    {
        destroyCharacters();
        var setting = CUtil.app().m_setting();
        Character0 = CGamePanel.createCharacter(pinfoL?.Find(HOLDER_L), setting.PChr0, CHR_SCALE, masked: true);
        Character1 = CGamePanel.createCharacter(pinfoR?.Find(HOLDER_R), setting.PChr1, CHR_SCALE, masked: true);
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

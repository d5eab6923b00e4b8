using Kivo;
using static DotsAndBoxes.GameModel;

namespace DotsAndBoxes;

/// <summary>
/// The start logo that names the first mover ("you", "computer", "player 1", "player 2"), shown for about 100
/// steps while the game task waits; it swallows keys meanwhile. The game task starts play when it sees the task
/// stopped.
/// </summary>
public sealed class CTaskGameStart : CTaskItem
{
    public const string TEMPLATE = "Prefabs/UIUX/GameCommon/ObjectGamestartLogo_";
    public const string PICTURES = "Brookfen_Products/Images/GameCommon/";

    /// <summary>Steps the logo shows, then steps it takes to leave, each counted from 0.</summary>
    public const int FRAMES_SHOW = 50;
    public const int FRAMES_OUT = 50;

    public int m_teban;
    public int m_vsmode;
    public KivoObject? UIUX;

    public CTaskGameStart(int teban, int vsmode)
    {
        m_teban = teban;
        m_vsmode = vsmode;
        setForeground(true);
    }

    public override bool onStart()
    {
        UIUX = CUiUtil.instantiateAt(TEMPLATE + CApp.LangStr(), CTaskPlayerInfo.PARENT_PATH);
        string? picture = logoPicture(m_teban, m_vsmode);
        if (picture is not null)
        {
            CUiUtil.setImage(UIUX?.Find("ImageLogoTurn"), PICTURES + CApp.LangStr() + "/" + picture, 0);
        }

        return true;
    }

    /// <summary>The first mover's picture; null keeps the template's.</summary>
    public static string? logoPicture(int teban, int vsmode) => (vsmode, teban) switch
    {
        (VSMODE_PVE, PLAYER_PLAYER0) => "game_tkaisi_logo_anata",
        (VSMODE_PVE, PLAYER_COM) => "game_tkaisi_logo_com",
        (VSMODE_PVP, PLAYER_PLAYER0) => "game_tkaisi_logo_player1",
        (VSMODE_PVP, PLAYER_PLAYER1) => "game_tkaisi_logo_player2",
        _ => null,
    };

    public override void onStop()
    {
        KivoObject.Destroy(UIUX);
        UIUX = null;
    }

    public override bool onUpdate()
    {
        switch (m_mode)
        {
            case MODE_IN:
                if (m_frame++ == FRAMES_SHOW)
                {
                    setMode(MODE_OUT);
                }

                return true;
            case MODE_OUT:
                return m_frame++ != FRAMES_OUT;
            default:
                return true;
        }
    }

    public override bool onKeyPush(CInput i) => true;

    public override bool onKeyPull(CInput i) => true;

    public override bool onKeyRept(CInput i) => true;

    public override bool onKeyMove(CInput i) => true;
}

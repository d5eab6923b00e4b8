namespace DotsAndBoxes;

// Every number the game flow is steered by: its modes, its child slots, the toolbar states, the seats.
public sealed partial class CTaskGame
{
    public const int PLAYER_PLAYER0 = 0;
    public const int PLAYER_PLAYER1 = 1;
    public const int PLAYER_COM = 2;
    public const int VSMODE_PVE = 0;
    public const int VSMODE_PVP = 1;

    // Modes (TaskMode); MODE_OUT (-2), MODE_IN (0, screen opening) and MODE_MAIN (1, new game) come from the base.
    public const int MODE_NEWGAME = MODE_MAIN;
    public const int MODE_GAMESETTING = 980;
    public const int MODE_MENU = 990;
    public const int MODE_GAMESTART = 999;
    public const int MODE_BRANCH = 1000;
    public const int MODE_PLAYER = 1010;
    public const int MODE_COM = 1020;
    public const int MODE_KOMA_MOVE = 1030;
    public const int MODE_HINT = 1040;
    public const int MODE_HINT_WAIT = 1041;
    public const int MODE_END = 2000;
    public const int MODE_AUTOPLAY = 2010;
    public const int MODE_SETTING = 2020;
    public const int MODE_NETWORK = 2030;
    public const int MODE_NETWORK_MATCH = 2031;
    public const int MODE_NETWORK_BRANCH = 2032;
    public const int MODE_NETPLAYER = 2040;
    public const int MODE_NETCOM = 2050;
    public const int MODE_NETEND = 2060;
    public const int MODE_ERROR = 9999;

    // Child slots (Tasks).
    public const int TSK_BOARD = 0;
    public const int TSK_GAMESTART = 1;
    public const int TSK_RESULT = 2;
    public const int TSK_TOOLBAR = 3;
    public const int TSK_INFO = 4;
    public const int TSK_SPEEDCTRL = 5;
    public const int TSK_KIFUCTRL = 6;
    public const int TSK_KIFULIST = 7;
    public const int TSK_PLAYER = 8;
    public const int TSK_COM = 9;
    public const int TSK_KOMA_MOVE = 10;
    public const int TSK_HINT = 11;
    public const int TSK_END = 12;
    public const int TSK_AUTOPLAY = 13;
    public const int TSK_SETTING = 14;
    public const int TSK_NETWORK = 15;
    public const int TSK_MENU = 16;
    public const int TSK_MODAL = 17;
    public const int TSK_ANALYSIS = 18;
    public const int TSK_MAX = 19;

    // Toolbar states (ToolbarStatus).
    public const int TOOLBARSTATUS_DISABLED = CTaskToolbar.TOOLBARSTATUS_DISABLED;
    public const int TOOLBARSTATUS_PLAYER = CTaskToolbar.TOOLBARSTATUS_PLAYER;
    public const int TOOLBARSTATUS_END = CTaskToolbar.TOOLBARSTATUS_END;
    public const int TOOLBARSTATUS_AUTOPLAY = CTaskToolbar.TOOLBARSTATUS_AUTOPLAY;
    public const int TOOLBARSTATUS_BAN_NEWGAME = CTaskToolbar.TOOLBARSTATUS_BAN_NEWGAME;
    public const int TOOLBARSTATUS_PLAYER_NOMATTA = CTaskToolbar.TOOLBARSTATUS_PLAYER_NOMATTA;
    public const int TOOLBARSTATUS_ONLINE = CTaskToolbar.TOOLBARSTATUS_ONLINE;
    public const int TOOLBARSTATUS_MAX = CTaskToolbar.TOOLBARSTATUS_MAX;

    /// <summary>Steps of the opening fade-in, and of the fade-out before the title screen.</summary>
    public const int FRAMES_FADE = 30;

    /// <summary>Steps from the last line to the result panel.</summary>
    public const int FRAMES_RESULT = 90;

    /// <summary>Consecutive turns of one side after which its character cheers.</summary>
    public const int REN_ANIMATION = 4;

    /// <summary>Setting identifier of the interstitial shown on the way back to the title.</summary>
    public const int INTERSTITIAL_TITLE = 3;

    /// <summary>The new-game settings' result for its start button.</summary>
    public const int GAMESETTING_START = 8;

    // Results of the in-game menu.
    public const int MENU_GAMESETTING = 1;
    public const int MENU_TUTORIAL = 2;
    public const int MENU_KIROKU = 3;
    public const int MENU_TITLE = 4;
    public const int MENU_SAVE = 5;
    public const int MENU_OPEN = 6;
}

namespace DotsAndBoxes;

/// <summary>
/// What the game screen is doing, as the views need to know it: whether a local player may draw a line, whether
/// the board shows a game in play or a finished one, whether online play runs. The game task's finer step states
/// (its modes) map onto these.
/// </summary>
public enum GamePhase
{
    /// <summary>Before the first step, or after the screen has closed.</summary>
    None,

    /// <summary>The screen fades in (a kept game is being taken up).</summary>
    Opening,

    /// <summary>A new game is being set up.</summary>
    NewGame,

    /// <summary>The start logo names the first mover.</summary>
    Starting,

    /// <summary>Between two turns: the next side to move is being decided.</summary>
    Branch,

    /// <summary>A local player may draw a line.</summary>
    PlayerTurn,

    /// <summary>The computer is choosing its line.</summary>
    ComputerTurn,

    /// <summary>The hint is being searched for.</summary>
    Hint,

    /// <summary>The new-game settings are open over the board.</summary>
    GameSetting,

    /// <summary>The in-game menu is open.</summary>
    Menu,

    /// <summary>The settings, the records or the tutorial are open over the board.</summary>
    SubScreen,

    /// <summary>The game is over: the board stays, the result panel follows.</summary>
    Over,

    /// <summary>The screen fades out towards the title.</summary>
    Leaving,

    /// <summary>Online: signing in to the match server.</summary>
    OnlineSignIn,

    /// <summary>Online: waiting for an opponent.</summary>
    OnlineSearch,

    /// <summary>Online: between two turns.</summary>
    OnlineBranch,

    /// <summary>Online: the local player may draw a line.</summary>
    OnlinePlayerTurn,

    /// <summary>Online: the remote player is to move.</summary>
    OnlineOpponentTurn,

    /// <summary>Online: the last line is drawn, the server's confirmation is awaited.</summary>
    OnlineEnding,
}

namespace DotsAndBoxes;

/// <summary>
/// What the game task offers the panels, the toolbar, the start logo and the result panel around its board: the
/// seats (the player kind on each engine side), the computer level of the running game, the score hand-over and the
/// operations behind their buttons. The game task implements it; tests hand the children a recording parent.
/// <c>teban</c> and <c>comlevel</c> are read at each call, since every new game may reseat the players.
/// </summary>
public interface IGameScreen
{
    /// <summary>The player kind playing engine side 0 (element 0) and side 1 (element 1).</summary>
    int[] teban { get; }

    /// <summary>The computer level 0..4 of the running game.</summary>
    int comlevel { get; }

    /// <summary>Whether the game's result goes into the records (not for a game opened from a file).</summary>
    bool recordable => true;

    /// <summary>True while the board is an online game's: the computer's seat holds the remote person.</summary>
    bool isOnlineBoard => false;

    /// <summary>The boxes of side 0 and side 1, reported by the player panels after every redraw.</summary>
    void setscore(int p0, int p1);

    /// <summary>Starts a new game (after a finished game, or during the local player's turn).</summary>
    void onReset();

    /// <summary>Opens the in-game menu.</summary>
    void onmenu();

    /// <summary>Asks the computer for a hint on the local player's turn.</summary>
    void onhint();

    /// <summary>Takes back the last moves up to the local player's previous turn.</summary>
    void onmatta();

    /// <summary>Opens the sound and pace settings.</summary>
    void onsetting();

    /// <summary>Opens the new-game settings.</summary>
    void ongamesetting();

    /// <summary>Leaves for the title screen.</summary>
    void ontitle();

    /// <summary>Hides the board view's hint arrow (the board view's <c>hidehint</c>).</summary>
    void hidehint();
}

namespace DotsAndBoxes;

/// <summary>
/// What the game task gives the panels, the toolbar and the result panel around its board: the model they read and
/// redraw from, and the operations behind their buttons, which they report the player's requests to. The game task
/// implements it; tests hand the children a recording parent.
/// </summary>
public interface IGameScreen
{
    /// <summary>The game as shown; read at each use, since every new game may reseat the players.</summary>
    GameModel model { get; }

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

    /// <summary>Hides the board view's hint arrow (a toolbar button was pressed).</summary>
    void hidehint();
}

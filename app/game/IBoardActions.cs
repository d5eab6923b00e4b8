namespace DotsAndBoxes;

/// <summary>
/// What the player asks for on the board view: a line, a new game, the next game's board size, the computer level,
/// online play, and the result panel back after the end. The game task implements it and decides; the board view
/// only reports and redraws from the <see cref="GameModel"/>.
/// </summary>
public interface IBoardActions
{
    /// <summary>A line released on its touch area (or chosen with the keyboard); taken only when it may be played.</summary>
    bool onKivoButton(int num);

    /// <summary>The new-game button.</summary>
    void onReset();

    /// <summary>The size buttons: one size up (+1) or down (-1) for the next new game.</summary>
    void onBoardSize(int step);

    /// <summary>The level buttons: one level up (+1) or down (-1).</summary>
    void onLevel(int step);

    /// <summary>The network button.</summary>
    void onNetwork();

    /// <summary>
    /// A press on line <paramref name="num"/> after the end: a line of the replayed position starts a what-if game or
    /// steps on; anywhere else the hidden result panel shows again.
    /// </summary>
    void onBoardTapped(int num);
}

using static DotsAndBoxes.CTaskToolbar;
using static DotsAndBoxes.GameModel;

namespace DotsAndBoxes;

// The hint and the takeback, both offered on the local player's turn only.
public sealed partial class CTaskGame
{
    /// <summary>The toolbar's hint button.</summary>
    public void onhint()
    {
        if (m_mode == MODE_PLAYER)
        {
            setMode(MODE_HINT);
        }
    }

    // Mode 1040: the hint search for the side to move; a refused start is tried again on the next step.
    private bool updateHint()
    {
        board()?.hidehint();
        setToolbar(TOOLBARSTATUS_DISABLED);
        if (CApp.m_think.thinkStart(DBRule.Rule_GetTeban(), Talvik.LEVEL_HINT))
        {
            setMode(MODE_HINT_WAIT);
        }

        return true;
    }

    // Mode 1041: the proposed line gets the arrow; play goes on (a line touched meanwhile is dropped).
    private bool updateHintWait()
    {
        if (CApp.m_think.m_isThinking)
        {
            return true;
        }

        board()?.showhint(CApp.m_think.m_chosenLine);
        setMode(MODE_BRANCH);
        return true;
    }

    /// <summary>
    /// The toolbar's takeback button, on the local player's turn: one line in a two-player game; against the
    /// computer the computer's last turn and the player's line before it. When no earlier turn of the player is
    /// left (the computer opened and the player has not moved yet), what was taken back is played again, so the
    /// game stays where it was instead of waiting for a player whose turn it is not.
    /// </summary>
    public void onmatta()
    {
        if (m_mode != MODE_PLAYER)
        {
            return;
        }

        model.setMoods(0, 0);
        if (vsmode == VSMODE_PVP)
        {
            if (Talvik.TV_undo())
            {
                model.removeLastLine();
            }
        }
        else
        {
            var undone = new List<int>();
            do
            {
                if (!Talvik.TV_undo())
                {
                    break;
                }

                if (model.Lines.Count > 0)
                {
                    undone.Add(model.Lines[^1]);
                    model.removeLastLine();
                }
            }
            while (model.SeatOf(DBRule.Rule_GetTeban()) != PLAYER_PLAYER0);

            if (model.SeatOf(DBRule.Rule_GetTeban()) != PLAYER_PLAYER0)
            {
                for (int i = undone.Count - 1; i >= 0; i--)
                {
                    playMove(undone[i]);
                }
            }
        }

        model.setSideToMove(DBRule.Rule_GetTeban());
        readPosition();
        ren_0 = ren_1 = 0;
        setToolbar(TOOLBARSTATUS_PLAYER);
        keepGame();
    }

    /// <summary>
    /// Whether a takeback would change the board: between two players any line; against the computer a line of the
    /// local player's, which exists once the record is longer than the computer's opening line (a first line never
    /// completes a box, so a computer that opens plays one line before the player's first turn).
    /// </summary>
    private bool canmatta()
    {
        if (vsmode == VSMODE_PVP)
        {
            return model.Lines.Count > 0;
        }

        return model.Lines.Count > (model.SeatOf(0) == PLAYER_COM ? 1 : 0);
    }
}

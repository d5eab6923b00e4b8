namespace DotsAndBoxes;

// An unfinished local game kept across launches: written after every finished turn and taken back up from the title.
public sealed partial class CTaskGame
{
    // The game to take up at the opening instead of a new one; null for a new game.
    private CurrentGame? m_resume;

    /// <summary>The game screen taking up <paramref name="kept"/> where it was left: same board, seats, level,
    /// characters and side to move (a computer turn that was running starts again).</summary>
    public CTaskGame(CurrentGame kept)
        : this(kept.vsmode)
    {
        m_resume = kept;
    }

    /// <summary>The running game as it stands after its last finished turn.</summary>
    private CurrentGame snapshot()
    {
        var s = setting();
        var b = board();
        return new CurrentGame
        {
            vsmode = vsmode,
            tate = b?.BanH ?? s.tate,
            yoko = b?.BanW ?? s.yoko,
            teban = [teban[0], teban[1]],
            comlevel = comlevel,
            PChr0 = s.PChr0,
            PChr1 = s.PChr1,
            ren_0 = ren_0,
            ren_1 = ren_1,
            lines = [.. m_kifu],
            opened = !recordable,
        };
    }

    /// <summary>After a finished turn or a takeback of a local game: kept on disk, or forgotten once it is over.</summary>
    private void keepGame()
    {
        if (inWhatIf)
        {
            return; // the game as played stays the one kept, never a what-if game
        }

        if (DBRule.Rule_CheckTumi())
        {
            CurrentGameFile.Forget();
        }
        else
        {
            CurrentGameFile.Keep(snapshot());
        }
    }

    /// <summary>Sets the kept game up in the engine and on the screen (the opening's first step).</summary>
    private void takeUp(CurrentGame kept)
    {
        Kivo.Log.Info("[INFO] continuing the unfinished {0} x {1} game of {2} line(s)", kept.tate, kept.yoko, kept.lines.Length);
        var s = setting();
        s.PChr0 = kept.PChr0; // the board view draws both sides in the stored characters
        s.PChr1 = kept.PChr1;
        DBRule.Rule_InitBan(kept.tate, kept.yoko);
        m_kifu.Clear();
        board()?.Initban(kept.tate, kept.yoko);
        foreach (int line in kept.lines)
        {
            playMove(line);
        }

        board()?.updateboard();
        analysis()?.newGame();
        comlevel = kept.comlevel;
        teban[0] = kept.teban[0];
        teban[1] = kept.teban[1];
        ren_0 = kept.ren_0;
        ren_1 = kept.ren_1;
        setwin = false;
        recordable = !kept.opened;
        showNames();
        CurrentGameFile.Keep(kept); // it is this session's game now: closing again keeps it
    }
}

/*
 * Exercises the bridge between the game and its engine: choosing a move directly or on a worker
 * thread, stopping that worker, logging the board and taking moves back. Most threading tests pass
 * a delegate in place of the engine's search and use events to hold it at a known point, so the
 * outcome does not hang on timing. Tests on real boards share the engine's single game and lay it
 * out first. Log lines are read from a capture that lives as long as the test instance.
 */
using DotsAndBoxes;

namespace App.Tests.Bridge;

[Collection("App")]
public sealed class TalvikTests : IDisposable
{
    private readonly App.Tests.Services.LogCapture m_log = new(Kivo.LogLevel.Info);
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the value from before the
    /// test turned verbose on.
    /// </summary>
    private readonly bool m_wasVerbose = Kivo.Log.Verbose;

    // The per-move lines are detail lines: these tests read them, so they run as under --verbose.
    public TalvikTests() => Kivo.Log.Verbose = true;

    public void Dispose()
    {
        Kivo.Log.Verbose = m_wasVerbose;
        m_log.Dispose();
    }

    // Polls the flag once per 17 ms step, as the computer-turn task does, for at most about ten seconds.
    private static int StepsUntilDone(Talvik talvik)
    {
        // Gives 1 when the flag is already clear at the first look. A worker that never ends makes
        // the test fail with an exception instead of hanging it.
        for (int step = 1; step <= 600; step++)
        {
            if (!talvik.m_isThinking)
            {
                return step;
            }

            Thread.Sleep(17);
        }

        throw new TimeoutException("the move choice did not end");
    }

    // A bridge whose move choice signals that it has begun and then holds until released.
    private static Talvik Held(ManualResetEventSlim entered, ManualResetEventSlim release, int move) => new(_ =>
    {
        // Set before the wait, so a test that has seen it knows the worker is inside the delegate.
        // The time limit lets the worker end even if a failed test never releases it.
        entered.Set();
        release.Wait(TimeSpan.FromSeconds(10));
        return move;
    });

    [Fact]
    public void Construction_selects_dots_and_boxes()
    {
        _ = new Talvik();

        Assert.Equal(Talvik.TV_Dots_And_Boxes_7x7, Talvik.TV_get_current_rules());
        Assert.Contains("***** Talvik init start", m_log.Lines);
        Assert.Contains("***** Talvik init end", m_log.Lines);
    }

    /// <summary>
    /// Levels 0 to 4 map to 1, 3, 4, 6 and 7; the other values tried pass through unchanged. The
    /// mapping is therefore not rising throughout: level 4 asks for 7 and level 5 for 5.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(3, 6)]
    [InlineData(4, 7)]
    [InlineData(5, 5)]
    [InlineData(9, 9)]
    [InlineData(10, 10)]
    [InlineData(-1, -1)]
    public void Think_asks_the_engine_for_the_mapped_level(int level, int ladder)
    {
        var asked = new List<int>();
        var talvik = new Talvik(l =>
        {
            asked.Add(l);
            return 42;
        });

        int move = talvik.Think(1, level);

        Assert.Equal(42, move);
        Assert.Equal([ladder], asked);
        Assert.Equal(ladder, Talvik.MapLevel(level));
        // The log names the level the caller gave, not the mapped one.
        Assert.Contains("teban=1, level=" + level, m_log.Lines);
    }

    [Fact]
    public void A_second_start_while_thinking_is_refused_and_changes_nothing()
    {
        // Stays unset during the first half, so the worker cannot finish and the flag checks below
        // cannot race with it.
        using var release = new ManualResetEventSlim();
        var talvik = new Talvik(_ =>
        {
            release.Wait(TimeSpan.FromSeconds(10));
            return 77;
        });

        Assert.True(talvik.thinkStart(0, 2));
        Assert.True(talvik.m_isThinking);
        Assert.False(talvik.thinkStart(1, 4));
        // A refused start must not overwrite the side and level the running worker was given.
        Assert.Equal((0, 2), (talvik.thinkTeban, talvik.thinkLevel));
        Assert.True(talvik.isThinking());

        release.Set();
        StepsUntilDone(talvik);

        Assert.Equal(77, talvik.m_chosenLine);
        // The event stays set once released, so this second worker passes straight through.
        Assert.True(talvik.thinkStart(1, 4));
        StepsUntilDone(talvik);
        Assert.Equal((1, 4), (talvik.thinkTeban, talvik.thinkLevel));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(9)]
    public void A_real_move_choice_runs_on_a_worker_while_the_frame_thread_polls(int level)
    {
        var talvik = new Talvik();
        // A 4 by 5 board has 4 * 6 + 5 * 5 = 49 lines, and two are played, so the search starts
        // from a position in progress.
        DBRule.Rule_InitBan(4, 5);
        DBRule.Rule_Utu(Talvik.TV_get_legal_move(0));
        DBRule.Rule_Utu(Talvik.TV_get_legal_move(3));
        var cells = Enumerable.Range(0, DBRule.BANDATA_MAX).Select(Talvik.TV_get_piece_at).ToArray();
        int frameThread = Kivo.Threading.KivoThread.CurrentThreadId;

        Assert.True(talvik.thinkStart(DBRule.Rule_GetTeban(), level));
        int steps = StepsUntilDone(talvik);

        Assert.True(steps >= 1);
        Assert.NotEqual(frameThread, talvik.thread!.ThreadId);
        Assert.True(Talvik.TV_is_move_legal(talvik.m_chosenLine), $"move {talvik.m_chosenLine} at level {level}");
        // The bridge's own copy of the board must match the cells read before the start.
        Assert.Equal(cells, talvik.thinkBan);
        Assert.Equal(cells, Enumerable.Range(0, DBRule.BANDATA_MAX).Select(Talvik.TV_get_piece_at)); // the search left the game as it was
        int start = m_log.Lines.ToList().IndexOf("think thread start");
        Assert.True(start >= 0);
        // The four entries must follow one another without a gap. The board entry spans several
        // lines, so only its first is compared.
        Assert.Equal(
            ["think thread start", "teban=" + talvik.thinkTeban + ", level=" + level, "Talvik move=" + talvik.m_chosenLine + ",Board:", "think thread end"],
            m_log.Lines.Skip(start).Take(4).Select(l => l.Split('\n')[0]));
    }

    [Fact]
    public void ThinkStop_waits_for_the_worker_and_drops_its_move()
    {
        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var talvik = Held(entered, release, 55);
        // A marker other than the worker's 55, so a kept move and a dropped one can be told apart.
        talvik.m_chosenLine = 3;
        Assert.True(talvik.thinkStart(0, 0));
        Assert.True(entered.Wait(TimeSpan.FromSeconds(10)));

        // thinkStop blocks until the worker ends, so it needs a thread of its own while this one
        // still has to release the worker.
        var stopping = new Thread(talvik.thinkStop);
        stopping.Start();
        Assert.False(stopping.Join(TimeSpan.FromMilliseconds(100))); // the worker is still inside the engine
        release.Set();
        Assert.True(stopping.Join(TimeSpan.FromSeconds(10)));

        Assert.False(talvik.m_isThinking);
        Assert.False(talvik.thread!.IsAlive);
        Assert.Equal(3, talvik.m_chosenLine);
        Assert.Contains("think thread Aborted", m_log.Lines);

        talvik.thinkStop(); // nothing running: only the log line
        // One line from each of the two stops, the idle one included.
        Assert.Equal(2, m_log.Lines.Count(l => l == "think thread Aborted"));
    }

    [Fact]
    public void A_move_stored_just_before_the_stop_is_not_kept()
    {
        using var stored = new ManualResetEventSlim();
        var talvik = new Talvik(_ => 55);
        talvik.m_chosenLine = 3;
        talvik.m_beforeFlagClear = () =>
        {
            // The worker has passed its stop check and stored 55; hold it until the frame thread has asked to stop.
            stored.Set();
            // The pattern is false while the thread field is null, so the hook may run before that
            // field is filled.
            SpinWait.SpinUntil(() => talvik.thread is { StopRequested: true }, TimeSpan.FromSeconds(10));
        };
        Assert.True(talvik.thinkStart(0, 0));
        Assert.True(stored.Wait(TimeSpan.FromSeconds(10)));
        Assert.True(talvik.m_isThinking);

        talvik.thinkStop();

        Assert.False(talvik.m_isThinking);
        // The worker had already stored 55, so the stop has to put the earlier 3 back, not merely
        // prevent a store.
        Assert.Equal(3, talvik.m_chosenLine);
        Assert.True(talvik.thread!.StopRequested);
    }

    [Fact]
    public void Think_called_directly_never_shares_the_engine_with_a_worker()
    {
        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var talvik = Held(entered, release, 55);
        Assert.True(talvik.thinkStart(0, 0));
        Assert.True(entered.Wait(TimeSpan.FromSeconds(10)));
        // Cleared so that a second entry into the delegate would show below.
        entered.Reset();

        using var errors = new App.Tests.Services.LogCapture(Kivo.LogLevel.Error);
        Assert.Equal(-1, talvik.Think(0, 0)); // refused at once: the worker is inside the engine
        Assert.False(entered.IsSet);
        Assert.Contains(errors.Lines, l => l.StartsWith("Talvik Think(0, 0) refused", StringComparison.Ordinal));

        release.Set();
        StepsUntilDone(talvik);
        Assert.Equal(55, talvik.m_chosenLine);

        // A direct call holds the flag for its whole search, so a worker cannot start beside it.
        using var direct = new ManualResetEventSlim();
        // Shared with the delegate, which holds the search until this turns false. It starts as
        // true so that the search cannot end before thinkStart has been refused.
        bool startedBeside = true;
        var blocking = new Talvik(_ =>
        {
            direct.Set();
            SpinWait.SpinUntil(() => !startedBeside, TimeSpan.FromSeconds(10));
            return 7;
        });
        var caller = new Thread(() => blocking.Think(0, 0));
        caller.Start();
        Assert.True(direct.Wait(TimeSpan.FromSeconds(10)));
        startedBeside = blocking.thinkStart(0, 0);
        Assert.True(caller.Join(TimeSpan.FromSeconds(10)));
        Assert.False(startedBeside);
        Assert.False(blocking.m_isThinking);
    }

    [Fact]
    public void Without_verbose_a_move_choice_leaves_no_line_in_the_log()
    {
        // Overrides the constructor's setting for this test only; Dispose puts the earlier value
        // back.
        Kivo.Log.Verbose = false;
        var talvik = new Talvik(_ => 7);

        int move = talvik.Think(1, 2);

        Assert.Equal(7, move);
        Assert.DoesNotContain(m_log.Lines, l => l.Contains("Board:", StringComparison.Ordinal) || l.StartsWith("teban=", StringComparison.Ordinal));
    }

    [Fact]
    public void PrintBoard_of_the_fresh_full_board_is_nine_rows_of_nine_words()
    {
        // The engine keeps one game object per process: earlier tests may have left another shape.
        var talvik = new Talvik();
        DBRule.Rule_InitBan(DBRule.RULE_DB_7x7);

        talvik.printBoard(12);

        // Each word has a space before it and each row ends in a newline. One border row, seven
        // box rows and another border row make nine; an untouched box prints as 10, hexadecimal
        // for 16.
        string padding = " 0 0 0 0 0 0 0 0 0\n";
        string boxes = " 0" + string.Concat(Enumerable.Repeat(" 10", 7)) + " 0\n";
        string expected = "Talvik move=12,Board:\n" + padding + string.Concat(Enumerable.Repeat(boxes, 7)) + padding;
        Assert.Equal(expected, m_log.Lines[^1]);
    }

    [Fact]
    public void PrintBoard_writes_flag_words_in_upper_case_hexadecimal()
    {
        var talvik = new Talvik();
        DBRule.Rule_InitBan(3);
        DBRule.Rule_Utu(Talvik.TV_get_legal_move(0));

        talvik.printBoard(-1);

        string[] rows = m_log.Lines[^1].Split('\n');
        Assert.Equal("Talvik move=-1,Board:", rows[0]);
        // Row 0 is the heading and the range end is exclusive, so this takes rows 1 to 9. Row 10
        // is the empty text after the last newline.
        var words = rows[1..10].Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        Assert.All(words, w => Assert.Equal(9, w.Length));
        var expected = Enumerable.Range(0, 81).Select(p => Talvik.TV_get_piece_at(p).ToString("X", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(expected, words.SelectMany(w => w));
        Assert.Equal("", rows[10]);
    }

    [Fact]
    public void Matta_takes_back_until_side_0_is_to_move()
    {
        var talvik = new Talvik();
        DBRule.Rule_InitBan(3);
        DBRule.Rule_Utu(Talvik.TV_get_legal_move(0));
        DBRule.Rule_Utu(Talvik.TV_get_legal_move(0));
        DBRule.Rule_Utu(Talvik.TV_get_legal_move(0));
        // Three lines cannot close a box, which needs four, so no side has earned an extra turn
        // and the turns simply alternate.
        Assert.Equal(1, DBRule.Rule_GetTeban());

        talvik.matta();

        Assert.Equal(0, DBRule.Rule_GetTeban());
        // One of three moves is taken back: 24 - 2 = 22 lines are open. The next call starts with
        // side 0 to move and still goes back, through side 1's turn, to the empty board.
        Assert.Equal(22, Talvik.TV_get_legal_count());

        talvik.matta();
        talvik.matta(); // at the start position: nothing to take back, and no endless loop
        Assert.Equal((0, 24), (DBRule.Rule_GetTeban(), Talvik.TV_get_legal_count()));
    }
}

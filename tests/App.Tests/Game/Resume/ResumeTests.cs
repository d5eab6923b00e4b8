/*
 * Plays whole sessions through MenuApp, from the title screen to the result, to check that a game
 * closed halfway can be continued. HalfAGame plays thirty lines, pauses the application and
 * returns its files; a second MenuApp is then started on those files and takes the game up. Play
 * makes the local moves by clicking touch areas, and Until steps the driver until a condition
 * holds, giving the computer's worker real time. The last test instead starts on damaged or
 * impossible game files and checks that they are put aside.
 */
using App.Tests.Menus;
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Game.Resume;

/// <summary>
/// A game left unfinished and taken up at the next start: the player's session through the driver (half a game, the
/// window closed, the game started again, Continue, the game finished), against a game played in one go.
/// </summary>
[Collection("App")]
public sealed class ResumeTests
{
    private const string Main = MenuApp.GameRoot + "/CanvasMain/Adjuster/";
    private const string BoardRoot = Main + "ImageGameBoard/ObjectSizeFitter/";

    private static string TouchArea(int line) => BoardRoot + (line % 2 == 1 ? "ObjectTouchAreaH" : "ObjectTouchAreaV") + "/TOUCHAREA" + line;

    private static CTaskGame Game(MenuApp app) => app.Single<CTaskGame>();

    /// <summary>
    /// Takes no step if the condition already holds and gives up after 6000. The condition is
    /// evaluated again for the final assertion, so it must not have side effects.
    /// </summary>
    private static void Until(MenuApp app, Func<bool> condition, string what)
    {
        for (int i = 0; i < 6000 && !condition(); i++)
        {
            app.Driver.Step();
            // Steps run much faster than the worker's search; without the short sleep the 6000
            // steps could be used up before the computer has moved.
            if (CApp.m_think.m_isThinking)
            {
                Thread.Sleep(1); // the computer searches on its worker in real time
            }
        }

        Assert.True(condition(), "waited in vain for " + what);
    }

    /// <summary>
    /// The second parameter becomes the computer's level. The board is 5 by 5 because smaller ones
    /// are not recorded, and the characters 3 and 5 are looked for again after the restart, where
    /// they can come only from the files.
    /// </summary>
    private static void Settings(CUser u, int vsmodeLevel)
    {
        u.m_setting.Comlv = vsmodeLevel;
        u.m_setting.tate = 5;
        u.m_setting.yoko = 5;
        u.m_setting.firstteban = 0;
        u.m_setting.PChr0 = 3;
        u.m_setting.PChr1 = 5;
        u.m_settei.game = CSetting.GAME_FAST;
    }

    /// <summary>From the title through the new-game settings' start button into the game.</summary>
    private static void NewGame(MenuApp app, bool pvp)
    {
        app.Open();
        app.ClickTitle(pvp ? "ButtonPvp" : "ButtonCom");
        app.ClickIn((pvp ? "PanelTsetteiNothemePVP_" : "PanelTsetteiNotheme_") + app.Lang, "ButtonStart");
        // Game expects a single game task, so callers may use it only after this wait.
        Until(app, () => app.Tasks<CTaskGame>().Count == 1, "the game screen");
    }

    /// <summary>Plays the local player's turns (the first free line each time) until <paramref name="stop"/> holds.</summary>
    private static void Play(MenuApp app, Func<bool> stop)
    {
        while (!stop())
        {
            // The stop condition is part of the wait because the game may end during the
            // computer's turn, and then no player's turn would follow.
            Until(app, () => stop() || Game(app).m_mode == CTaskGame.MODE_PLAYER, "the player's turn");
            if (stop())
            {
                return;
            }

            // The line is known to be played once the count has grown. It may grow by more than
            // one if the computer has already answered, hence the comparison with "greater".
            int played = Game(app).kifu.Count;
            // The engine's first legal move makes the choice repeatable: the same position leads
            // to the same line.
            app.Driver.Click(TouchArea(Talvik.TV_get_legal_move(0))).Step();
            Until(app, () => Game(app).kifu.Count > played, "the line to be played");
        }
    }

    private static bool Over(MenuApp app) => Game(app).m_mode == CTaskGame.MODE_END;

    /// <summary>
    /// The pattern also fails quietly while the result slot is null or holds another task, so it
    /// can be polled from the moment the game ends.
    /// </summary>
    private static void UntilResult(MenuApp app) =>
        Until(app, () => Game(app).m_task[CTaskGame.TSK_RESULT] is CTaskResult { m_mode: CTaskItem.MODE_MAIN }, "the result's records");

    /// <summary>
    /// Copies are needed because the application goes on changing its own arrays, and a test adds
    /// its expected game to the arrays returned here.
    /// </summary>
    private static (int[] Wins, int[] Loses, int[] Draws) Records(MenuApp app)
    {
        var k = app.App.m_kiroku();
        return ((int[])k.wins.Clone(), (int[])k.loses.Clone(), (int[])k.draws.Clone());
    }

    /// <summary>Half a game, the window closed; the files the next start finds.</summary>
    private static Dictionary<string, byte[]> HalfAGame(string lang, bool pvp, out List<int> lines)
    {
        using var app = new MenuApp(lang, u => Settings(u, 0), realGame: true);
        NewGame(app, pvp);
        // A 5 by 5 board has 2 × 5 × 6 = 60 lines, so thirty is half. The count may pass thirty
        // when the computer takes its turn.
        Play(app, () => Game(app).kifu.Count >= 30);
        // Waiting for the player's turn keeps the list copied next from missing lines the computer
        // is still playing.
        Until(app, () => Game(app).m_mode == CTaskGame.MODE_PLAYER, "the turn to finish");
        lines = [.. Game(app).kifu];
        Assert.True(File.Exists(Path.Combine(app.DataDir, CurrentGameFile.FILENAME)), "the game is kept after its turns");
        app.Host.Pause(); // closing the window pauses the app before it quits
        app.Driver.Step();
        // The files are collected before the using declaration disposes the application at the end
        // of the method.
        return app.Files();
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void A_game_closed_halfway_continues_from_the_title_and_counts_once_in_the_records(string lang)
    {
        var files = HalfAGame(lang, pvp: false, out var before);

        // No settings are passed this time, so board, level and characters have to come from the
        // files of the first session.
        using var app = new MenuApp(lang, realGame: true, files: files);
        app.Open();
        var button = app.Driver.Get(app.TitleRoot + "/CanvasMain/Adjuster/ButtonContinue");
        Assert.True(button.ActiveInHierarchy, "Continue is offered");
        // Taken before continuing, as the base to which exactly one finished game is added below.
        var records = Records(app);
        app.ClickTitle("ButtonContinue");
        Until(app, () => app.Tasks<CTaskGame>().Count == 1 && Game(app).m_mode is CTaskGame.MODE_PLAYER or CTaskGame.MODE_COM, "the game taken up");

        // The same board, seats, level and characters, and no start logo for a game under way.
        var game = Game(app);
        // Compares the beginning only, since the computer may already have added lines if the game
        // resumed on its turn.
        Assert.Equal(before, game.kifu.Take(before.Count));
        Assert.Equal([GameModel.PLAYER_PLAYER0, GameModel.PLAYER_COM], game.teban);
        Assert.Equal(0, game.comlevel);
        Assert.Equal((5, 5), (game.board()!.BanH, game.board()!.BanW));
        Assert.Equal((3, 5), (app.App.gameSettings().PChr0, app.App.gameSettings().PChr1));
        Assert.Null(game.m_task[CTaskGame.TSK_GAMESTART]);
        // One drawn object per line played shows that the board on screen was rebuilt along with
        // the list of lines.
        Assert.Equal(game.kifu.Count, app.Driver.Get(BoardRoot + "ObjectLayerLine").Children.Count);

        Play(app, () => Over(app));
        UntilResult(app);
        int mine = game.m_score[0];
        int theirs = game.m_score[1];
        // All 25 boxes must have an owner, including those closed before the restart; a score lost
        // on resuming would leave the sum short.
        Assert.Equal(25, mine + theirs);
        var (wins, loses, draws) = Records(app);
        (mine > theirs ? records.Wins : mine < theirs ? records.Loses : records.Draws)[0]++;
        Assert.Equal(records.Wins, wins);
        Assert.Equal(records.Loses, loses);
        Assert.Equal(records.Draws, draws);
        // The abandoned half does not count as a game of its own: one game over two sessions makes
        // one.
        Assert.Equal(1, app.App.m_user.m_taikyoku_Count);
        Assert.False(File.Exists(Path.Combine(app.DataDir, CurrentGameFile.FILENAME)), "a finished game is no longer kept");
    }

    [Fact]
    public void A_two_player_game_continued_ends_with_the_lines_and_score_of_the_same_game_played_in_one_go()
    {
        // With two local players no computer search is involved and both sides take the first
        // legal line, so two runs must give the same lines. The first application is disposed
        // before the interrupted run starts.
        List<int> oneGo;
        int[] oneGoScore;
        using (var app = new MenuApp("en", u => Settings(u, 0), realGame: true))
        {
            NewGame(app, pvp: true);
            Play(app, () => Over(app));
            oneGo = [.. Game(app).kifu];
            oneGoScore = [.. Game(app).m_score];
        }

        var files = HalfAGame("en", pvp: true, out _);
        using var resumed = new MenuApp("en", realGame: true, files: files);
        resumed.Open().Key(Key.C); // the key of Continue
        Until(resumed, () => resumed.Tasks<CTaskGame>().Count == 1 && Game(resumed).m_mode == CTaskGame.MODE_PLAYER, "the game taken up");
        Assert.Equal(GameModel.VSMODE_PVP, Game(resumed).vsmode);
        Play(resumed, () => Over(resumed));
        Assert.Equal(oneGo, Game(resumed).kifu);
        Assert.Equal(oneGoScore, Game(resumed).m_score);
    }

    /// <summary>
    /// The rows made with Kept change one value of an otherwise ordinary 3 by 3 game, so the
    /// rejection can be put down to that value. The finished game lists 24 lines, which is the
    /// whole board: 2 × 3 × 4.
    /// </summary>
    public static TheoryData<string, string> BadFiles() => new()
    {
        { "damaged text", "{ \"format\": \"dots-and-boxes-current-game\", \"lines\": [21, " },
        { "someone else's file", "{ \"format\": \"spreadsheet\", \"version\": 1 }" },
        { "another version", Kept(version: 2) },
        { "a line off the board", Kept(lines: "[21, 161]") },
        { "a line played twice", Kept(lines: "[21, 23, 21]") },
        { "a finished game", Kept(lines: "[21, 23, 25, 39, 41, 43, 57, 59, 61, 75, 77, 79, 20, 22, 24, 26, 38, 40, 42, 44, 56, 58, 60, 62]") },
        { "an impossible seat", Kept(teban: "[2, 2]") },
        { "binary", "\u0000\u0001\u0002PK\u0003\u0004" },
    };

    /// <summary>
    /// The defaults describe a game under way with two lines played. The arrays are passed as ready
    /// JSON text, so a row can hold values the game itself would not write.
    /// </summary>
    private static string Kept(int version = 1, string lines = "[21, 23]", string teban = "[0, 2]") =>
        "{ \"format\": \"dots-and-boxes-current-game\", \"version\": " + version + ", \"vsmode\": 0, \"tate\": 3, \"yoko\": 3, "
        + "\"teban\": " + teban + ", \"comlevel\": 1, \"PChr0\": 1, \"PChr1\": 2, \"ren_0\": 0, \"ren_1\": 0, \"lines\": " + lines + " }";

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_kept_game_that_cannot_be_continued_is_set_aside_with_one_warning_and_no_Continue(string what, string text)
    {
        var warnings = new List<string>();
        void Listen(LogLevel level, string line)
        {
            // Keeps just the warnings that mention the game file, so other log output cannot
            // disturb the count at the end.
            if (level == LogLevel.Warning && line.Contains(CurrentGameFile.FILENAME, StringComparison.Ordinal))
            {
                warnings.Add(line);
            }
        }

        Log.AddListener(Listen);
        try
        {
            using var app = new MenuApp("en", _ => { }, files: new Dictionary<string, byte[]> { [CurrentGameFile.FILENAME] = System.Text.Encoding.UTF8.GetBytes(text) });
            app.Open();
            // Read after opening and compared again after the key press, to show that the refused
            // Continue leaves the player's save untouched.
            string save = File.ReadAllText(Path.Combine(app.DataDir, CUser.FILENAME));
            Assert.False(app.Driver.Get(app.TitleRoot + "/CanvasMain/Adjuster/ButtonContinue").ActiveInHierarchy, what);
            // The key of Continue is tried as well, because a hidden button alone does not prove
            // that the shortcut is closed.
            app.Key(Key.C);
            Assert.Empty(app.GamesStarted);
            Assert.False(File.Exists(Path.Combine(app.DataDir, CurrentGameFile.FILENAME)), what + ": moved aside");
            // The rejected file must survive under a new name with its text unchanged, and there
            // may be just one such copy.
            string aside = Assert.Single(Directory.GetFiles(app.DataDir, CurrentGameFile.FILENAME + ".bad-*"));
            Assert.Equal(text, File.ReadAllText(aside));
            Assert.Equal(save, File.ReadAllText(Path.Combine(app.DataDir, CUser.FILENAME)));
        }
        finally
        {
            // The listener is removed even when an assertion fails; otherwise it would go on
            // collecting lines during later tests.
            Log.RemoveListener(Listen);
        }

        // Checked after the application has been disposed, so a second warning given while closing
        // would be noticed too.
        Assert.Single(warnings);
    }
}

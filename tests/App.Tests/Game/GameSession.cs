using System.Globalization;
using App.Tests.Assets;
using App.Tests.Services;
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Game;

/// <summary>
/// The game as a player meets it: the main scene on the headless host, started by the application root straight
/// into the game screen with the settings a test stores first, in a temporary data folder. Lines are played by
/// clicking their touch areas through the Kivo driver; the helpers name the player's walks.
/// </summary>
internal sealed class GameSession : IDisposable
{
    public const string MainLayer = "Board/MainGameObject(Clone)/CanvasMain/Adjuster/";
    public const string BoardRoot = MainLayer + "ImageGameBoard/ObjectSizeFitter/";
    public const string DialogLayer = "Board/MainGameObject(Clone)/CanvasDialog/Adjuster/";

    private readonly DataFolder m_folder = new();
    private readonly string m_previousRoot = Resources.Root;
    private CTaskGame? m_game;

    /// <summary>Stores the settings (a fresh user with <paramref name="settings"/> applied) and opens the game.</summary>
    public GameSession(int vsmode, Action<CUser>? settings = null, string lang = "en")
    {
        Resources.Root = AssetFiles.Resources;
        Log.AddListener(Listen);
        CUtil.resetApp();
        CApp.language = CultureInfo.GetCultureInfo(lang == "ja" ? "ja-JP" : "en-US");
        var stored = new CUser();
        stored.m_settei.game = CSetting.GAME_FAST;
        settings?.Invoke(stored);
        Assert.True(stored.SaveGameData());

        CApp.createTitleTask = () => m_game = new CTaskGame(vsmode);
        Scene = MainScene.Create();
        Host = new HeadlessHost(Scene, startUnixMs: 1_766_000_000_000);
        Host.Start();
        Driver = new KivoDriver(Host);
        Driver.Step();
    }

    public Scene Scene { get; }

    /// <summary>Warnings and errors logged (and faults traced, where traces are compiled in) since the game opened.</summary>
    public List<string> Problems { get; } = [];

    public HeadlessHost Host { get; }

    public KivoDriver Driver { get; }

    public CTaskGame Game => m_game ?? throw new InvalidOperationException("the game screen did not open");

    public CTaskGameBoard Board => Game.board()!;

    public string DataDir => m_folder.Root;

    public static CUser User => CUtil.app().m_user;

    public int Mode => Game.m_mode;

    /// <summary>The side the local player sits on (the first local player in a two-player game).</summary>
    public int PlayerSide => Game.teban[0] == GameModel.PLAYER_PLAYER0 ? 0 : 1;

    private void Listen(LogLevel level, string line)
    {
        if (level >= LogLevel.Warning || line.StartsWith("[WARNING]", StringComparison.Ordinal) || line.StartsWith("[ERROR]", StringComparison.Ordinal))
        {
            lock (Problems)
            {
                Problems.Add(line);
            }
        }
    }

    public void Dispose()
    {
        Log.RemoveListener(Listen);
        CUtil.taskMgr().stop(); // the game stops its children (and any search) as on leaving the screen
        CApp.createTitleTask = null;
        CApp.language = null;
        FrameworkHooks.view = null;
        FrameworkHooks.sounds = null;
        FrameworkHooks.scene = null;
        CUtil.resetApp();
        Resources.Root = m_previousRoot;
        m_folder.Dispose();
    }

    public static string TouchArea(int line) => BoardRoot + (line % 2 == 1 ? "ObjectTouchAreaH" : "ObjectTouchAreaV") + "/TOUCHAREA" + line;

    public KivoObject? Line(int line) => Driver.Find(BoardRoot + "ObjectLayerLine/LINE" + line);

    public int LinesOnScreen => Driver.Get(BoardRoot + "ObjectLayerLine").Children.Count;

    public CTaskResult? Result => Game.m_task[CTaskGame.TSK_RESULT] as CTaskResult;

    /// <summary>Steps until <paramref name="condition"/> holds, failing with the mode it got stuck in.</summary>
    public void StepUntil(Func<bool> condition, string what, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            Driver.Step();
            if (!condition() && CApp.m_think.m_isThinking)
            {
                Thread.Sleep(1); // the computer's search runs on its worker in real time
            }
        }

        Assert.True(condition(), $"{what}: still in mode {Mode} after {maxFrames} frames");
    }

    /// <summary>Waits for the local player's turn (past the start logo and any computer turn), or the game's end.</summary>
    public void UntilPlayerOrEnd() => StepUntil(() => Mode is CTaskGame.MODE_PLAYER or CTaskGame.MODE_END, "waiting for the player's turn");

    public void UntilPlayer() => StepUntil(() => Mode == CTaskGame.MODE_PLAYER, "waiting for the player's turn");

    /// <summary>Moves the mouse onto the line, clicks it and lets the next step play it.</summary>
    public void Click(int line)
    {
        Driver.Click(TouchArea(line));
        Driver.Step();
    }

    /// <summary>Holds the keys down together for one frame, then lets them go.</summary>
    public void Keys(params Kivo.Key[] keys)
    {
        foreach (var key in keys)
        {
            Host.PressKey(key);
        }

        Driver.Step();
        foreach (var key in keys)
        {
            Host.ReleaseKey(key);
        }
    }

    /// <summary>Clicks a toolbar button ("Hint", "Matta", "Menu", "Settei").</summary>
    public void Toolbar(string button) => Driver.Click(MainLayer + "ObjectButtonBase_" + CApp.LangStr() + "(Clone)/ButtonGame" + button);

    /// <summary>The first legal line in the engine's order.</summary>
    public static int FirstLegal() => Talvik.TV_get_legal_move(0);

    /// <summary>Plays every local turn with <paramref name="choose"/> until the result panel has opened.</summary>
    public void PlayToResult(Func<int>? choose = null)
    {
        choose ??= FirstLegal;
        for (int turns = 0; turns < 200 && Result is null; turns++)
        {
            StepUntil(() => Mode == CTaskGame.MODE_PLAYER || Result is not null, "playing on");
            if (Mode == CTaskGame.MODE_PLAYER)
            {
                int before = LinesOnScreen;
                Click(choose());
                Assert.Equal(before + 1, LinesOnScreen);
            }
        }

        Assert.NotNull(Result);
    }

    /// <summary>Boxes owned by each engine side, counted from the engine's cell flags.</summary>
    public static (int Side0, int Side1) EngineBoxes()
    {
        int a = 0;
        int b = 0;
        for (int k = 0; k < DBRule.BANDATA_MAX; k++)
        {
            int f = Talvik.TV_get_piece_at(k);
            a += (f & DBRule.TV_DAB_player_0) != 0 ? 1 : 0;
            b += (f & DBRule.TV_DAB_player_1) != 0 ? 1 : 0;
        }

        return (a, b);
    }
}

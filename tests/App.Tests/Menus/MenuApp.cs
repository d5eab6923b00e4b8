using App.Tests.Framework.AppRoot;
using DotsAndBoxes;
using Kivo;
using static DotsAndBoxes.files;

namespace App.Tests.Menus;

/// <summary>
/// The composed app on the headless host, driven like a player: clicks on the objects of the screens, keys, steps.
/// Paths are given from the current layout's main or dialog layer. Games started by the title are recorded instead
/// of being played unless a test installs its own game factory.
/// </summary>
internal sealed class MenuApp : IDisposable
{
    private readonly ComposedApp m_app;
    private readonly Func<int, CTaskItem?> m_previousGame;

    /// <param name="lang">"en" or "ja" as on the command line; null leaves the language to the stored setting.</param>
    /// <param name="stored">Edits the user data in the save file before the start.</param>
    /// <param name="realGame">The title starts the real game screen (recorded all the same).</param>
    /// <param name="saveFileText">The save file's text as found at start-up, for damaged files.</param>
    /// <param name="files">Files found in the data folder at start-up (name, content).</param>
    public MenuApp(string? lang, Action<CUser>? stored = null, bool realGame = false, string? saveFileText = null, IReadOnlyDictionary<string, byte[]>? files = null)
    {
        m_previousGame = CTaskGameTitle.createGameTask;
        var make = m_previousGame;
        CTaskGameTitle.createGameTask = vs =>
        {
            GamesStarted.Add(vs);
            return realGame ? make(vs) : new StandInGame();
        };
        m_app = new ComposedApp(new AppOptions { Language = lang }, stored, saveFileText, files);
        Driver = new KivoDriver(m_app.Host);
    }

    /// <summary>What the title started: the match kind of each game.</summary>
    public List<int> GamesStarted { get; } = [];

    public KivoDriver Driver { get; }

    /// <summary>"JP" or "EN": the language of the screens built now.</summary>
    public string Lang => CApp.LangStr();

    public string DataDir => m_app.DataDir;

    public string TitleRoot => "Board/TitleObject_" + Lang + "(Clone)";

    public const string GameRoot = "Board/MainGameObject(Clone)";

    public HeadlessHost Host => m_app.Host;

    /// <summary>The dialog layer of the current layout.</summary>
    public string Dialogs => (Driver.Find("Board/MainGameObject(Clone)") is null ? TitleRoot : "Board/MainGameObject(Clone)") + "/CanvasDialog/Adjuster";

    public List<T> Tasks<T>()
        where T : CTaskItem => m_app.Tasks<T>();

    public T Single<T>()
        where T : CTaskItem => Assert.Single(Tasks<T>());

    public CTaskGameTitle Title => Single<CTaskGameTitle>();

    public CApp App => CUtil.app();

    /// <summary>Steps through the title's opening (fade-in and the 31 steps when buttons are ignored).</summary>
    public MenuApp Open()
    {
        Driver.Step(33);
        Assert.Equal(CTaskItem.MODE_MAIN, Title.m_mode);
        return this;
    }

    public MenuApp ClickTitle(string button)
    {
        Driver.Click(TitleRoot + "/CanvasMain/Adjuster/" + button).Step(2);
        return this;
    }

    /// <summary>Clicks a child of the panel made from <paramref name="panel"/> (file name) in the dialog layer.</summary>
    public MenuApp ClickIn(string panel, string child)
    {
        Driver.Click(Dialogs + "/" + panel + "(Clone)/" + child).Step(2);
        return this;
    }

    public KivoObject? Panel(string panel) => Driver.Find(Dialogs + "/" + panel + "(Clone)");

    public bool IsOpen(string panel) => Panel(panel) is { } p && p.ActiveInHierarchy;

    /// <summary>Presses and lets go of a key, one step each.</summary>
    public MenuApp Key(Key key)
    {
        m_app.Host.PressKey(key);
        Driver.Step();
        m_app.Host.ReleaseKey(key);
        Driver.Step(2);
        return this;
    }

    /// <summary>The picture on an object's image as "sheet#element" (a plain picture is element 0 of its sheet).</summary>
    public static string PictureOf(KivoObject? o)
    {
        var sprite = o?.GetComponent<Kivo.Image>()?.Sprite;
        Assert.NotNull(sprite);
        string sheet = sprite.Texture.ResourcePath ?? "";
        return sheet + "#" + Array.IndexOf(Resources.LoadAll<Sprite>(sheet), sprite);
    }

    /// <summary>The sound playing on a channel, or none.</summary>
    public static snd Playing(CSound channel) => channel.isBusy() ? channel.getSoundID() : snd.NONE;

    public snd Music => Playing(CUtil.mediaMgr().bgm());

    public snd Effect => Playing(CUtil.mediaMgr().se(0));

    /// <summary>The user data as stored in the save file now.</summary>
    public CUser Saved()
    {
        var user = new CUser();
        Assert.True(File.Exists(Path.Combine(DataDir, CUser.FILENAME)), "the save file exists");
        user.LoadGameData(false);
        return user;
    }

    /// <summary>Every file of the data folder now (name, content), for a later start on the same data.</summary>
    public Dictionary<string, byte[]> Files() =>
        Directory.GetFiles(DataDir).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    public void Dispose()
    {
        CTaskGameTitle.createGameTask = m_previousGame;
        m_app.Dispose();
    }

    /// <summary>A game screen that only runs, so the title's hand-over can be seen.</summary>
    public sealed class StandInGame : CTaskItem
    {
        public override bool onUpdate() => true;
    }
}

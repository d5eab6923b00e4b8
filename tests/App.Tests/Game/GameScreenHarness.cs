using System.Globalization;
using App.Tests.Assets;
using App.Tests.Services;
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Game;

/// <summary>
/// The main scene on the headless host with the game's own resources, a temporary data folder, a recording audio
/// backend and a <see cref="RecordingGame"/> as the parent of the tasks under test. Tests that use it belong to the
/// "App" collection; everything global is put back afterwards.
/// </summary>
internal sealed class GameScreenHarness : IDisposable
{
    private readonly DataFolder m_folder = new();
    private readonly string m_previousRoot = Resources.Root;
    private readonly IAudioBackend m_previousAudio = AudioDevice.Backend;

    public GameScreenHarness(string lang = "en")
    {
        Log.AddListener(Listen);
        Resources.Root = AssetFiles.Resources;
        AudioDevice.Backend = Audio;
        CUtil.resetApp();
        CJni.ClearCalls();
        CApp.language = CultureInfo.GetCultureInfo(lang == "ja" ? "ja-JP" : "en-US");
        CApp.createTitleTask = () => new CTaskItem();
        Scene = MainScene.Create();
        Host = new HeadlessHost(Scene, startUnixMs: 1_766_000_000_000);
        Host.Start();
        Driver = new KivoDriver(Host);
        Driver.Step();
        Game = new RecordingGame();
        CUtil.taskMgr().start(Game);
    }

    public RecordingAudio Audio { get; } = new();

    /// <summary>Warnings and errors logged since the harness was made.</summary>
    public List<string> Problems { get; } = [];

    public Scene Scene { get; }

    public HeadlessHost Host { get; }

    public KivoDriver Driver { get; }

    public RecordingGame Game { get; }

    public string DataDir => m_folder.Root;

    public static string Lang => CApp.LangStr();

    public const string Main = "Board/MainGameObject(Clone)/CanvasMain/Adjuster/";
    public const string Dialog = "Board/MainGameObject(Clone)/CanvasDialog/Adjuster/";

    public static TSetting Setting => CUtil.app().gameSettings();

    public static CSetting Settei => CUtil.app().appSettings();

    /// <summary>Starts <paramref name="task"/> under the task manager, as the game task starts its children.</summary>
    public T Start<T>(T task)
        where T : CTaskItem
    {
        CUtil.taskMgr().start(task);
        return task;
    }

    /// <summary>The sound now playing on effect channel <paramref name="channel"/>, or NONE.</summary>
    public static files.snd PlayingOn(int channel)
    {
        var se = CUtil.mediaMgr().se(channel);
        return se.isBusy() ? se.getSoundID() : files.snd.NONE;
    }

    /// <summary>The interstitial setting identifiers shown so far.</summary>
    public static List<int> Interstitials() =>
        [.. CJni.Calls.Where(c => c.Method == "KesAds_startSetting").Select(c => (int)c.Args[0]!)];

    /// <summary>The number shown by the digit images "ImageNum2" "ImageNum1" under <paramref name="display"/>; a
    /// blank leading place counts as nothing.</summary>
    public static int ShownNumber(KivoObject display)
    {
        var digits = Resources.LoadAll<Sprite>(CTaskItem.DIGIT_SHEET);
        int value = 0;
        foreach (var place in new[] { "ImageNum2", "ImageNum1" })
        {
            var image = display.Find(place)!.GetComponent<Kivo.Image>()!;
            if (!image.Enabled)
            {
                continue;
            }

            value = (value * 10) + Array.IndexOf(digits, image.Sprite);
        }

        return value;
    }

    /// <summary>The element of <paramref name="sheet"/> that the image on <paramref name="o"/> shows, or -1.</summary>
    public static int ShownElement(KivoObject o, string sheet) =>
        Array.IndexOf(Resources.LoadAll<Sprite>(sheet), o.GetComponent<Kivo.Image>()!.Sprite);

    private void Listen(LogLevel level, string message)
    {
        if (level >= LogLevel.Warning)
        {
            Problems.Add(message);
        }
    }

    public void Dispose()
    {
        Log.RemoveListener(Listen);
        CUtil.taskMgr().stop();
        CApp.createTitleTask = null;
        CApp.language = null;
        FrameworkHooks.reset();
        CJni.ClearCalls();
        CUtil.resetApp();
        AudioDevice.Backend = m_previousAudio;
        Resources.Root = m_previousRoot;
        m_folder.Dispose();
    }
}

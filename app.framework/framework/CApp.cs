using System.Globalization;

namespace DotsAndBoxes;

/// <summary>
/// The application root: the task manager, the user data and the engine bridge, the start-up sequence, and the save
/// on pause.
/// </summary>
public class CApp
{
    public const int LANG_JA = 0;
    public const int LANG_EN = 1;

    private static Talvik? s_think;

    public CTaskMgr m_TaskMgr;
    public CUser m_user;
    public bool m_isRunning;

    /// <summary>
    /// Messages for the player gathered before the first screen runs (a damaged save file, a folder the game cannot
    /// save in). <see cref="start"/> shows them as toasts once the title task is started, whatever the title shows.
    /// </summary>
    public readonly List<string> m_notices = [];

    // The notices on the screen now; a new one joins its queue instead of covering it.
    private CTaskNotices? m_noticeTask;

    // The data folder took no file at start-up: the player was told that nothing is kept, once is enough.
    private bool m_cannotSave;

    public CApp()
    {
        m_TaskMgr = new CTaskMgr();
        m_user = new CUser();
        m_isRunning = false;

        // The bridge selects the rules in the engine: it must exist before any screen sets a board up, or the first
        // move choice would select them then and wipe that board.
        s_think ??= new Talvik();
    }

    /// <summary>
    /// Creates the first screen (the title screen) for <see cref="start"/>. The title screen's code installs it; a
    /// start without it runs no screen and traces an error.
    /// </summary>
    public static Func<CTaskItem>? createTitleTask { get; set; }

    /// <summary>Runs when the app is paused, after the user data is saved: the screens keep what they hold (the game in progress).</summary>
    public static event Action? suspending;

    /// <summary>The language given for this run (the command line); null lets the stored setting decide.</summary>
    public static CultureInfo? language { get; set; }

    /// <summary>The language chosen in the settings, as last applied; null for the system's UI language.</summary>
    public static CultureInfo? chosenLanguage { get; private set; }

    /// <summary>
    /// Makes the stored language (<see cref="CSetting.lang"/>) the one of the screens built from now on; a language
    /// given for the run (<see cref="language"/>) still comes first. True when that changed the language shown.
    /// </summary>
    public static bool applyStoredLanguage()
    {
        string before = LangStr();
        chosenLanguage = cultureOf(CUtil.app().appSettings().lang);
        return LangStr() != before;
    }

    /// <summary>Whether the stored language would change the screens once applied (a choice made during a game).</summary>
    public static bool storedLanguagePending()
    {
        if (language is not null)
        {
            return false;
        }

        var culture = cultureOf(CUtil.app().appSettings().lang) ?? CultureInfo.CurrentUICulture;
        return (culture.TwoLetterISOLanguageName == "ja") != isJA();
    }

    private static CultureInfo? cultureOf(int lang) => lang switch
    {
        CSetting.LANG_JA => CultureInfo.GetCultureInfo("ja-JP"),
        CSetting.LANG_EN => CultureInfo.GetCultureInfo("en-US"),
        _ => null,
    };

    /// <summary>
    /// The engine bridge, one per process, created with the application root (the first use of <see cref="CUtil"/>);
    /// a read before that creates it.
    /// </summary>
    public static Talvik m_think => s_think ??= new Talvik();

    // Tests start each scene with a new application root and want the engine selected afresh by it.
    internal static void dropBridge()
    {
        if (s_think is { m_isThinking: true } bridge)
        {
            bridge.thinkStop();
        }

        s_think = null;
    }

    public static Talvik think() => m_think;

    public static bool isJA() => (language ?? chosenLanguage ?? CultureInfo.CurrentUICulture).TwoLetterISOLanguageName == "ja";

    /// <summary>"JP" or "EN": the suffix of every localised layout and picture.</summary>
    public static string LangStr() => isJA() ? "JP" : "EN";

    /// <summary>
    /// The start-up sequence: seed, check the data folder, load the user data, set up advertising, start the title
    /// screen, and show the notices gathered on the way.
    /// </summary>
    public void start()
    {
        m_isRunning = true;
        _ = m_think; // the engine is set up before the first screen runs
        CUtil.srand(CUtil.currentTimeMillis());
        if (!CUser.PrepareSaveFolder(out string folder, out string error))
        {
            Kivo.Log.Warning("[WARNING] the game cannot save in '{0}' ({1}): records and settings last only until the game closes",
                folder, error);
            m_notices.Add(StorageNotices.CannotSave());
            m_cannotSave = true;
        }

        load();
        applyStoredLanguage(); // before any text of the notices or the title is chosen
        if (m_user.DamagedFileMovedTo is not null)
        {
            m_notices.Add(StorageNotices.DamagedSaveMovedAside(m_user.DamagedFileMovedTo));
        }
        else if (m_user.DamagedFileKeptInPlace)
        {
            m_notices.Add(StorageNotices.DamagedSaveKeptInPlace());
        }

        if (m_user.ReadDenied)
        {
            m_notices.Add(StorageNotices.RecordsDenied());
        }

        if (m_user.LinkedOutside is not null)
        {
            m_notices.Add(StorageNotices.SaveLinkedOutside());
        }

        CUtil.loadInterstitial();
        CUtil.KesAds_start();
        CUtil.setBannerPos(0, -1);
        CUtil.setBannerVisible(CUtil.isBannerVisible());

        var title = createTitleTask?.Invoke();
        if (title is null)
        {
            CUtil.TRACE("[ERROR] no title screen to start");
            return;
        }

        m_TaskMgr.start(title);
        title.release(); // the task list is its only owner
        showNotices();
    }

    /// <summary>Shows the pending notices, one toast after another, and empties the list.</summary>
    public void showNotices()
    {
        if (m_notices.Count == 0)
        {
            return;
        }

        if (m_noticeTask is { } running && running.isBusy())
        {
            running.add(m_notices);
            m_notices.Clear();
            return;
        }

        m_noticeTask?.release();
        m_noticeTask = new CTaskNotices(m_notices);
        m_notices.Clear();
        m_TaskMgr.start(m_noticeTask); // the task list and this root hold it until the next notices replace it
    }

    public void stop()
    {
        m_isRunning = false;
        m_TaskMgr.stop();
    }

    public void load() => m_user.LoadGameData(true);

    /// <summary>
    /// Saves the user data. A save that cannot be written (a full disk, an I/O error) keeps the previous file and
    /// the data in memory, and the player is told with a toast; each later save that fails says so again. Saves the
    /// game holds back on purpose (a save file it must not write over) were explained at start-up and say nothing.
    /// </summary>
    public void save()
    {
        if (!m_user.SaveGameData() && !m_user.SavingWithheld && !m_cannotSave)
        {
            m_notices.Add(StorageNotices.SaveFailed());
            if (m_isRunning)
            {
                showNotices();
            }
        }
    }

    /// <summary>The app is paused: the user data is saved when the game is running.</summary>
    public void suspend()
    {
        if (m_isRunning)
        {
            save();
            suspending?.Invoke();
        }
    }

    public void resume()
    {
    }

    /// <summary>The settings of the next game and the one in play: theme, characters, level, size, first move
    /// (saved as <c>m_setting</c>).</summary>
    public TSetting gameSettings() => m_user.m_setting;

    public TSetting m_newgamesetting() => m_user.m_newgamesetting;

    public CKiroku m_kiroku() => m_user.m_kiroku;

    /// <summary>The settings of the whole app: music, sounds, pace, language (saved as <c>m_settei</c>).</summary>
    public CSetting appSettings() => m_user.m_settei;
}

using System.Globalization;
using System.Runtime.InteropServices;
using Kivo;
using Kivo.Raylib;
using Kivo.Storage;

namespace DotsAndBoxes;

/// <summary>
/// The composition root: reads the command line, points the persistent data folder and the game's language at what
/// it asks for, builds the main scene (whose scene entry starts the application root and its title screen) and runs
/// it in a window. F12 saves a screenshot into the data folder; closing the window pauses the game, which saves the
/// user data, and quits. <c>--demo framework</c> starts the framework demo instead of the title screen and
/// <c>--demo placeholder</c> runs the stand-in scene without the game.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        AppOptions? options = AppOptions.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }

        if (options.ShowHelp || options.ShowVersion || options.DesktopEntry != null)
        {
            return DesktopCommands.Run(options);
        }

        if (options.Bot)
        {
            return RunBot(options);
        }

        // A player's console stays quiet: warnings and information go to the log file in the data folder.
        Log.ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Error;
        Log.Verbose = options.Verbose; // the per-move board records only for a developer who asks
        Log.AddSecret(StorageSettings.PassPhrase);
        using var tail = new LogTail();
        PersistentData.Override = options.DataDir;
        using SingleInstance? instance = SingleInstance.Claim(SafeDataFolder(), out string? running);
        if (instance == null)
        {
            Console.WriteLine(running);
            return 0;
        }

        string? folder = SafeDataFolder();
        string? stateFolder = AppFolders.State(folder);
        int moved = AppFolders.MoveOldFiles(folder, AppFolders.Config(folder), stateFolder);
        using LogFile? logFile = OpenLogFile(stateFolder);
        if (moved > 0)
        {
            Log.Info("Moved {0} files of an earlier version from {1} to their own folders", moved, folder);
        }

        CrashGuard.Install(tail, () => stateFolder ?? "");

        // Before anything loads raylib: on an older C library its loader error would say nothing to a player.
        if (GlibcFloor.Check(GlibcFloor.SystemVersion()) is string tooOld)
        {
            PlayerAlert.Show(CannotStart(tooOld, logFile));
            return EXIT_CANNOT_START;
        }

        using var scratch = ScratchFolder.Enter();
        Scene scene = Compose(options);
        string? configFolder = AppFolders.Config(folder);
        bool remember = RemembersWindow(options);
        try
        {
            RaylibHostOptions hostOptions = HostOptions(options) with { Placement = remember ? WindowSettings.Load(configFolder) : null };
            Task warmUp = StartupWarmUp.Start(options, hostOptions.DefaultFontPath);
            using var host = new RaylibHost(scene, hostOptions);
            StartupWarmUp.Finish(warmUp);
            SingleInstance.Attach(host);
            host.AssetFailureMessage = AssetMessage.Text;

            // Ctrl+C in a terminal, the system's request to end (logging out, shutting down) and the terminal that
            // started the game closing close the window as its close button does, so the game saves and ends cleanly.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, CloseOnSignal(host));
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, CloseOnSignal(host));
            using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, CloseOnSignal(host)); // the terminal closed

            // Before the first frame: the scene entry lays the canvas out with it when the scene is created.
            CJni.Density = DpiScale(host);
            int code = host.Run();
            if (remember)
            {
                WindowSettings.Save(configFolder, host.Placement);
            }

            if (options.Stats)
            {
                Console.WriteLine("Frames: " + host.Stats);
            }

            return code;
        }
        catch (WindowUnavailableException e)
        {
            // This system cannot show the game; every other exception is a fault of the game and gets a report.
            PlayerAlert.Show(CannotStart(e.Message, logFile));
            return EXIT_CANNOT_START;
        }
        catch (Exception e)
        {
            CrashGuard.Handle(e);
            return CrashGuard.EXIT_CODE;
        }
    }

    /// <summary>The exit code when the game cannot start here (no display, no OpenGL 3.3, too old a C library).</summary>
    public const int EXIT_CANNOT_START = 1;

    /// <summary>What the player reads when the game cannot start: the reason, and where the log is.</summary>
    public static string CannotStart(string reason, LogFile? log) =>
        "Dots and Boxes cannot start. " + reason + (log != null ? " The log is " + log.Path + "." : "");

    private static Action<PosixSignalContext> CloseOnSignal(RaylibHost host) => context =>
    {
        context.Cancel = true;
        Log.Info("{0}: closing the window", context.Signal);
        host.Close();
    };

    /// <summary>
    /// A player's session remembers the window between runs; a scripted run (a screenshot, a fixed number of frames,
    /// a size on the command line) neither uses nor changes what is remembered.
    /// </summary>
    public static bool RemembersWindow(AppOptions options) =>
        options.ScreenshotPath == null && !options.FramesGiven && !options.WindowGiven;

    /// <summary>The file name of the log in the state folder (rotated to "log.txt.1" at 1 MB).</summary>
    public const string LOG_FILE = "log.txt";

    private static LogFile? OpenLogFile(string? folder)
    {
        if (folder == null)
        {
            return null;
        }

        LogFile? file = LogFile.Open(Path.Combine(folder, LOG_FILE), out string? error);
        if (file == null)
        {
            Log.Warning("[WARNING] No log file in {0}: {1}", folder, error);
        }

        return file;
    }

    // The data folder, or null when it cannot be created (the game then runs without saving, and says so).
    private static string? SafeDataFolder()
    {
        try
        {
            return PersistentData.Path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>
    /// Applies the options to the application's globals (data folder, language, first screen) and builds the scene to
    /// run. Each call starts from a new application root, created when the scene is.
    /// </summary>
    public static Scene Compose(AppOptions options)
    {
        PersistentData.Override = options.DataDir; // null: the per-user folder
        OnlineSettings.EndpointOverride = options.OnlineEndpoint; // null: the settings file's
        CApp.language = options.Language switch
        {
            "ja" => CultureInfo.GetCultureInfo("ja-JP"),
            "en" => CultureInfo.GetCultureInfo("en-US"),
            _ => null, // the stored setting, else the system's UI language decides
        };

        if (options.Demo == AppOptions.DEMO_PLACEHOLDER)
        {
            return PlaceholderScene.Build(options);
        }

        if (options.ExtraObjects > 0)
        {
            Log.Warning("[WARNING] --extra-objects only applies to --demo {0}; ignored", AppOptions.DEMO_PLACEHOLDER);
        }

        if (options.Start is null && (options.Rows > 0 || options.Level >= 0 || options.First >= 0))
        {
            Log.Warning("[WARNING] --size, --level and --first only apply to --start; ignored");
        }

        CUtil.resetApp();
        CApp.createTitleTask = (options.Demo, options.Start) switch
        {
            (AppOptions.DEMO_FRAMEWORK, _) => () => new CTaskFrameworkDemo(),
            (_, "pve") => () => OpenGame(options, GameModel.VSMODE_PVE),
            (_, "pvp") => () => OpenGame(options, GameModel.VSMODE_PVP),
            _ => () => new CTaskGameTitle(),
        };
        return MainScene.Create();
    }

    /// <summary>The match server's computer opponent: one game, headless, then exit.</summary>
    public static int RunBot(AppOptions options)
    {
        // Only warnings reach the server's log; the engine's board traces stay out of it.
        Log.ConsoleLevel = LogLevel.Warning;
        PersistentData.Override = options.DataDir;
        return OnlineBot.Run(options.OnlineEndpoint, options.BotLevel);
    }

    // The game opened by --start, after the user data is loaded: the size, level and first mover asked for replace
    // the stored ones (and are saved with the first new game).
    private static CTaskGame OpenGame(AppOptions options, int vsmode)
    {
        var setting = CUtil.app().gameSettings();
        if (options.Rows > 0)
        {
            setting.tate = options.Rows;
            setting.yoko = options.Cols;
        }

        if (options.Level >= 0)
        {
            setting.Comlv = options.Level;
        }

        if (options.First >= 0)
        {
            setting.firstteban = options.First;
        }

        return new CTaskGame(vsmode);
    }

    /// <summary>The window the options ask for; F12 screenshots go into the data folder.</summary>
    public static RaylibHostOptions HostOptions(AppOptions options) => new()
    {
        Width = options.WindowWidth,
        Height = options.WindowHeight,
        DataDir = PersistentData.Path,
        VSync = options.VSync,
        ScreenshotPath = options.ScreenshotPath,
        AppId = AppIdentity.APP_ID,
        IconPaths = AppIdentity.WindowIcons(),
        Frames = options.ScreenshotPath != null || options.FramesGiven ? options.Frames : 0,
    };

    /// <summary>The window's DPI scale: drawable pixels per screen coordinate (1 where they are the same).</summary>
    public static float DpiScale(RaylibHost host)
    {
        float screen = host.WindowScreenSize.X;
        return screen > 0 && host.ScreenWidth > 0 ? host.ScreenWidth / screen : 1f;
    }

    /// <summary>The stand-in scene of <c>--demo placeholder</c>.</summary>
    public static Scene BuildPlaceholderScene(AppOptions options) => PlaceholderScene.Build(options);
}

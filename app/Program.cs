using System.Globalization;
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
        AppOptions? options = AppOptions.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }

        Scene scene = Compose(options);
        try
        {
            using var host = new RaylibHost(scene, HostOptions(options));

            // Before the first frame: the scene entry lays the canvas out with it when the scene is created.
            CJni.Density = DpiScale(host);
            return host.Run();
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("Dots and Boxes cannot start: " + e.Message);
            return 1;
        }
    }

    /// <summary>
    /// Applies the options to the application's globals (data folder, language, first screen) and builds the scene to
    /// run. Each call starts from a new application root, created when the scene is.
    /// </summary>
    public static Scene Compose(AppOptions options)
    {
        PersistentData.Override = options.DataDir; // null: the per-user folder
        CApp.language = options.Language switch
        {
            "ja" => CultureInfo.GetCultureInfo("ja-JP"),
            "en" => CultureInfo.GetCultureInfo("en-US"),
            _ => null, // the system's UI language decides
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
            (_, "pve") => () => OpenGame(options, CTaskGame.VSMODE_PVE),
            (_, "pvp") => () => OpenGame(options, CTaskGame.VSMODE_PVP),
            _ => () => new CTaskGameTitle(),
        };
        return MainScene.Create();
    }

    // The game opened by --start, after the user data is loaded: the size, level and first mover asked for replace
    // the stored ones (and are saved with the first new game).
    private static CTaskGame OpenGame(AppOptions options, int vsmode)
    {
        var setting = CUtil.app().m_setting();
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

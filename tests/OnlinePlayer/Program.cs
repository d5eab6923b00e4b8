using System.Globalization;
using DotsAndBoxes;
using Kivo;
using Kivo.Json;
using Kivo.Storage;

namespace OnlinePlayer;

/// <summary>
/// One headless game client for the end-to-end tests of online play: the whole game screen on the headless host, in
/// its own data folder; it presses the board view's network button, draws a random free line through its touch area
/// whenever it is the local player's online turn, prints "TOAST text" for every toast it sees, and when the result
/// panel has opened prints
/// "RESULT side0 side1 outcome lines" and exits 0. It exits 1, saying why, when online play ends otherwise.
/// Usage: OnlinePlayer ENDPOINT RESOURCES_DIR DATA_DIR SEED [QUIT_AFTER_LINES]
/// </summary>
public static class Program
{
    private const string MAIN = "Board/MainGameObject(Clone)/CanvasMain/Adjuster/";
    private const string BOARD = MAIN + "ImageGameBoard/ObjectSizeFitter/";

    public static int Main(string[] args)
    {
        if (args.Length < 4)
        {
            Console.Error.WriteLine("usage: OnlinePlayer ENDPOINT RESOURCES_DIR DATA_DIR SEED [QUIT_AFTER_LINES]");
            return 2;
        }

        Log.ConsoleLevel = LogLevel.Warning;
        PersistentData.Override = args[2];
        Resources.Root = args[1];
        var random = new Random(int.Parse(args[3], CultureInfo.InvariantCulture));
        int quitAfter = args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : int.MaxValue;
        File.WriteAllText(OnlineSettings.FilePath, KivoJson.Serialize(new OnlineSettings { endpoint = args[0] }).Value);

        CApp.language = CultureInfo.GetCultureInfo("en-US");
        var stored = new CUser();
        stored.m_settei.game = CSetting.GAME_FAST;
        stored.m_setting.tate = 5;
        stored.m_setting.yoko = 5;
        stored.m_setting.firstteban = 0;
        stored.SaveGameData();

        CTaskGame? game = null;
        CApp.createTitleTask = () => game = new CTaskGame(GameModel.VSMODE_PVE);
        var host = new HeadlessHost(MainScene.Create(), startUnixMs: 1_766_000_000_000);
        host.Start();
        var driver = new KivoDriver(host);
        var until = DateTime.UtcNow.AddMinutes(3);
        bool pressed = false;
        bool online = false;
        var lastClick = DateTime.MinValue;
        var toastsSeen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        while (DateTime.UtcNow < until)
        {
            driver.Step();
            Thread.Sleep(1);
            if (game == null)
            {
                continue;
            }

            foreach (var toast in (driver.Find(CTaskToast.PARENT)?.Children ?? []).Where(o => o.Name == "ImageUIToast(Clone)"))
            {
                if (toastsSeen.Add(toast))
                {
                    Console.WriteLine("TOAST " + (toast.Find("Text")?.GetComponent<Text>()?.Value ?? ""));
                }
            }

            int lines = driver.Find(BOARD + "ObjectLayerLine")?.Children.Count ?? 0;
            if (!pressed && game.m_mode == CTaskGame.MODE_PLAYER)
            {
                driver.Click(MAIN + "ButtonGameOnline");
                pressed = true;
                continue;
            }

            online |= game.isOnline();
            if (pressed && online && !game.isOnline() && game.m_mode != CTaskGame.MODE_END)
            {
                Console.WriteLine("LEFT " + string.Join(" | ", Toasts(driver)));
                return 1;
            }

            if (lines >= quitAfter)
            {
                Console.WriteLine("QUIT " + lines);
                return 0; // the process ends and its connection with it, in the middle of the game
            }

            // A person's pace: the server drops messages beyond its rate limit.
            if (game.m_mode == CTaskGame.MODE_NETPLAYER && game.pendingLine == -1 && DateTime.UtcNow - lastClick > TimeSpan.FromMilliseconds(120))
            {
                lastClick = DateTime.UtcNow;
                int move = Talvik.TV_get_legal_move(random.Next(Talvik.TV_get_legal_count()));
                string area = BOARD + (move % 2 == 1 ? "ObjectTouchAreaH" : "ObjectTouchAreaV") + "/TOUCHAREA" + move;
                driver.Click(area);
            }

            if (game.m_task[CTaskGame.TSK_RESULT] is CTaskResult result && result.m_mode == 1)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"RESULT {game.m_score[0]} {game.m_score[1]} {result.result} {lines}"));
                return 0;
            }
        }

        Console.WriteLine("TIMEOUT in mode " + game?.m_mode);
        return 1;
    }

    private static IEnumerable<string> Toasts(KivoDriver driver) =>
        (driver.Find(CTaskToast.PARENT)?.Children ?? [])
            .Where(o => o.Name == "ImageUIToast(Clone)")
            .Select(o => o.Find("Text")?.GetComponent<Text>()?.Value ?? "");
}

using App.Tests.Game;
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Online;

/// <summary>The game screen of <see cref="GameSession"/> pointed at a server, with the walks of online play.</summary>
internal sealed class OnlineGameSession : IDisposable
{
    public OnlineGameSession(string? endpoint, int searchTimeoutSec = 60, string lang = "en", int reconnectGiveUpSec = 60)
    {
        S = new GameSession(GameModel.VSMODE_PVE, u =>
        {
            u.m_setting.tate = 3;
            u.m_setting.yoko = 3;
            u.m_setting.firstteban = 0;
        }, lang);
        var settings = new OnlineSettings { endpoint = endpoint ?? "", search_timeout_sec = searchTimeoutSec, reconnect_give_up_sec = reconnectGiveUpSec };
        File.WriteAllText(Path.Combine(S.DataDir, OnlineSettings.FILE_NAME), Kivo.Json.KivoJson.Serialize(settings).Value);
        S.UntilPlayer();
    }

    public GameSession S { get; }

    public CTaskGame Game => S.Game;

    public int Mode => S.Mode;

    public CTaskOnline? Online => Game.online();

    /// <summary>The game screen and a bare client, signed in on <paramref name="endpoint"/> and matched with each other.</summary>
    public static (OnlineGameSession G, OnlineClient Other) Matched(string endpoint, string lang = "en", int reconnectGiveUpSec = 60)
    {
        var g = new OnlineGameSession(endpoint, lang: lang, reconnectGiveUpSec: reconnectGiveUpSec);
        var other = new OnlineClient(endpoint);
        g.NetworkButton();
        g.StepUntil(() => g.Mode == CTaskGame.MODE_NETWORK_MATCH, "the sign-in");
        other.StepUntil(() => other.Mode == CTaskOnline.MODE_READY, "the opponent's sign-in");
        other.Task.Entry();
        g.StepUntil(() => g.Mode is CTaskGame.MODE_NETPLAYER or CTaskGame.MODE_NETCOM, "the match", each: () => other.Task.onUpdate());
        other.Task.MatchStart();
        return (g, other);
    }

    public void NetworkButton()
    {
        S.Driver.Click(GameSession.MainLayer + "ButtonGameOnline");
        S.Driver.Step();
    }

    public void Escape()
    {
        S.Host.PressKey(Key.Escape);
        S.Driver.Step();
        S.Host.ReleaseKey(Key.Escape);
        S.Driver.Step();
    }

    /// <summary>The search panel's path in the dialog layer.</summary>
    public static string SearchPanel => GameSession.DialogLayer + CTaskNetSearch.TEMPLATE.Split('/')[^1] + CApp.LangStr() + "(Clone)";

    /// <summary>The search panel's text of the given name ("TextStatus", "TextWaited", "TextPlayers"); null without the panel.</summary>
    public string? SearchText(string name = "TextStatus") => S.Driver.Find(SearchPanel + "/" + name)?.GetComponent<Text>()?.Value;

    /// <summary>Clicks a button of the search panel ("ButtonCancel" or "ButtonClose").</summary>
    public void SearchButton(string button)
    {
        S.Driver.Click(SearchPanel + "/" + button);
        S.Driver.Step();
    }

    /// <summary>The texts of the toasts on screen now.</summary>
    public string[] Toasts =>
        [.. (S.Driver.Find(CTaskToast.PARENT)?.Children ?? [])
            .Where(o => o.Name == "ImageUIToast(Clone)")
            .Select(o => o.Find("Text")?.GetComponent<Text>()?.Value ?? "")];

    /// <summary>Steps in real time (the server answers in real time) until <paramref name="done"/> holds.</summary>
    public void StepUntil(Func<bool> done, string what, double seconds = 20, Action? each = null)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, $"{what}: still in mode {Mode}");
            each?.Invoke();
            S.Driver.Step();
            Thread.Sleep(1);
        }
    }

    public void Dispose() => S.Dispose();
}

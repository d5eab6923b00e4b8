using dots_and_boxes;
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Game.Files;

/// <summary>
/// Saving, copying and pasting games with the keys in a player's session: Ctrl+S writes the game to the games folder,
/// Ctrl+C puts the same text on the clipboard, Ctrl+V opens a game or a position from it (asking first in the middle
/// of a game), a bad text changes nothing, and a game opened that way is played on without touching the records.
/// </summary>
[Collection("App")]
public sealed class GameFileKeysTests
{
    private static GameSession FiveByFive() => new(CTaskGame.VSMODE_PVE, u =>
    {
        u.m_setting.tate = 5;
        u.m_setting.yoko = 5;
        u.m_setting.Comlv = 0;
        u.m_setting.firstteban = 0;
    });

    private static string[] Toasts(GameSession s) =>
        [.. (s.Driver.Find(CTaskToast.PARENT)?.Children ?? [])
            .Where(o => o.Name == "ImageUIToast(Clone)")
            .Select(o => o.Find("Text")?.GetComponent<Text>()?.Value ?? "")];

    private static void PlayLines(GameSession s, int count)
    {
        for (int i = 0; i < count; i++)
        {
            s.UntilPlayer();
            s.Click(GameSession.FirstLegal());
        }

        s.UntilPlayer();
    }

    [Fact]
    public void Ctrl_S_and_Ctrl_C_give_the_same_game_text_that_reads_back_to_the_lines_played()
    {
        using var s = FiveByFive();
        PlayLines(s, 4);
        var played = s.Game.kifu.ToList();

        s.Keys(Key.Control, Key.S);
        string file = Assert.Single(Directory.GetFiles(Path.Combine(s.DataDir, GameFiles.FOLDER), "*" + GameFiles.EXTENSION));
        Assert.Contains("Game saved as " + Path.GetFileName(file), Toasts(s));
        var saved = Game_Record.read_file(file, out string error) ?? throw new Xunit.Sdk.XunitException(error);
        Assert.Equal(played, saved.lines);
        Assert.Equal((5, 5, 1), (saved.rows, saved.columns, saved.level));
        Assert.Equal(["player", "computer"], saved.seats);

        s.Keys(Key.Control, Key.C);
        Assert.Equal(File.ReadAllText(file), s.Host.ClipboardText);
        Assert.Equal(played, s.Game.kifu); // neither key changed the game
    }

    public static TheoryData<string, string> BadClipboards() => new()
    {
        { "", "The clipboard holds no game." },
        { "Dear diary", "Cannot open: \"Dear diary\" is not a line of moves" },
        { "Dear diary\nI played", "Cannot open: the text is not a game" },
        { "5x5: 21 21", "Cannot open: line 21 is played twice" },
        { "5x5: 21 201", "Cannot open: \"201\" is not a line of a 5x5 board" },
        { "dots-and-boxes-game 7\nsize 5x5\n5x5: 21\n", "Cannot open: the file is of game file format version 7" },
        { "2x3: 21 23", "Cannot open: the game plays boards of 3 to 7 rows and columns" },
    };

    [Theory]
    [MemberData(nameof(BadClipboards))]
    public void A_bad_clipboard_says_why_and_leaves_the_game_as_it_was(string text, string said)
    {
        using var s = FiveByFive();
        PlayLines(s, 2);
        var played = s.Game.kifu.ToList();
        s.Host.ClipboardText = text;

        s.Keys(Key.Control, Key.V);
        s.Keys(Key.Control, Key.V);

        Assert.Contains(Toasts(s), t => t.StartsWith(said, StringComparison.Ordinal));
        Assert.Equal(played, s.Game.kifu);
        Assert.Equal(CTaskGame.MODE_PLAYER, s.Mode);
    }

    [Fact]
    public void Ctrl_V_in_the_middle_of_a_game_asks_first_then_opens_the_pasted_game_whose_result_is_not_recorded()
    {
        using var s = FiveByFive();
        PlayLines(s, 2);
        var played = s.Game.kifu.ToList();

        // A 5 x 5 game against level 1 (recorded, were it played from the start) with all but eight lines drawn,
        // the computer to move second.
        int[] all = [.. Enumerable.Range(20, 140).Where(m => CurrentGame.IsLine(5, 5, m))];
        var pasted = new Game_Record { rows = 5, columns = 5, seats = ["player", "computer"], level = 1, lines = [.. all[..^8]] };
        s.Host.ClipboardText = pasted.write();

        // The question comes first; No (Escape) keeps the game in play.
        string question = GameSession.DialogLayer + "PanelGameReplace_EN(Clone)";
        s.Keys(Key.Control, Key.V);
        s.Driver.Step(2);
        Assert.True(s.Driver.IsShown(question), "Ctrl+V in the middle of a game asks first");
        Assert.Equal(played, s.Game.kifu);
        s.Keys(Key.Escape);
        s.StepUntil(() => !s.Driver.IsShown(question) && s.Mode == CTaskGame.MODE_PLAYER, "No closed the question");
        Assert.Equal(played, s.Game.kifu);

        // Yes (Enter) opens the pasted game.
        s.Keys(Key.Control, Key.V);
        s.Driver.Step(2);
        Assert.True(s.Driver.IsShown(question));
        s.Keys(Key.Enter);
        s.Driver.Step(2);
        Assert.False(s.Driver.IsShown(question));
        Assert.Contains("Game opened.", Toasts(s));
        Assert.Equal(pasted.lines, s.Game.kifu);
        Assert.Equal(pasted.lines.Count, s.LinesOnScreen);
        Assert.Equal(CTaskGame.VSMODE_PVE, s.Game.vsmode);
        Assert.False(s.Game.recordable);

        var records = CUtil.app().m_kiroku();
        int[] before = [.. records.wins, .. records.loses, .. records.draws];
        s.PlayToResult();
        s.StepUntil(() => s.Result!.m_mode == CTaskItem.MODE_MAIN, "the result's outcome");
        int[] after = [.. records.wins, .. records.loses, .. records.draws];
        Assert.Equal(before, after);
    }
}

using dots_and_boxes;
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Game.Files;

/// <summary>
/// The menu's "Save Game" and "Open Game", and Ctrl+O: the games folder as a list (newest first, five a page), a bad
/// file that says why and changes nothing, and the question before a game in play is replaced.
/// </summary>
[Collection("App")]
public sealed class GameListTests
{
    private static GameSession FiveByFive(string lang = "en") => new(CTaskGame.VSMODE_PVE, u =>
    {
        u.m_setting.tate = 5;
        u.m_setting.yoko = 5;
        u.m_setting.Comlv = 0;
        u.m_setting.firstteban = 0;
    }, lang);

    private static string L => CApp.LangStr();

    private static string List => GameSession.DialogLayer + "PanelGameList_" + L + "(Clone)/";

    private static string Question => GameSession.DialogLayer + "PanelGameReplace_" + L + "(Clone)";

    private static string Folder(GameSession s) => Path.Combine(s.DataDir, GameFiles.FOLDER);

    /// <summary>Writes a file of the games folder, last written <paramref name="minutesAgo"/> minutes before now.</summary>
    private static void Put(GameSession s, string name, byte[] bytes, int minutesAgo)
    {
        Directory.CreateDirectory(Folder(s));
        string path = Path.Combine(Folder(s), name);
        File.WriteAllBytes(path, bytes);
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(-minutesAgo));
    }

    private static void Put(GameSession s, string name, string text, int minutesAgo) =>
        Put(s, name, System.Text.Encoding.UTF8.GetBytes(text), minutesAgo);

    private static string Position(int lines) =>
        "5x5: " + string.Join(" ", Enumerable.Range(20, 140).Where(m => CurrentGame.IsLine(5, 5, m)).Take(lines));

    private static string[] Rows(GameSession s) =>
        [.. Enumerable.Range(1, CTaskGameList.ROWS).Select(i => List + "ButtonRow" + i)
            .Where(s.Driver.IsShown).Select(p => s.Driver.TextOf(p + "/TextName"))];

    private static void OpenMenu(GameSession s)
    {
        s.Toolbar("Menu");
        s.StepUntil(() => s.Driver.IsShown(GameSession.DialogLayer + "PanelMenu_" + L + "(Clone)"), "the menu");
        s.Driver.Step(30); // past the guard against a double click's second press
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void The_menu_saves_the_game_and_opens_the_list_of_the_games_folder_newest_first(string lang)
    {
        using var s = FiveByFive(lang);
        s.UntilPlayer();
        s.Click(GameSession.FirstLegal());
        s.UntilPlayer();
        var played = s.Game.kifu.ToList();

        OpenMenu(s);
        s.Driver.Click(GameSession.DialogLayer + "PanelMenu_" + L + "(Clone)/ButtonSave");
        s.StepUntil(() => s.Mode == CTaskGame.MODE_PLAYER, "back to the game");
        string saved = Assert.Single(Directory.GetFiles(Folder(s)));
        Assert.Equal(played, Game_Record.read_file(saved, out _)!.lines);

        // Six older files and one that is not a game file: seven games on two pages, the saved one first.
        for (int i = 1; i <= 6; i++)
        {
            Put(s, $"older-{i}.dab", Position(i), minutesAgo: i * 10);
        }

        Put(s, "notes.txt", "not listed", minutesAgo: 1);
        OpenMenu(s);
        s.Driver.Click(GameSession.DialogLayer + "PanelMenu_" + L + "(Clone)/ButtonOpen");
        s.StepUntil(() => s.Driver.IsShown(List + "ButtonClose"), "the list");
        Assert.Equal([Path.GetFileName(saved), "older-1.dab", "older-2.dab", "older-3.dab", "older-4.dab"], Rows(s));
        Assert.Equal("1 / 2", s.Driver.TextOf(List + "TextPage"));
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d$", s.Driver.TextOf(List + "ButtonRow2/TextDate"));
        Assert.Equal(new FileInfo(Path.Combine(Folder(s), "older-1.dab")).Length + " B", s.Driver.TextOf(List + "ButtonRow2/TextSize"));
        Assert.False(s.Driver.Get<Button>(List + "ButtonL").Interactable); // the first page

        s.Keys(Key.Right);
        Assert.Equal(["older-5.dab", "older-6.dab"], Rows(s));
        Assert.False(s.Driver.Get<Button>(List + "ButtonR").Interactable);
        s.Keys(Key.Escape);
        s.StepUntil(() => s.Mode == CTaskGame.MODE_PLAYER, "the list closed");
        Assert.Equal(played, s.Game.kifu);
    }

    public static TheoryData<string, byte[], string> BadFiles() => new()
    {
        { "other-version.dab", "dots-and-boxes-game 3\nsize 5x5\n5x5: 21"u8.ToArray(), "version 3" },
        { "twice.dab", "5x5: 21 21"u8.ToArray(), "line 21 is played twice" },
        { "off-board.dab", "5x5: 400"u8.ToArray(), "400" },
        { "binary.dab", [0x64, 0x00, 0x01, 0xFF], "binary" },
        { "two-by-two.dab", "2x2: 21"u8.ToArray(), "3 to 7" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_in_the_list_says_why_and_changes_nothing(string name, byte[] bytes, string reason)
    {
        using var s = FiveByFive();
        s.UntilPlayer();
        s.Click(GameSession.FirstLegal());
        s.UntilPlayer();
        var played = s.Game.kifu.ToList();
        Put(s, name, bytes, minutesAgo: 5);
        s.Problems.Clear();

        s.Keys(Key.Control, Key.O);
        s.Driver.Step(30);
        Assert.Equal([name], Rows(s));
        s.Driver.Click(List + "ButtonRow1");
        s.Driver.Step(2);
        string message = s.Driver.TextOf(List + "TextMessage");
        Assert.StartsWith(name + "\nCannot open: ", message);
        Assert.Contains(reason, message, StringComparison.OrdinalIgnoreCase);
        Assert.True(s.Driver.IsShown(List + "ButtonRow1"), "the list stays open");
        Assert.Single(s.Problems, p => p.Contains(name, StringComparison.Ordinal)); // one warning in the log
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(Folder(s), name))); // the file is left as it was

        s.Keys(Key.Escape);
        s.StepUntil(() => s.Mode == CTaskGame.MODE_PLAYER, "the list closed");
        Assert.Equal(played, s.Game.kifu);
        Assert.True(s.Game.recordable);
    }

    [Fact]
    public void Opening_in_the_middle_of_a_game_asks_first_and_only_yes_replaces_it()
    {
        using var s = FiveByFive();
        Put(s, "kept.dab", "dots-and-boxes-game 1\nsize 5x5\nseats player computer\nlevel 1\n" + Position(10), minutesAgo: 5);
        s.UntilPlayer();
        s.Click(GameSession.FirstLegal());
        s.UntilPlayer();
        var played = s.Game.kifu.ToList();

        // Chosen by keys: Ctrl+O, the ring to the row, Enter; then No by Escape.
        s.Keys(Key.Control, Key.O);
        s.Driver.Step(30);
        for (int i = 0; i < 5 && FocusRing.focused?.KivoObject.Name != "ButtonRow1"; i++)
        {
            s.Keys(Key.Tab);
        }

        Assert.Equal("ButtonRow1", FocusRing.focused?.KivoObject.Name);
        s.Keys(Key.Enter);
        s.StepUntil(() => s.Driver.IsShown(Question), "the question");
        Assert.Equal(played, s.Game.kifu);
        s.Keys(Key.Escape);
        s.StepUntil(() => s.Mode == CTaskGame.MODE_PLAYER, "No went back to the game");
        Assert.Equal(played, s.Game.kifu);

        // Yes by a click.
        s.Keys(Key.Control, Key.O);
        s.Driver.Step(30);
        s.Driver.Click(List + "ButtonRow1");
        s.StepUntil(() => s.Driver.IsShown(Question), "the question");
        s.Driver.Step(30);
        s.Driver.Click(Question + "/ButtonYes");
        s.Driver.Step(2);
        Assert.Equal(Position(10).Split(' ').Skip(1).Select(int.Parse), s.Game.kifu);
        Assert.False(s.Game.recordable); // an opened game's result is not recorded
    }

    [Fact]
    public void Before_the_first_line_a_chosen_game_opens_at_once_and_an_empty_folder_says_how_to_fill_it()
    {
        using var s = FiveByFive("ja");
        s.UntilPlayer();

        // A quick Ctrl+O, pressed and let go within one frame: Control is no longer held when the step looks.
        s.Host.PressKey(Key.Control);
        s.Host.PressKey(Key.O);
        s.Host.ReleaseKey(Key.O);
        s.Host.ReleaseKey(Key.Control);
        s.Driver.Step(30);
        Assert.Empty(Rows(s));
        Assert.Equal(GameFileTexts.NoGames(), s.Driver.TextOf(List + "TextMessage"));
        s.Keys(Key.Escape);
        s.StepUntil(() => s.Mode == CTaskGame.MODE_PLAYER, "the list closed");

        Put(s, "position.dab", Position(4), minutesAgo: 1);
        s.Keys(Key.Control, Key.O);
        s.Driver.Step(30);
        s.Driver.Click(List + "ButtonRow1");
        s.Driver.Step(2);
        Assert.False(s.Driver.IsShown(Question)); // nothing was in play: no question
        Assert.Equal(4, s.Game.kifu.Count);
        Assert.Equal(CTaskGame.VSMODE_PVP, s.Game.vsmode); // a bare position is a game between two players
    }
}

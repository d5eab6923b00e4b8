/*
 * Checks how CUser is saved and loaded when the file is absent, complete, partly filled, malformed
 * or holds values out of range. The usual path is to build text or a JSON tree from Stored, write
 * it to the save path, call LoadGameData and compare the result with an expected record through
 * Text. A LogCapture opened before the load shows whether a value was repaired. Stored also
 * supplies the reference record for the other save tests, so changing its values affects them too.
 */
using System.Text.Json.Nodes;
using DotsAndBoxes;
using Kivo.Json;

namespace App.Tests.Services.User;

/// <summary>
/// Shares the collection "App" with the other save tests, so xUnit does not run them in parallel
/// while they use static hooks and the log.
/// </summary>
[Collection("App")]
public sealed class UserDataTests : IDisposable
{
    /// <summary>
    /// Fixes the exact text of a first save: key order, four spaces of indentation, one array
    /// element per line and no line break at the end. The indentation of the closing quotes is
    /// stripped from each line.
    /// </summary>
    private const string DEFAULT_FILE = """
        {
            "m_setting": {
                "ThemeID": 1,
                "PChr0": 1,
                "PChr1": 2,
                "Comlv": 1,
                "tate": 5,
                "yoko": 5,
                "firstteban": 0
            },
            "m_newgamesetting": {
                "ThemeID": 1,
                "PChr0": 1,
                "PChr1": 2,
                "Comlv": 1,
                "tate": 5,
                "yoko": 5,
                "firstteban": 0
            },
            "m_kiroku": {
                "wins": [
                    0,
                    0,
                    0,
                    0,
                    0
                ],
                "loses": [
                    0,
                    0,
                    0,
                    0,
                    0
                ],
                "draws": [
                    0,
                    0,
                    0,
                    0,
                    0
                ]
            },
            "m_settei": {
                "bgm": 1,
                "se": 0,
                "game": 1,
                "lang": 0
            },
            "m_istutorial": false,
            "m_taikyoku_Count": 0,
            "m_isreviewed": false,
            "m_online": {
                "wins": 0,
                "loses": 0,
                "draws": 0,
                "forfeit_wins": 0
            }
        }
        """;

    private readonly DataFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    private string SaveFile => m_folder.PathOf(CUser.FILENAME);

    /// <summary>
    /// Returns a new record on each call, so a test may change its copy freely. The values are all
    /// valid but sit partly at the edges: tate 7 and yoko 3, character 6, a draw count of
    /// int.MaxValue. They must stay in range, with two different characters and no more
    /// forfeit_wins than wins, or loading them would log repairs. lang is not set here and keeps
    /// its default.
    /// </summary>
    internal static CUser Stored()
    {
        var user = new CUser();
        user.m_setting = new TSetting { ThemeID = 2, PChr0 = 6, PChr1 = 3, Comlv = 4, tate = 7, yoko = 3, firstteban = 2 };
        user.m_newgamesetting = new TSetting { ThemeID = 1, PChr0 = 2, PChr1 = 1, Comlv = 0, tate = 3, yoko = 7, firstteban = 1 };
        user.m_kiroku.wins = [1, 2, 3, 4, 5];
        user.m_kiroku.loses = [0, 10, 0, 20, 0];
        user.m_kiroku.draws = [9, 0, 0, 0, int.MaxValue];
        user.m_settei = new CSetting { bgm = CSetting.BGM_OFF, se = CSetting.SE_OFF, game = CSetting.GAME_LOW };
        user.m_istutorial = true;
        user.m_taikyoku_Count = 123;
        user.m_isreviewed = true;
        user.m_online = new COnlineKiroku { wins = 7, loses = 3, draws = 1, forfeit_wins = 2 };
        return user;
    }

    /// <summary>
    /// Gives the same indented form that a save writes, so one string comparison covers all
    /// serialized values and the file content alike.
    /// </summary>
    private static string Text(CUser user) => KivoJson.Serialize(user, JsonFormat.Indented).Value!;

    [Fact]
    public void First_launch_keeps_the_defaults_and_the_first_save_writes_the_complete_file()
    {
        var user = new CUser();

        // A missing file is not a failure: the load returns true and the values of the new object
        // stay.
        Assert.True(user.LoadGameData(true));

        Assert.Equal((5, 5, 1, 0, 1, 2, 1), (user.m_setting.tate, user.m_setting.yoko, user.m_setting.Comlv,
            user.m_setting.firstteban, user.m_setting.PChr0, user.m_setting.PChr1, user.m_setting.ThemeID));
        // If both properties held one object, editing the new game settings would change the
        // settings of the game as well.
        Assert.NotSame(user.m_setting, user.m_newgamesetting);
        Assert.Equal((CSetting.BGM_2, CSetting.SE_ON, CSetting.GAME_NORMAL), (user.m_settei.bgm, user.m_settei.se, user.m_settei.game));
        Assert.All(new[] { user.m_kiroku.wins, user.m_kiroku.loses, user.m_kiroku.draws }, a => Assert.Equal(new int[5], a));

        Assert.True(user.SaveGameData());
        // The line breaks of the raw string follow the source file, while the save writes "\n", so
        // they are converted before the comparison.
        Assert.Equal(DEFAULT_FILE.ReplaceLineEndings("\n"), File.ReadAllText(SaveFile));
    }

    [Fact]
    public void Saving_and_loading_reproduces_every_field_into_the_same_live_object()
    {
        Assert.True(Stored().SaveGameData());
        var user = new CUser();
        var before = user;

        user.LoadGameData(false);

        Assert.Same(before, user);
        Assert.Equal(Text(Stored()), Text(user));
        Assert.True(user.m_istutorial);
        Assert.True(user.m_isreviewed);
        Assert.Equal(CSetting.BGM_OFF, user.m_settei.bgm);
    }

    [Fact]
    public void A_file_of_a_version_without_online_records_is_complete_and_its_online_records_start_at_zero()
    {
        // The file as versions before the online records wrote it: the same keys, without "m_online".
        var old = JsonNode.Parse(Text(Stored()))!.AsObject();
        // The assertion on Remove makes sure the key was there; otherwise the test would load a
        // complete file and prove nothing about a missing record.
        Assert.True(old.Remove("m_online"));
        File.WriteAllText(SaveFile, old.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }));
        using var warnings = new LogCapture(Kivo.LogLevel.Warning);
        var user = new CUser();

        user.LoadGameData(true);

        Assert.Empty(warnings.Lines);
        Assert.Null(user.DamagedFileMovedTo);
        Assert.Equal((0, 0, 0, 0), (user.m_online.wins, user.m_online.loses, user.m_online.draws, user.m_online.forfeit_wins));
        Assert.Equal(Stored().m_kiroku.wins, user.m_kiroku.wins);
        Assert.Equal(123, user.m_taikyoku_Count);
    }

    /// <summary>
    /// Each row gives the record in the file and the expected wins and forfeit_wins. A negative or
    /// non-numeric count becomes 0. Forfeit wins cannot exceed wins: 5 with only 2 wins becomes 2,
    /// while wins keeps its value.
    /// </summary>
    [Theory]
    [InlineData("{\"wins\": -1, \"loses\": 0, \"draws\": 0, \"forfeit_wins\": 0}", 0, 0)]
    [InlineData("{\"wins\": 2, \"loses\": 0, \"draws\": 0, \"forfeit_wins\": 5}", 2, 2)]
    [InlineData("{\"wins\": \"x\", \"loses\": 0, \"draws\": 0, \"forfeit_wins\": 0}", 0, 0)]
    public void Online_records_out_of_range_or_of_the_wrong_type_are_repaired_with_a_warning(string online, int wins, int forfeits)
    {
        var file = JsonNode.Parse(Text(Stored()))!.AsObject();
        file["m_online"] = JsonNode.Parse(online);
        // Written as one compact line, so the test also depends on the load accepting a layout
        // other than the one a save produces.
        File.WriteAllText(SaveFile, file.ToJsonString());
        using var warnings = new LogCapture(Kivo.LogLevel.Warning);
        var user = new CUser();

        user.LoadGameData(true);

        Assert.NotEmpty(warnings.Lines);
        Assert.Equal((wins, forfeits), (user.m_online.wins, user.m_online.forfeit_wins));
        Assert.Equal(Stored().m_kiroku.loses, user.m_kiroku.loses); // the rest of the file is still read
    }

    [Fact]
    public void A_valid_stored_file_is_kept_exactly()
    {
        string stored = Text(Stored());
        File.WriteAllText(SaveFile, stored);
        using var warnings = new LogCapture(Kivo.LogLevel.Warning);
        var user = new CUser();

        user.LoadGameData(true);
        // Saving straight after the load shows the round trip: a value changed or dropped on the
        // way would alter the text on disk.
        user.SaveGameData();

        Assert.Empty(warnings.Lines);
        Assert.Equal(stored, File.ReadAllText(SaveFile));
    }

    /// <summary>
    /// Covers plain text, an object that is never closed, a wrong type for a record, an empty file
    /// and the JSON literal null. In the second row the file says tate 5, but the unfinished text
    /// is not used and the 7 from Stored remains.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"m_setting\": {\"tate\": 5}")]
    [InlineData("{\"m_setting\": \"big\"}")]
    [InlineData("")]
    [InlineData("null")]
    public void A_malformed_file_leaves_the_current_values(string content)
    {
        File.WriteAllText(SaveFile, content);
        // Starts from values that differ from the defaults, so a load that reset the object to
        // defaults would be noticed.
        var user = Stored();

        Assert.True(user.LoadGameData(true));

        Assert.Equal(Text(Stored()), Text(user));
    }

    [Fact]
    public void Keys_missing_from_the_file_keep_their_defaults()
    {
        // Only tate and wins are given. The other members of the same records, such as yoko and
        // draws, keep their defaults, and the unknown key extra does not disturb the load.
        File.WriteAllText(SaveFile, "{\"m_setting\": {\"tate\": 7}, \"m_kiroku\": {\"wins\": [1,1,1,1,1]}, \"extra\": 1}");
        var user = new CUser();

        user.LoadGameData(true);

        Assert.Equal((7, 5, 1, 2), (user.m_setting.tate, user.m_setting.yoko, user.m_setting.PChr0, user.m_setting.PChr1));
        Assert.Equal([1, 1, 1, 1, 1], user.m_kiroku.wins);
        Assert.Equal(new int[5], user.m_kiroku.draws);
        Assert.Equal(CSetting.BGM_2, user.m_settei.bgm);
    }

    /// <summary>
    /// Each row holds a label, a change to the JSON tree and the matching change to the expected
    /// record. The second action states what the load must produce, so a new default or range has
    /// to be updated there too.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, Action<CUser>> BadFields()
    {
        // The repair covers the smallest unit that makes sense. A bad number falls back alone:
        // loses[1] goes from 10 to -3 in the file and loads as 0, with its neighbours kept. An
        // array of the wrong length is replaced as a whole. Equal characters reset as a pair:
        // PChr1 set to 6 matches PChr0, so both return to 1 and 2 although 6 is in range.
        return new TheoryData<string, Action<JsonObject>, Action<CUser>>
        {
            { "tate 9", j => j["m_setting"]!["tate"] = 9, u => u.m_setting.tate = 5 },
            { "tate 2", j => j["m_setting"]!["tate"] = 2, u => u.m_setting.tate = 5 },
            { "yoko 8", j => j["m_newgamesetting"]!["yoko"] = 8, u => u.m_newgamesetting.yoko = 5 },
            { "level 5", j => j["m_setting"]!["Comlv"] = 5, u => u.m_setting.Comlv = 1 },
            { "level -1", j => j["m_newgamesetting"]!["Comlv"] = -1, u => u.m_newgamesetting.Comlv = 1 },
            { "character 0", j => j["m_setting"]!["PChr0"] = 0, u => u.m_setting.PChr0 = 1 },
            { "character 7", j => j["m_setting"]!["PChr1"] = 7, u => u.m_setting.PChr1 = 2 },
            { "equal characters", j => j["m_setting"]!["PChr1"] = 6, u => (u.m_setting.PChr0, u.m_setting.PChr1) = (1, 2) },
            { "theme 3", j => j["m_setting"]!["ThemeID"] = 3, u => u.m_setting.ThemeID = 1 },
            { "first 3", j => j["m_setting"]!["firstteban"] = 3, u => u.m_setting.firstteban = 0 },
            { "settings null", j => j["m_setting"] = null, u => u.m_setting = new TSetting() },
            { "wins of 4", j => j["m_kiroku"]!["wins"] = new JsonArray(1, 2, 3, 4), u => u.m_kiroku.wins = new int[5] },
            { "draws of 6", j => j["m_kiroku"]!["draws"] = new JsonArray(1, 2, 3, 4, 5, 6), u => u.m_kiroku.draws = new int[5] },
            { "loses null", j => j["m_kiroku"]!["loses"] = null, u => u.m_kiroku.loses = new int[5] },
            { "negative count", j => j["m_kiroku"]!["loses"]![1] = -3, u => u.m_kiroku.loses[1] = 0 },
            { "records null", j => j["m_kiroku"] = null, u => u.m_kiroku = new CKiroku() },
            { "bgm 3", j => j["m_settei"]!["bgm"] = 3, u => u.m_settei.bgm = CSetting.BGM_2 },
            { "se 2", j => j["m_settei"]!["se"] = 2, u => u.m_settei.se = CSetting.SE_ON },
            { "game -1", j => j["m_settei"]!["game"] = -1, u => u.m_settei.game = CSetting.GAME_NORMAL },
            { "app settings null", j => j["m_settei"] = null, u => u.m_settei = new CSetting() },
            { "games -5", j => j["m_taikyoku_Count"] = -5, u => u.m_taikyoku_Count = 0 },
        };
    }

    [Theory]
    [MemberData(nameof(BadFields))]
    public void A_value_out_of_range_falls_back_to_its_default_with_a_warning_and_the_rest_is_kept(
        string label, Action<JsonObject> spoil, Action<CUser> repair)
    {
        var file = JsonNode.Parse(Text(Stored()))!.AsObject();
        spoil(file);
        File.WriteAllText(SaveFile, file.ToJsonString());
        using var warnings = new LogCapture(Kivo.LogLevel.Warning);
        // The expected record starts as the full Stored data and gets only the one repair, so the
        // comparison also fails if a neighbouring value was lost.
        var expected = Stored();
        repair(expected);
        var user = new CUser();

        user.LoadGameData(true);

        Assert.Equal(Text(expected), Text(user));
        Assert.True(warnings.Lines.Count > 0, label);
        Assert.All(warnings.Lines, l => Assert.StartsWith("[WARNING] gamesave: ", l, StringComparison.Ordinal));
    }

    [Fact]
    public void Cancelling_the_new_game_settings_leaves_the_game_settings_and_keeps_the_edits()
    {
        var user = Stored();
        // Taken as text before the edits, because a reference to the live object would change
        // along with it and hide a mistake.
        string played = KivoJson.Serialize(user.m_setting).Value!;

        user.m_newgamesetting.copyFrom(user.m_setting); // the screen opens
        user.m_newgamesetting.tate = 4;                 // the player edits, then cancels: nothing is copied back
        user.m_newgamesetting.PChr0 = 1;

        // Proves that copyFrom copies values and does not tie the two objects together. The edited
        // record holds the new tate 4 and PChr0 1, and the rest comes from the game settings:
        // PChr1 3, Comlv 4, yoko 3.
        Assert.Equal(played, KivoJson.Serialize(user.m_setting).Value);
        Assert.Equal((4, 1, 3, 4, 3), (user.m_newgamesetting.tate, user.m_newgamesetting.PChr0,
            user.m_newgamesetting.PChr1, user.m_newgamesetting.Comlv, user.m_newgamesetting.yoko));

        user.m_setting.copyFrom(user.m_newgamesetting); // confirming copies all seven back
        Assert.Equal(KivoJson.Serialize(user.m_newgamesetting).Value, KivoJson.Serialize(user.m_setting).Value);
        Assert.NotSame(user.m_setting, user.m_newgamesetting);
    }

    [Fact]
    public void A_failed_save_reports_false_and_keeps_the_previous_file()
    {
        Assert.True(Stored().SaveGameData());
        string before = File.ReadAllText(SaveFile);
        // The hook throws just before the new file would replace the old one. The save below uses
        // a default CUser, whose content differs from Stored, so an overwritten file would show in
        // the comparison.
        AtomicFile.s_beforeReplace = _ => throw new IOException("the disk is full");

        Assert.False(new CUser().SaveGameData());

        Assert.Equal(before, File.ReadAllText(SaveFile));
    }
}

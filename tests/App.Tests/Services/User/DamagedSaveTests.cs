/*
 * Puts broken, cut or unreadable content at the save path, loads it into a CUser and checks the
 * values in memory, the file moved aside and the captured warnings. The constructor freezes the
 * static clock of DamagedSaveFiles so that moved files get predictable names; s_beforeRename can
 * make the move fail, and Dispose resets both hooks. Expected values come from
 * UserDataTests.Stored or SaveValues.EveryValueSet and are compared by name through Values.
 * Several loops reuse one folder and delete the moved file before the next round, because a
 * leftover would change the next name.
 */
using System.Text;
using System.Text.Json.Nodes;
using DotsAndBoxes;
using Kivo.Json;
using TestSupport;

namespace App.Tests.Services.User;

/// <summary>
/// A "gamesave" the game cannot use as written: what still reads is kept, the original is moved aside before any
/// save replaces it, and the log says where it went and which values fell back.
/// </summary>
[Collection("App")]
public sealed class DamagedSaveTests : IDisposable
{
    private readonly DataFolder m_folder = new();

    /// <summary>
    /// The clock is static, so tests that use it must not run at the same time; xUnit runs the
    /// classes of the collection "App" one after another.
    /// </summary>
    public DamagedSaveTests()
    {
        DamagedSaveFiles.s_utcNow = () => new DateTime(2026, 12, 24, 10, 11, 12, DateTimeKind.Utc);
    }

    /// <summary>
    /// The hooks outlive this instance: without the reset, a frozen clock or a throwing rename
    /// would reach tests that run later.
    /// </summary>
    public void Dispose()
    {
        DamagedSaveFiles.s_utcNow = () => DateTime.UtcNow;
        DamagedSaveFiles.s_beforeRename = null;
        m_folder.Dispose();
    }

    private string SaveFile => m_folder.PathOf(CUser.FILENAME);

    private static string StoredText => KivoJson.Serialize(UserDataTests.Stored(), JsonFormat.Indented).Value!;

    // Every value of the record, by name, as the file holds them.
    private static Dictionary<string, string> Values(CUser user) => SaveValues.Of(KivoJson.Serialize(user).Value!);

    /// <summary>
    /// Counts the names in a whose value differs in b. The lookup throws if b lacks a name, so both
    /// records must produce the same names.
    /// </summary>
    private static int Differences(CUser a, CUser b)
    {
        var x = Values(a);
        var y = Values(b);
        return x.Count(p => y[p.Key] != p.Value);
    }

    [Fact]
    public void Every_single_byte_change_keeps_the_original_aside_and_all_values_outside_the_damaged_line()
    {
        byte[] stored = Encoding.UTF8.GetBytes(StoredText);
        int usedAsWritten = 0;
        for (int i = 0; i < stored.Length; i++)
        {
            byte[] damaged = (byte[])stored.Clone();
            // The byte has to change in each round, so '#' becomes '%' and anything else becomes
            // '#'. The 7 in "tate": 7, for example, turns into #, which is no JSON value.
            damaged[i] = damaged[i] == (byte)'#' ? (byte)'%' : (byte)'#';
            File.WriteAllBytes(SaveFile, damaged);
            var user = new CUser();

            user.LoadGameData(true);

            // One broken line costs at most the values inside it: seven for a settings record's opening line.
            int lost = Differences(user, UserDataTests.Stored());
            Assert.True(lost <= 7, $"byte {i} ('{(char)stored[i]}'): {lost} values lost");
            // A path means the load rejected the file as written and has already moved it; null
            // means the file was accepted, and then no value may differ.
            if (user.DamagedFileMovedTo is { } aside)
            {
                Assert.Equal(damaged, File.ReadAllBytes(aside));
                Assert.False(File.Exists(SaveFile));
                File.Delete(aside);
            }
            else
            {
                usedAsWritten++;
                Assert.Equal(0, lost);
            }

            Assert.True(user.SaveGameData());
        }

        // Only a change in the white space between values leaves a file that reads completely.
        Assert.InRange(usedAsWritten, 0, stored.Length / 2);
    }

    [Fact]
    public void A_save_cut_at_any_position_keeps_only_values_that_equal_the_originals()
    {
        var original = Values(SaveValues.EveryValueSet());
        var defaults = Values(new CUser());
        string text = KivoJson.Serialize(SaveValues.EveryValueSet(), JsonFormat.Indented).Value!;
        var wrong = new List<string>();
        int keptAtLastLine = 0;
        for (int cut = 0; cut < text.Length; cut++)
        {
            File.WriteAllText(SaveFile, text[..cut]);
            var user = new CUser();
            user.LoadGameData(true);
            var values = Values(user);
            foreach (var (name, value) in values)
            {
                // After a cut, a value may equal the written one or the default. 123456 read as
                // 123 would match neither. Failures are collected, so one run reports each bad cut
                // position.
                if (value != original[name] && value != defaults[name])
                {
                    wrong.Add($"cut after {cut} of {text.Length} characters (\"{text[Math.Max(0, cut - 12)..cut].Replace("\n", "\\n", StringComparison.Ordinal)}\"): {name} = {value}, was {original[name]}");
                }
            }

            // Overwritten in each round, so after the loop it holds the count for the longest
            // text, cut one character before the end.
            keptAtLastLine = values.Count(v => v.Value == original[v.Key]);
            foreach (string copy in DamagedSaveFiles.List(SaveFile))
            {
                File.Delete(copy);
            }
        }

        Assert.Empty(wrong);
        Assert.Equal(original.Count, keptAtLastLine); // only the closing brace is missing: every value is there
    }

    [Fact]
    public void A_number_cut_at_the_end_of_the_text_falls_back_and_the_warning_says_so()
    {
        using var warnings = new LogCapture(Kivo.LogLevel.Warning);
        string text = KivoJson.Serialize(SaveValues.EveryValueSet(), JsonFormat.Indented).Value!;
        // The index of the first digit plus 3 puts the cut after 123, so the text ends in
        // something that looks like a whole number.
        int end = text.IndexOf("123456", StringComparison.Ordinal) + 3;
        File.WriteAllText(SaveFile, text[..end]);

        var user = new CUser();
        user.LoadGameData(true);

        // 33 is kept because its delimiter is still in the text; the cut 123 is not taken, and the
        // remaining places show the default 0.
        Assert.Equal([33, 0, 0, 0, 0], user.m_kiroku.wins);
        Assert.Contains(warnings.Lines, l => l.Contains("the number on the last line (123) reaches the end of the file without its delimiter", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cut_off_end_keeps_every_value_before_the_cut()
    {
        string text = StoredText;
        var stored = Values(UserDataTests.Stored());
        var order = stored.Keys.ToList();
        for (int cut = 1; cut < text.Length - 1; cut += 7)
        {
            File.WriteAllText(SaveFile, text[..^cut]);
            var user = new CUser();

            user.LoadGameData(true);

            // The values whose lines are complete before the cut are all there.
            var values = Values(user);
            string kept = text[..^cut];
            int complete = order.Count(name => values[name] == stored[name]);
            // Counts the lines before the cut that carry a value. SkipLast(1) drops the last line,
            // which may be incomplete, and the filters drop lines that only open or close
            // something: "wins": [ is skipped, 1, counts.
            int expectedAtLeast = kept.Split('\n').SkipLast(1).Count(l => l.Trim().TrimEnd(',').Length > 0
                && !l.Trim().EndsWith('{') && !l.Trim().EndsWith('[') && l.Trim().TrimEnd(',') is not ("}" or "]"));
            Assert.True(complete >= expectedAtLeast - 1, $"cut {cut}: {complete} of {expectedAtLeast} kept");
            Assert.NotNull(user.DamagedFileMovedTo);
            File.Delete(user.DamagedFileMovedTo!);
        }
    }

    [Fact]
    public void The_issue_cases_a_flipped_byte_and_three_bytes_cut_keep_the_records()
    {
        string text = StoredText;
        // Points at the digit 7 itself, past the key, colon and space. m_setting is written first
        // and holds 7, so the first match is not in m_newgamesetting, where tate is 3.
        int at = text.IndexOf("\"tate\": 7", StringComparison.Ordinal) + "\"tate\": ".Length;
        var cases = new[]
        {
            text[..at] + "\u0001" + text[(at + 1)..], // the board height of the game settings is broken
            text[..^3],                               // the end of the file is gone
        };
        foreach (string damaged in cases)
        {
            File.WriteAllText(SaveFile, damaged);
            using var warnings = new LogCapture(Kivo.LogLevel.Warning);
            var user = new CUser();

            user.LoadGameData(true);

            Assert.Equal(UserDataTests.Stored().m_kiroku.wins, user.m_kiroku.wins);
            Assert.Equal(UserDataTests.Stored().m_kiroku.draws, user.m_kiroku.draws);
            Assert.Equal(123, user.m_taikyoku_Count);
            string aside = user.DamagedFileMovedTo!;
            Assert.Equal(m_folder.PathOf("gamesave.bad-20261224T101112Z"), aside);
            Assert.Equal(damaged, File.ReadAllText(aside));
            Assert.Contains(warnings.Lines, l => l.StartsWith("[WARNING] gamesave: the file cannot be used as written", StringComparison.Ordinal)
                && l.Contains(aside, StringComparison.Ordinal));

            Assert.True(user.SaveGameData());
            Assert.Equal(damaged, File.ReadAllText(aside)); // the save did not touch it
            // Frees the name without a suffix, which the second case expects again under the same
            // frozen clock.
            File.Delete(aside);
        }
    }

    /// <summary>
    /// Pairs a label with an action that puts something unusable at the save path. /dev/zero never
    /// ends and opening a FIFO for reading waits for a writer, so a plain read of either would hang
    /// the load.
    /// </summary>
    public static TheoryData<string, Action<string>> Unreadable() => new()
    {
        { "empty", path => File.WriteAllText(path, "") },
        { "not JSON", path => File.WriteAllText(path, "\u0000\u0001 binary junk") },
        { "JSON of another type", path => File.WriteAllText(path, "[1, 2, 3]") },
        { "nested a million deep", path => File.WriteAllText(path, new string('[', 1_000_000) + new string(']', 1_000_000)) },
        { "too large", path => File.WriteAllBytes(path, new byte[CFile.MAX_OBJECT_FILE_BYTES + 1]) },
        { "folder", path => Directory.CreateDirectory(Path.Combine(path, "inside")) },
        { "link to /dev/zero", path => File.CreateSymbolicLink(path, "/dev/zero") },
        { "FIFO", path => Assert.Equal(0, Posix.mkfifo(path, 0x180)) },
        { "link to a folder", path => File.CreateSymbolicLink(path, Path.GetTempPath()) },
        { "link to nothing (a drive that is not there)", path => File.CreateSymbolicLink(path, path + ".on-a-missing-drive") },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public async Task An_unreadable_file_is_moved_aside_whatever_it_is_and_the_next_save_writes_a_new_one(string label, Action<string> make)
    {
        // The or patterns belong to one is test, so the platform check applies to all three
        // labels.
        if (!OperatingSystem.IsLinux() && label is "link to /dev/zero" or "FIFO" or "link to a folder")
        {
            return; // no such devices and FIFOs elsewhere
        }

        make(SaveFile);
        // Read before the load, because the move takes the entry away from this path. LinkTarget
        // is null for anything but a link.
        string before = new FileInfo(SaveFile).LinkTarget ?? "";
        var user = UserDataTests.Stored();

        // Runs as a task so that a load that blocks fails the test after 30 seconds instead of
        // hanging the run.
        var load = Task.Run(() => user.LoadGameData(true));
        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(30))) == load, label + ": the load did not return");

        Assert.Equal(KivoJson.Serialize(UserDataTests.Stored()).Value, KivoJson.Serialize(user).Value);
        Assert.Equal(m_folder.PathOf("gamesave.bad-20261224T101112Z"), user.DamagedFileMovedTo);
        Assert.True(Path.Exists(user.DamagedFileMovedTo) || new FileInfo(user.DamagedFileMovedTo!).LinkTarget is not null, label);
        Assert.Equal(before, new FileInfo(user.DamagedFileMovedTo!).LinkTarget ?? ""); // a link is moved, not followed
        Assert.True(user.SaveGameData(), label);
        Assert.Equal(KivoJson.Serialize(user, JsonFormat.Indented).Value, File.ReadAllText(SaveFile));
    }

    [Fact]
    public void The_oldest_and_the_newest_four_set_aside_files_are_kept_and_names_of_one_second_do_not_collide()
    {
        // The first six files share one second and get the suffixes -2 to -6 after the plain name;
        // the last two have a later time, where the numbering starts again. The copies must stay
        // between rounds, since they force the suffixes.
        var names = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            if (i >= 6)
            {
                DamagedSaveFiles.s_utcNow = () => new DateTime(2026, 12, 25, 0, 0, 0, DateTimeKind.Utc);
            }

            File.WriteAllText(SaveFile, "damaged " + i);
            var user = new CUser();
            user.LoadGameData(true);
            names.Add(Path.GetFileName(user.DamagedFileMovedTo!));
        }

        Assert.Equal(
            [
                "gamesave.bad-20261224T101112Z", "gamesave.bad-20261224T101112Z-2", "gamesave.bad-20261224T101112Z-3",
                "gamesave.bad-20261224T101112Z-4", "gamesave.bad-20261224T101112Z-5", "gamesave.bad-20261224T101112Z-6",
                "gamesave.bad-20261225T000000Z", "gamesave.bad-20261225T000000Z-2",
            ],
            names);
        // Eight files were moved and five remain: index 0, the oldest, and 4 to 7, the newest
        // four. List returns them from oldest to newest.
        Assert.Equal([names[0], .. names[4..]], DamagedSaveFiles.List(SaveFile).Select(Path.GetFileName));
        Assert.Equal("damaged 0", File.ReadAllText(m_folder.PathOf(names[0])));
        Assert.Equal("damaged 4", File.ReadAllText(m_folder.PathOf(names[4])));
    }

    /// <summary>
    /// Each row gives the text to remove and the names expected in the warnings. Three rows take
    /// the comma along and leave valid JSON; the m_isreviewed row leaves its comma behind, so the
    /// text no longer parses, yet only that value may be named.
    /// </summary>
    public static TheoryData<string, string[]> MissingKeys() => new()
    {
        { "\"se\": 1,", ["m_settei.se"] },
        { "\"m_isreviewed\": true", ["m_isreviewed"] },
        { "\"m_istutorial\": true,", ["m_istutorial"] },
        { "\"PChr1\": 3,", ["m_setting.PChr1"] },
    };

    [Theory]
    [MemberData(nameof(MissingKeys))]
    public void Every_value_that_falls_back_is_named_in_a_warning(string line, string[] fallen)
    {
        string text = StoredText;
        int at = text.IndexOf(line, StringComparison.Ordinal);
        Assert.True(at > 0, line);
        File.WriteAllText(SaveFile, text[..at] + text[(at + line.Length)..]);
        using var warnings = new LogCapture(Kivo.LogLevel.Warning);

        new CUser().LoadGameData(true);

        // Takes the warnings about single values and cuts out the name between the prefix and the
        // next space. The exact comparison fails on an extra name as well as on a missing one.
        var named = warnings.Lines
            .Where(l => l.StartsWith("[WARNING] gamesave: m_", StringComparison.Ordinal))
            .Select(l => l["[WARNING] gamesave: ".Length..].Split(' ')[0])
            .ToArray();
        Assert.Equal(fallen, named);
    }

    [Fact]
    public void A_valid_file_of_another_layout_is_used_and_left_in_place()
    {
        File.WriteAllText(SaveFile, KivoJson.Serialize(UserDataTests.Stored()).Value!); // one compact line
        using var warnings = new LogCapture(Kivo.LogLevel.Warning);
        var user = new CUser();

        user.LoadGameData(true);

        Assert.Empty(warnings.Lines);
        Assert.Null(user.DamagedFileMovedTo);
        Assert.Equal(0, Differences(user, UserDataTests.Stored()));
        Assert.True(File.Exists(SaveFile));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_never_written_over()
    {
        string damaged = StoredText[..^40];
        File.WriteAllText(SaveFile, damaged);
        DamagedSaveFiles.s_beforeRename = _ => throw new IOException("the folder is read-only");
        var user = new CUser();

        user.LoadGameData(true);
        // Must fail, because writing now would destroy the only copy of the damaged content.
        bool savedWhileStuck = user.SaveGameData();

        Assert.True(user.DamagedFileKeptInPlace);
        Assert.Null(user.DamagedFileMovedTo);
        Assert.False(savedWhileStuck);
        Assert.Equal(damaged, File.ReadAllText(SaveFile));
        Assert.Equal(UserDataTests.Stored().m_kiroku.wins, user.m_kiroku.wins); // what could be read is in use

        // Once the file can be moved, the next save moves it first and then writes.
        DamagedSaveFiles.s_beforeRename = null;
        Assert.True(user.SaveGameData());
        Assert.False(user.DamagedFileKeptInPlace);
        Assert.Equal(damaged, File.ReadAllText(user.DamagedFileMovedTo!));
        Assert.Equal(KivoJson.Serialize(user, JsonFormat.Indented).Value, File.ReadAllText(SaveFile));
    }

    [Fact]
    public void A_failed_save_says_whether_a_previous_file_is_kept()
    {
        using var warnings = new LogCapture(Kivo.LogLevel.Warning);
        // The first save fails with no file at the path, the second works and creates one, and the
        // third fails with that file present, which gives the two different messages.
        AtomicFile.s_beforeReplace = _ => throw new IOException("the disk is full");

        Assert.False(new CUser().SaveGameData());
        AtomicFile.s_beforeReplace = null;
        Assert.True(new CUser().SaveGameData());
        AtomicFile.s_beforeReplace = _ => throw new IOException("the disk is full");
        Assert.False(new CUser().SaveGameData());

        Assert.Equal(
            [
                "[WARNING] gamesave could not be written; nothing was saved (there is no previous file)",
                "[WARNING] gamesave could not be written; the previous file is kept",
            ],
            warnings.Lines);
    }
}

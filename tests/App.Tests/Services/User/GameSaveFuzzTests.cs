/*
 * Runs 400 rounds in which Mutate changes the text of a good save one to three times and
 * LoadGameData reads the result. Each round checks the loaded values with AssertUsable, then uses
 * the captured warnings to decide whether the file must have been moved aside or left in place,
 * and finally saves and loads again. The moved file is deleted at the end of a round, so the next
 * one again expects exactly one. Counters over all rounds show that the mutations reached both
 * parsed and unparsable files.
 */
using System.Text;
using DotsAndBoxes;
using Kivo.Json;

namespace App.Tests.Services.User;

/// <summary>
/// Hundreds of damaged save files: loading never throws, never leaves a value the game cannot use, and never loses the
/// file: what could not be used as written is kept aside byte for byte.
/// </summary>
[Collection("App")]
public sealed class GameSaveFuzzTests : IDisposable
{
    /// <summary>
    /// Holds values in and out of the accepted ranges, other types, numbers too large for an int
    /// (2147483648) or a double (1e400), an array of six and an array of the right length with
    /// negative counts.
    /// </summary>
    private static readonly string[] s_replacements =
    [
        "-1", "0", "1", "2", "3", "6", "7", "8", "99", "-2147483648", "2147483647", "2147483648", "1.5", "1e400",
        "\"x\"", "null", "[]", "{}", "true", "[1,2,3,4,5,6]", "[-1,-1,-1,-1,-1]",
    ];

    private readonly DataFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    [Fact]
    public void Mutated_save_files_load_into_valid_ranges_and_the_damaged_original_is_kept_byte_for_byte()
    {
        // The fixed seed repeats the same sequence in each run, so a failing round can be
        // reproduced.
        var random = new Random(20261223);
        string original = KivoJson.Serialize(UserDataTests.Stored(), JsonFormat.Indented).Value!;
        string path = m_folder.PathOf(CUser.FILENAME);
        int parsed = 0;
        int repaired = 0;
        int setAside = 0;

        for (int round = 0; round < 400; round++)
        {
            string text = original;
            int mutations = 1 + random.Next(3);
            for (int m = 0; m < mutations; m++)
            {
                text = Mutate(text, random);
            }

            // Encoding.UTF8 puts a byte order mark in front of the text, so the expected bytes are
            // read back from the file instead of being computed from the string.
            File.WriteAllText(path, text, Encoding.UTF8);
            byte[] written = File.ReadAllBytes(path);
            // Comes before the capture is opened, so anything this trial read logs is not taken
            // for a warning of LoadGameData.
            bool readable = CFile.load<CUser>(CUser.FILENAME) is not null;
            using var warnings = new LogCapture(Kivo.LogLevel.Warning);
            var user = UserDataTests.Stored();

            var error = Record.Exception(() => user.LoadGameData(true));

            string context = $"round {round}:\n{text}";
            Assert.True(error is null, $"{context}\n{error}");
            AssertUsable(user, context);
            string[] aside = Directory.GetFiles(m_folder.Root, CUser.FILENAME + ".bad-*");
            if (warnings.Lines.Count > 0)
            {
                // Whatever was not used as written is still on disk, exactly as it was.
                Assert.True(aside.Length == 1 && user.DamagedFileMovedTo == aside[0], context);
                Assert.Equal(written, File.ReadAllBytes(aside[0]));
                Assert.False(File.Exists(path), context);
                setAside++;
            }
            else
            {
                Assert.Empty(aside);
                Assert.Equal(written, File.ReadAllBytes(path));
            }

            // What the game then saves reads back whole, with nothing left to repair.
            Assert.True(user.SaveGameData(), context);
            var back = new CUser();
            back.LoadGameData(true);
            Assert.Equal(KivoJson.Serialize(user).Value, KivoJson.Serialize(back).Value);
            Assert.Null(back.DamagedFileMovedTo);

            if (readable)
            {
                parsed++;
                repaired += warnings.Lines.Count > 0 ? 1 : 0;
            }

            foreach (string file in aside)
            {
                File.Delete(file);
            }
        }

        // The mutations must reach both paths: files that do not parse, and parsed files that need repairs.
        Assert.InRange(parsed, 50, 350);
        Assert.True(repaired >= 30, $"only {repaired} parsed files needed a repair");
        // Files set aside must outnumber those that parsed without a warning: with 200 parsed and
        // 120 of them repaired, more than 80 are needed.
        Assert.True(setAside > parsed - repaired, $"{setAside} files set aside");
    }

    private static string Mutate(string text, Random random)
    {
        // An earlier cut or dropped line can leave an empty text, and replacing a character in it
        // would slice past its end.
        if (text.Length == 0)
        {
            return text;
        }

        switch (random.Next(6))
        {
            case 0:
            case 1:
                // Replace one number, true, false or array by another value.
                var tokens = System.Text.RegularExpressions.Regex.Matches(text, @"-?\d+|true|false|\[[^\[\]]*\]");
                if (tokens.Count == 0)
                {
                    return text;
                }

                var token = tokens[random.Next(tokens.Count)];
                return text[..token.Index] + s_replacements[random.Next(s_replacements.Length)] + text[(token.Index + token.Length)..];
            case 2:
                // Drop one line.
                var lines = text.Split('\n').ToList();
                lines.RemoveAt(random.Next(lines.Count));
                return string.Join('\n', lines);
            case 3:
                // Next excludes the length itself, so at least one character is cut off, and a
                // result of 0 leaves nothing.
                return text[..random.Next(text.Length)];
            case 4:
                int at = random.Next(text.Length);
                return text[..at] + (char)random.Next(32, 127) + text[(at + 1)..];
            default:
                int insert = random.Next(text.Length);
                // The text stays valid JSON only where a property may start, such as in front of a
                // key; elsewhere it breaks the file.
                return text[..insert] + "\"junk\": [1, {\"a\": null}], " + text[insert..];
        }
    }

    /// <summary>
    /// Checks the ranges that must hold after a load, whatever the file contained; context carries
    /// the round and its text into the failure message.
    /// </summary>
    private static void AssertUsable(CUser user, string context)
    {
        foreach (var setting in new[] { user.m_setting, user.m_newgamesetting })
        {
            Assert.NotNull(setting);
            Assert.True(setting.ThemeID is >= 1 and <= 2, context);
            Assert.True(setting.PChr0 is >= 1 and <= 6 && setting.PChr1 is >= 1 and <= 6, context);
            // Two characters can each be within 1 to 6 and still be unusable together, so they
            // must also differ.
            Assert.True(setting.PChr0 != setting.PChr1, context);
            Assert.True(setting.Comlv is >= 0 and <= 4, context);
            Assert.True(setting.tate is >= 3 and <= 7 && setting.yoko is >= 3 and <= 7, context);
            Assert.True(setting.firstteban is >= 0 and <= 2, context);
        }

        Assert.NotNull(user.m_kiroku);
        foreach (var counts in new[] { user.m_kiroku.wins, user.m_kiroku.loses, user.m_kiroku.draws })
        {
            Assert.True(counts is { Length: CKiroku.LEVELS } && counts.All(c => c >= 0), context);
        }

        Assert.NotNull(user.m_settei);
        Assert.True(user.m_settei.bgm is >= 0 and <= 2 && user.m_settei.se is >= 0 and <= 1 && user.m_settei.game is >= 0 and <= 2, context);
        Assert.True(user.m_taikyoku_Count >= 0, context);
    }
}

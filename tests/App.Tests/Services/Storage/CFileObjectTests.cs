/*
 * Tests saving and loading whole objects through CFile, in two forms. The plain form is JSON under
 * a bare name in the data folder, and the encrypted form is base64 text at a full path. Both
 * report trouble by false or null, and a failed save must leave the earlier file unchanged with no
 * extra file beside it. Further tests damage the stored text, exceed the size limit, try names
 * that would leave the data folder, and check that loaded user records are brought back into
 * range.
 */
using DotsAndBoxes;

namespace App.Tests.Services.Storage;

/// <summary>
/// A small record with a string, an array, a boolean and a double. Its declaration order and
/// default values show up directly in the expected JSON text, so changing a field here changes that
/// test.
/// </summary>
[Serializable]
public class SampleRecord
{
    public string name = "sample";
    public int[] values = [1, 2, 3];
    public bool on = true;
    public double ratio = 0.25;
}

[Collection("App")]
public sealed class CFileObjectTests : IDisposable
{
    private readonly DataFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    [Fact]
    public void Load_of_a_missing_file_is_null()
    {
        Assert.Null(CFile.load<SampleRecord>("absent"));
        Assert.False(CFile.exists("absent"));
    }

    [Fact]
    public void Save_writes_indented_json_into_the_data_folder_and_load_reads_it_back()
    {
        var record = new SampleRecord { name = "x", values = [7], on = false };

        Assert.True(CFile.save("rec", record));

        Assert.True(CFile.exists("rec"));
        // Pins the exact layout: four-space indents, bare line feeds, fields in declaration order
        // and no line break at the end. The ratio was not set above, so its default 0.25 is
        // written.
        Assert.Equal(
            "{\n    \"name\": \"x\",\n    \"values\": [\n        7\n    ],\n    \"on\": false,\n    \"ratio\": 0.25\n}",
            File.ReadAllText(m_folder.PathOf("rec")));
        var back = CFile.load<SampleRecord>("rec")!;
        Assert.Equal(("x", false), (back.name, back.on));
        Assert.Equal([7], back.values);
    }

    [Fact]
    public void A_save_that_fails_before_the_replace_keeps_the_previous_file_whole()
    {
        Assert.True(CFile.save("rec", new SampleRecord { name = "old" }));
        string before = File.ReadAllText(m_folder.PathOf("rec"));
        // The hook throws before the new content takes the place of the old, which imitates a disk
        // failure at the last moment. The save has to turn that exception into false.
        AtomicFile.s_beforeReplace = _ => throw new IOException("disk full");

        Assert.False(CFile.save("rec", new SampleRecord { name = "new" }));

        Assert.Equal(before, File.ReadAllText(m_folder.PathOf("rec")));
        // A leftover temporary file would appear here as a second name.
        Assert.Equal(["rec"], Directory.GetFiles(m_folder.Root).Select(Path.GetFileName));
    }

    [Fact]
    public void A_save_that_cannot_replace_the_target_or_serialize_reports_false_and_keeps_the_old_content()
    {
        Assert.True(CFile.save("rec", new SampleRecord { name = "old" }));
        // A folder occupies the target name, so the file cannot be put there and the save fails at
        // the replace step.
        Directory.CreateDirectory(m_folder.PathOf("dir"));

        Assert.False(CFile.save("dir", new SampleRecord()));
        // NaN has no standard JSON form, so this save fails while serializing and the existing
        // "rec" must keep its old content.
        Assert.False(CFile.save("rec", new SampleRecord { ratio = double.NaN }));

        Assert.Equal("old", CFile.load<SampleRecord>("rec")!.name);
        // GetFiles lists files only, so the folder "dir" is not expected. A temporary file from
        // either failed save would be.
        Assert.Equal(["rec"], Directory.GetFiles(m_folder.Root).Select(Path.GetFileName));
    }

    [Fact]
    public void Encrypted_files_round_trip_as_one_base64_line_and_fail_under_another_company_name()
    {
        string path = m_folder.PathOf("secret.dat");
        // Text outside ASCII shows that the encoding survives both encryption and base64.
        var record = new SampleRecord { name = "秘密", values = [4, 5] };

        Assert.True(CFile.ssave(path, record));

        string text = File.ReadAllText(path);
        Assert.DoesNotContain('\n', text);
        Assert.DoesNotContain("秘密", text, StringComparison.Ordinal);
        // The cipher works on 32-byte blocks and pads to whole ones, so the decoded length divides
        // evenly by 32.
        Assert.Equal(0, Convert.FromBase64String(text).Length % 32);
        var back = CFile.sload<SampleRecord>(path)!;
        Assert.Equal("秘密", back.name);
        Assert.Equal([4, 5], back.values);

        // The company name is the salt for the key and the initial vector. Another name derives
        // different ones, and the load must then answer null, not a garbled record.
        StorageSettings.CompanyName = "Some Other Company";
        Assert.Null(CFile.sload<SampleRecord>(path));
    }

    /// <summary>
    /// Each case pairs a label with a function from the stored text to its damaged form. Dropping
    /// 32 bytes keeps whole blocks, so a length check alone would not notice it, while dropping one
    /// byte breaks the block size.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Tampering()
    {
        return new TheoryData<string, Func<string, string>>
        {
            { "first character changed", t => (t[0] == 'A' ? "B" : "A") + t[1..] },
            { "middle character changed", t => t[..(t.Length / 2)] + (t[t.Length / 2] == 'A' ? 'B' : 'A') + t[(t.Length / 2 + 1)..] },
            { "last block dropped", t => Convert.ToBase64String(Convert.FromBase64String(t)[..^32]) },
            { "one byte short", t => Convert.ToBase64String(Convert.FromBase64String(t)[..^1]) },
            { "block added", t => Convert.ToBase64String([.. Convert.FromBase64String(t), .. new byte[32]]) },
            { "not base64", _ => "%%% not base64 %%%" },
            { "empty", _ => "" },
            { "plain json", _ => "{\"name\":\"x\"}" },
        };
    }

    [Theory]
    [MemberData(nameof(Tampering))]
    public void Sload_of_a_tampered_file_is_null_never_an_exception(string label, Func<string, string> tamper)
    {
        string path = m_folder.PathOf("secret.dat");
        Assert.True(CFile.ssave(path, new SampleRecord()));
        File.WriteAllText(path, tamper(File.ReadAllText(path)));

        // The label is passed as the failure message to tell which kind of damage was accepted.
        Assert.True(CFile.sload<SampleRecord>(path) is null, label);
    }

    [Fact]
    public void Every_single_byte_change_of_the_cipher_text_is_rejected()
    {
        string path = m_folder.PathOf("secret.dat");
        Assert.True(CFile.ssave(path, new SampleRecord()));
        byte[] cipher = Convert.FromBase64String(File.ReadAllText(path));

        for (int i = 0; i < cipher.Length; i++)
        {
            // Works on a fresh copy each round, so exactly one byte differs from the valid cipher
            // text. Changing the array in place would pile up the earlier changes.
            byte[] changed = (byte[])cipher.Clone();
            // Flips only the lowest bit, the smallest possible change to that byte.
            changed[i] ^= 0x01;
            File.WriteAllText(path, Convert.ToBase64String(changed));
            Assert.True(CFile.sload<SampleRecord>(path) is null, "byte " + i);
        }
    }

    [Fact]
    public void Load_of_malformed_mistyped_or_oversized_files_is_null()
    {
        // The first file is cut off before its closing brace, and the second is well-formed JSON
        // with a string where an integer array belongs.
        File.WriteAllText(m_folder.PathOf("bad"), "{\"name\": 5");
        File.WriteAllText(m_folder.PathOf("typed"), "{\"values\": \"x\"}");

        // Valid JSON, only too large: an object and white space.
        var huge = new byte[CFile.MAX_OBJECT_FILE_BYTES + 1];
        // JSON allows spaces between the braces, so nothing but the size, one byte over the limit,
        // gives a reason to refuse the file.
        Array.Fill(huge, (byte)' ');
        huge[0] = (byte)'{';
        huge[^1] = (byte)'}';
        File.WriteAllBytes(m_folder.PathOf("huge"), huge);

        Assert.Null(CFile.load<SampleRecord>("bad"));
        Assert.Null(CFile.load<SampleRecord>("typed"));
        Assert.Null(CFile.load<SampleRecord>("huge"));
    }

    [Fact]
    public void LoadBytes_and_remove_take_the_path_as_given()
    {
        string path = m_folder.PathOf("bytes.bin");
        File.WriteAllBytes(path, [1, 2, 3]);

        Assert.Equal([1, 2, 3], CFile.loadBytes(path));
        Assert.True(CFile.remove(path));
        Assert.False(File.Exists(path));
        // Removal succeeds when the file is already gone, and even when its folder does not exist.
        Assert.True(CFile.remove(path));
        Assert.True(CFile.remove(m_folder.PathOf("no/such/folder/file")));
        Assert.Null(CFile.loadBytes(path));
    }

    /// <summary>
    /// Forward and back slashes are both refused, whatever the platform's own separator is. The
    /// case "a..b" shows that two dots in a row are refused even where they do not climb to a
    /// parent.
    /// </summary>
    [Theory]
    [InlineData("../escaped")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("")]
    [InlineData("sub/rec")]
    [InlineData("/tmp/rec")]
    [InlineData("sub\\rec")]
    [InlineData("..\\escaped")]
    [InlineData("a..b")]
    [InlineData("rec\0x")]
    public void Names_joined_to_the_data_folder_must_be_bare_file_names(string name)
    {
        // The data folder one level down, so that its parent holds nothing else to be mistaken.
        string data = m_folder.PathOf("data");
        // The sub-folder exists, so "sub/rec" would be a writable target and its refusal must come
        // from the name check.
        Directory.CreateDirectory(Path.Combine(data, "sub"));
        // Moves the data folder for the calls that follow. An escape by ".." would land in the
        // parent, which the checks below list.
        Kivo.Storage.PersistentData.Override = data;

        Assert.False(CFile.save(name, new SampleRecord()));
        Assert.Null(CFile.load<SampleRecord>(name));
        Assert.False(CFile.exists(name));

        // Nothing was written anywhere: not in the data folder, not beside it, not in a sub-folder.
        Assert.Equal(["data"], Directory.GetFileSystemEntries(m_folder.Root).Select(Path.GetFileName));
        Assert.Equal(["sub"], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(data, "sub")));
    }

    /// <summary>
    /// The counterpart to the refused names: a single dot inside a name or at its start is allowed.
    /// </summary>
    [Fact]
    public void Names_with_dots_inside_a_single_name_are_still_fine()
    {
        Assert.True(CFile.save("gamesave.bak", new SampleRecord { name = "kept" }));
        Assert.True(CFile.save(".hidden", new SampleRecord { name = "hidden" }));

        Assert.Equal("kept", CFile.load<SampleRecord>("gamesave.bak")!.name);
        Assert.Equal("hidden", CFile.load<SampleRecord>(".hidden")!.name);
        Assert.True(File.Exists(m_folder.PathOf(".hidden")));
    }

    [Fact]
    public void Sload_and_load_of_a_user_record_apply_the_same_range_checks()
    {
        var user = new CUser();
        // Three values that loading must correct: tate 9 comes back as 5, bgm 7 as BGM_2, and a
        // wins array of three entries as five zeros, so its counts are dropped and not padded.
        user.m_setting.tate = 9;
        user.m_settei.bgm = 7;
        user.m_kiroku.wins = [1, 2, 3];
        string path = m_folder.PathOf("secret.dat");
        Assert.True(CFile.ssave(path, user));
        Assert.True(CFile.save("plain", user));

        // Runs the same assertions on the encrypted and the plain copy, so a check applied on just
        // one load path would fail here.
        foreach (var loaded in new[] { CFile.sload<CUser>(path)!, CFile.load<CUser>("plain")! })
        {
            Assert.Equal(5, loaded.m_setting.tate);
            Assert.Equal(CSetting.BGM_2, loaded.m_settei.bgm);
            Assert.Equal(new int[5], loaded.m_kiroku.wins);
        }

        // A record without checks comes back as it was written.
        Assert.True(CFile.ssave(path, new SampleRecord { values = [-1] }));
        Assert.Equal([-1], CFile.sload<SampleRecord>(path)!.values);
    }
}

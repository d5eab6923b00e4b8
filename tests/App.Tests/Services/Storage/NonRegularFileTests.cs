using DotsAndBoxes;

namespace App.Tests.Services.Storage;

/// <summary>
/// Object files that are not regular files (devices, FIFOs, folders, links to them) and files whose reported length
/// is not their size: reading them fails at once instead of blocking or filling the memory.
/// </summary>
[Collection("App")]
public sealed class NonRegularFileTests : IDisposable
{
    private readonly DataFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    // Opening a FIFO for reading blocks until a writer comes, which may be never: a read that hangs is reported as a
    // failure after a generous guard, not waited out.
    private static T Within<T>(Func<T> read)
    {
        var task = Task.Run(read);
        Assert.True(task.Wait(TimeSpan.FromSeconds(30)), "the read did not return");
        return task.Result;
    }

    public static TheoryData<string, Action<string>> NotRegular() => new()
    {
        { "link to /dev/zero", path => File.CreateSymbolicLink(path, "/dev/zero") },
        { "link to /dev/urandom", path => File.CreateSymbolicLink(path, "/dev/urandom") },
        { "FIFO", path => Assert.Equal(0, Posix.mkfifo(path, 0x180)) },
        {
            "link to a FIFO", path =>
            {
                Assert.Equal(0, Posix.mkfifo(path + ".fifo", 0x180));
                File.CreateSymbolicLink(path, path + ".fifo");
            }
        },
        { "folder", path => Directory.CreateDirectory(path) },
    };

    [Theory]
    [MemberData(nameof(NotRegular))]
    public void Object_and_byte_reads_of_anything_but_a_regular_file_fail_at_once(string label, Action<string> make)
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // devices and FIFOs at these paths exist on Linux only
        }

        string path = m_folder.PathOf("rec");
        make(path);

        Assert.True(Within(() => CFile.load<SampleRecord>("rec")) is null, label);
        Assert.True(Within(() => CFile.sload<SampleRecord>(path)) is null, label);
        Assert.True(Within(() => CFile.loadBytes(path)) is null, label);
        Assert.Equal(RegularFile.Outcome.NotRegular, Within(() => CFile.loadData("rec")).Outcome);
    }

    [Fact]
    public void A_link_to_a_regular_file_is_read_through()
    {
        string target = m_folder.PathOf("real");
        Assert.True(CFile.save("real", new SampleRecord { name = "linked" }));
        File.CreateSymbolicLink(m_folder.PathOf("rec"), target);

        Assert.Equal("linked", CFile.load<SampleRecord>("rec")!.name);
    }

    [Fact]
    public void The_cap_counts_the_bytes_read_not_the_length_the_system_reports()
    {
        // The system's own files report a length of 0 and still hold text.
        const string path = "/proc/self/status";
        if (!File.Exists(path))
        {
            return;
        }

        Assert.Equal(0, new FileInfo(path).Length);

        var whole = RegularFile.Read(path, 1 << 20);
        var capped = RegularFile.Read(path, 16);

        Assert.Equal(RegularFile.Outcome.Read, whole.Outcome);
        Assert.True(whole.Bytes!.Length > 16);
        Assert.Equal(RegularFile.Outcome.TooLarge, capped.Outcome);
        Assert.Null(capped.Bytes);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(100, true)]
    [InlineData(101, false)]
    [InlineData(300_000, false)]
    public void A_regular_file_is_read_up_to_the_cap_inclusive(int size, bool whole)
    {
        var expected = whole ? RegularFile.Outcome.Read : RegularFile.Outcome.TooLarge;
        string path = m_folder.PathOf("bytes");
        File.WriteAllBytes(path, Enumerable.Range(0, size).Select(i => (byte)i).ToArray());

        var read = RegularFile.Read(path, 100);

        Assert.Equal(expected, read.Outcome);
        if (expected == RegularFile.Outcome.Read)
        {
            Assert.Equal(File.ReadAllBytes(path), read.Bytes);
        }
    }

    [Fact]
    public void A_missing_file_is_told_apart_from_an_unreadable_one()
    {
        Assert.Equal(RegularFile.Outcome.Missing, RegularFile.Read(m_folder.PathOf("absent"), 100).Outcome);
        Assert.Equal(RegularFile.Outcome.Missing, RegularFile.Read(m_folder.PathOf("absent/deeper"), 100).Outcome);
    }
}

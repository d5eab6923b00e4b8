/*
 * Tests CFile as a binary stream with three open modes: one reads, one truncates and one appends.
 * Opening sets either the input or the output side, and a refused open leaves both null. Reads
 * advance through the file in sequence, so they must match the order in which the bytes were laid
 * down. On a closed object, or past the end, the calls tested here give zero, false or an empty
 * array instead of throwing.
 */
using DotsAndBoxes;

namespace App.Tests.Services.Storage;

[Collection("App")]
public sealed class CFileBinaryTests : IDisposable
{
    private readonly DataFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    [Theory]
    [InlineData("r")]
    [InlineData("w")]
    [InlineData("RB")]
    [InlineData("r+b")]
    [InlineData("")]
    public void Open_refuses_any_other_mode(string mode)
    {
        string path = m_folder.PathOf("f.bin");
        // The file exists, so a false result can only come from the mode. Matching is exact: upper
        // case "RB" and the longer "r+b" are refused as well.
        File.WriteAllBytes(path, [1]);
        using var file = new CFile();

        Assert.False(file.open(path, mode));
        Assert.Null(file.m_in);
        Assert.Null(file.m_out);
    }

    [Fact]
    public void Rb_needs_an_existing_file_wb_truncates_and_ab_creates_or_appends()
    {
        string path = m_folder.PathOf("f.bin");
        using var file = new CFile();

        Assert.False(file.open(path, "rb"));
        Assert.True(file.open(path, "ab"));
        Assert.True(File.Exists(path));
        file.writeString("ab");
        // The final "abcd" holds only if "ab" reached the disk before the second append began.
        Assert.True(file.open(path, "ab")); // reopening closes (and flushes) the first one
        file.writeString("cd");
        file.close();
        Assert.Equal("abcd", File.ReadAllText(path));

        Assert.True(file.open(path, "wb"));
        // One character becomes the two UTF-8 bytes C3 A9, with no byte order mark or length in
        // front. The four earlier bytes are gone, which shows the truncation.
        file.writeString("é");
        file.close();
        Assert.Equal([0xC3, 0xA9], File.ReadAllBytes(path));

        Assert.True(file.open(path, "rb"));
        Assert.NotNull(file.m_in);
        Assert.Null(file.m_out);
    }

    [Fact]
    public void Values_are_read_little_endian()
    {
        string path = m_folder.PathOf("values.bin");
        // The writer's scope ends before the file is opened for reading, so all the bytes are
        // flushed and the handle is released.
        using (var stream = new BinaryWriter(File.Create(path)))
        {
            // The value 2 rather than 1 shows that a boolean is true for more than the byte 1.
            stream.Write((byte)2); // a boolean
            // Expected back as 254, so a byte is read unsigned.
            stream.Write((byte)0xFE);
            stream.Write([0x34, 0x12]); // short 0x1234
            stream.Write([0x78, 0x56, 0x34, 0x12]); // int 0x12345678
            stream.Write([0xFF, 0xFF, 0xFF, 0xFF]); // uint 4294967295
            stream.Write([0x00, 0x00, 0xC0, 0x3F]); // float 1.5
            // The lowest byte comes first: 1 plus the sign bit from the final 0x80 gives
            // long.MinValue + 1.
            stream.Write([1, 0, 0, 0, 0, 0, 0, 0x80]); // long
            stream.Write([9, 9, 9]); // skipped
            stream.Write([1, 0, 0xFF, 0xFF]); // shorts 1, -1
            stream.Write([2, 0, 0, 0, 0xFE, 0xFF, 0xFF, 0xFF]); // ints 2, -2
        }

        using var file = new CFile();
        Assert.True(file.open(path, "rb"));
        Assert.True(file.readBoolean());
        Assert.Equal(0xFE, file.readByte());
        Assert.Equal(0x1234, file.readShort());
        Assert.Equal(0x12345678, file.readInt());
        Assert.Equal(uint.MaxValue, file.readUInt());
        Assert.Equal(1.5f, file.readFloat());
        Assert.Equal(long.MinValue + 1, file.readLong());
        file.skipBytes(3);
        Assert.Equal([1, -1], file.readShortArray(2));
        Assert.Equal([2, -2], file.readIntArray(2));

        Assert.Equal(0, file.readInt()); // past the end: a zero, not a crash
    }

    [Fact]
    public void Reads_and_writes_on_a_closed_object_do_nothing()
    {
        using var file = new CFile();

        Assert.Equal(0, file.readInt());
        Assert.False(file.readBoolean());
        file.writeString("x");
        // A negative count yields an empty array, not an allocation error.
        Assert.Empty(file.readIntArray(-1));
    }
}

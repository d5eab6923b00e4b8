using System.Text;

namespace DotsAndBoxes;

/// <summary>
/// File access. The static members read and write whole objects and files; an instance is a little-endian binary
/// reader or writer over one open file ("rb", "wb" or "ab"). Dispose an instance (or <see cref="close"/> it) to
/// release its file. Reads past the end of the file or on a closed object return zero values and trace an error.
/// </summary>
public sealed partial class CFile : IDisposable
{
    public BinaryReader? m_in;
    public BinaryWriter? m_out;

    /// <summary>
    /// Opens <paramref name="filename"/>: "rb" an existing file for reading, "wb" created or truncated for writing,
    /// "ab" for appending (created when absent). Closes whatever was open first. False for any other mode or failure.
    /// </summary>
    public bool open(string filename, string mode)
    {
        close();
        try
        {
            switch (mode)
            {
                case "rb":
                    m_in = new BinaryReader(new FileStream(filename, FileMode.Open, FileAccess.Read, FileShare.Read), Encoding.UTF8);
                    return true;
                case "wb":
                    m_out = new BinaryWriter(new FileStream(filename, FileMode.Create, FileAccess.Write, FileShare.Read), Encoding.UTF8);
                    return true;
                case "ab":
                    m_out = new BinaryWriter(new FileStream(filename, FileMode.Append, FileAccess.Write, FileShare.Read), Encoding.UTF8);
                    return true;
                default:
                    Kivo.Log.Trace("[ERROR] filename='{0}' mode='{1}' {2}", filename, mode, "unknown mode");
                    return false;
            }
        }
        catch (Exception e) when (IsFileError(e))
        {
            Kivo.Log.Trace("[ERROR] filename='{0}' mode='{1}' {2}", filename, mode, e.Message);
            return false;
        }
    }

    /// <summary>Closes the open file, if any (a writer's data is flushed).</summary>
    public void close()
    {
        var reader = m_in;
        var writer = m_out;
        m_in = null;
        m_out = null;
        reader?.Dispose();
        try
        {
            writer?.Dispose();
        }
        catch (IOException e)
        {
            Kivo.Log.Trace("[ERROR] close: {0}", e.Message);
        }
    }

    public void Dispose() => close();

    public bool readBoolean() => Read(r => r.ReadByte() != 0);

    public byte readByte() => Read(r => r.ReadByte());

    public short readShort() => Read(r => r.ReadInt16());

    public int readInt() => Read(r => r.ReadInt32());

    public uint readUInt() => Read(r => r.ReadUInt32());

    public float readFloat() => Read(r => r.ReadSingle());

    public long readLong() => Read(r => r.ReadInt64());

    /// <summary>Reads and discards <paramref name="len"/> bytes.</summary>
    public void skipBytes(int len)
    {
        for (int i = 0; i < len; i++)
        {
            readByte();
        }
    }

    public short[] readShortArray(int len)
    {
        var values = new short[Math.Max(len, 0)];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = readShort();
        }

        return values;
    }

    public int[] readIntArray(int len)
    {
        var values = new int[Math.Max(len, 0)];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = readInt();
        }

        return values;
    }

    /// <summary>Writes the UTF-8 bytes of <paramref name="data"/>, with no length prefix and no terminator.</summary>
    public void writeString(string data)
    {
        if (m_out is null)
        {
            Kivo.Log.Trace("[ERROR] writeString: {0}", "no file open for writing");
            return;
        }

        try
        {
            m_out.Write(Encoding.UTF8.GetBytes(data));
        }
        catch (IOException e)
        {
            Kivo.Log.Trace("[ERROR] writeString: {0}", e.Message);
        }
    }

    private T Read<T>(Func<BinaryReader, T> read)
        where T : struct
    {
        if (m_in is null)
        {
            Kivo.Log.Trace("[ERROR] read: {0}", "no file open for reading");
            return default;
        }

        try
        {
            return read(m_in);
        }
        catch (IOException e)
        {
            Kivo.Log.Trace("[ERROR] read: {0}", e.Message);
            return default;
        }
    }
}

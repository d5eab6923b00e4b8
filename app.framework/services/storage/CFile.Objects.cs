using System.Text;
using Kivo.Json;
using Kivo.Storage;

namespace DotsAndBoxes;

// Whole-object files: plain indented JSON in the persistent data folder, or the same text encrypted at a given path.
public sealed partial class CFile
{
    /// <summary>Object files are refused once more than this many bytes were read (ours are a few kilobytes).</summary>
    public const long MAX_OBJECT_FILE_BYTES = 16 * 1024 * 1024;

    /// <summary><see cref="loadBytes"/> stops and fails once more than this many bytes were read.</summary>
    public const long MAX_BYTES_FILE_BYTES = 256 * 1024 * 1024;

    /// <summary>
    /// Writes <paramref name="obj"/> as indented JSON to the persistent data folder + "/" + <paramref name="filename"/>.
    /// The old file is replaced only once the new one is completely on disk; on any failure it stays as it was.
    /// </summary>
    public static bool save(string filename, object obj)
    {
        if (!IsBareName(filename))
        {
            return Failed(filename, NOT_A_BARE_NAME);
        }

        var json = KivoJson.Serialize(obj, JsonFormat.Indented);
        return json.Ok ? WriteText(DataPath(filename), filename, json.Value!) : Failed(filename, json.Error);
    }

    /// <summary>
    /// Reads and parses the persistent data folder + "/" + <paramref name="filename"/>; null on any failure. A record
    /// that checks its values (<see cref="IValidatedRecord"/>) has them checked before it is returned.
    /// </summary>
    public static T? load<T>(string filename)
        where T : class
    {
        if (!IsBareName(filename))
        {
            Failed(filename, NOT_A_BARE_NAME);
            return null;
        }

        string? text = ReadText(DataPath(filename), filename);
        return text is null ? null : Parse<T>(filename, text);
    }

    /// <summary>
    /// The bytes of the persistent data folder + "/" + <paramref name="filename"/>, read as an object file is (a
    /// regular file of at most <see cref="MAX_OBJECT_FILE_BYTES"/>), for callers that read the text themselves.
    /// </summary>
    internal static RegularFile.Result loadData(string filename)
    {
        return IsBareName(filename)
            ? RegularFile.Read(DataPath(filename), MAX_OBJECT_FILE_BYTES)
            : new RegularFile.Result(RegularFile.Outcome.Failed, null, NOT_A_BARE_NAME);
    }

    /// <summary>The full path of <paramref name="filename"/> in the persistent data folder; null for a name that is not bare.</summary>
    internal static string? dataPath(string filename) => IsBareName(filename) ? DataPath(filename) : null;

    /// <summary>Writes <paramref name="obj"/> as an encrypted object file at exactly <paramref name="filename"/>.</summary>
    public static bool ssave(string filename, object obj)
    {
        var json = KivoJson.Serialize(obj, JsonFormat.Indented);
        if (!json.Ok)
        {
            return Failed(filename, json.Error);
        }

        string cipherText;
        try
        {
            cipherText = CUtil.encrypt(json.Value!);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Failed(filename, e.Message);
        }

        return WriteText(filename, filename, cipherText);
    }

    /// <summary>
    /// Reads the encrypted object file at <paramref name="filename"/>; null when it is missing or does not decrypt.
    /// The values are checked as <see cref="load{T}"/> checks them.
    /// </summary>
    public static T? sload<T>(string filename)
        where T : class
    {
        string? text = ReadText(filename, filename);
        if (text is null)
        {
            return null;
        }

        string plain;
        try
        {
            plain = CUtil.decrypt(text);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Failed(filename, e.Message);
            return null;
        }

        return Parse<T>(filename, plain);
    }

    /// <summary>The whole file at <paramref name="filename"/>, or null (also for anything but a regular file).</summary>
    public static byte[]? loadBytes(string filename)
    {
        var read = RegularFile.Read(filename, MAX_BYTES_FILE_BYTES);
        if (read.Outcome != RegularFile.Outcome.Read)
        {
            Failed(filename, read.Error);
            return null;
        }

        return read.Bytes;
    }

    /// <summary>Whether the persistent data folder + "/" + <paramref name="filename"/> exists.</summary>
    public static bool exists(string filename)
    {
        return IsBareName(filename) && File.Exists(DataPath(filename));
    }

    /// <summary>Deletes the file at <paramref name="filename"/>; true also when there was none.</summary>
    public static bool remove(string filename)
    {
        try
        {
            if (File.Exists(filename))
            {
                File.Delete(filename);
            }

            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            return Failed(filename, e.Message);
        }
    }

    private const string NOT_A_BARE_NAME = "is not a bare file name (no \"/\", \"\\\" or \"..\")";

    private static string DataPath(string filename) => PersistentData.Path + "/" + filename;

    // The names joined to the data folder stay inside it: no separator of any system, no parent step, no NUL.
    private static bool IsBareName(string? filename)
    {
        return !string.IsNullOrEmpty(filename) && filename != "."
            && filename.IndexOfAny(['/', '\\', '\0']) < 0 && !filename.Contains("..", StringComparison.Ordinal);
    }

    private static bool WriteText(string path, string filename, string text)
    {
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(text));
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            return Failed(filename, e.Message);
        }
    }

    private static string? ReadText(string path, string filename)
    {
        var read = RegularFile.Read(path, MAX_OBJECT_FILE_BYTES);
        if (read.Outcome != RegularFile.Outcome.Read)
        {
            Failed(filename, read.Error);
            return null;
        }

        return DecodeText(read.Bytes!);
    }

    /// <summary>UTF-8 text, without a byte-order mark when there is one.</summary>
    internal static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        return Encoding.UTF8.GetString(span.StartsWith(Encoding.UTF8.Preamble) ? span[Encoding.UTF8.Preamble.Length..] : span);
    }

    private static T? Parse<T>(string filename, string text)
        where T : class
    {
        var result = KivoJson.Deserialize<T>(text);
        if (!result.Ok)
        {
            Failed(filename, result.Error);
        }

        (result.Value as IValidatedRecord)?.Validate();
        return result.Value;
    }

    private static bool Failed(string filename, string? error)
    {
        Kivo.Log.Trace("[ERROR] filename='{0}' {1}", filename, error);
        return false;
    }

    private static bool IsFileError(Exception e)
    {
        return e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
            or System.Security.SecurityException;
    }
}

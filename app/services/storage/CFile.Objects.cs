using System.Text;
using Kivo.Json;
using Kivo.Storage;

namespace DotsAndBoxes;

// Whole-object files: plain indented JSON in the persistent data folder, or the same text encrypted at a given path.
public sealed partial class CFile
{
    /// <summary>Object files larger than this are refused unread (ours are a few kilobytes).</summary>
    public const long MAX_OBJECT_FILE_BYTES = 16 * 1024 * 1024;

    /// <summary>
    /// Writes <paramref name="obj"/> as indented JSON to the persistent data folder + "/" + <paramref name="filename"/>.
    /// The old file is replaced only once the new one is completely on disk; on any failure it stays as it was.
    /// </summary>
    public static bool save(string filename, object obj)
    {
        var json = KivoJson.Serialize(obj, JsonFormat.Indented);
        return json.Ok ? WriteText(DataPath(filename), filename, json.Value!) : Failed(filename, json.Error);
    }

    /// <summary>Reads and parses the persistent data folder + "/" + <paramref name="filename"/>; null on any failure.</summary>
    public static T? load<T>(string filename)
        where T : class
    {
        string? text = ReadText(DataPath(filename), filename);
        return text is null ? null : Parse<T>(filename, text);
    }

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

    /// <summary>Reads the encrypted object file at <paramref name="filename"/>; null when it is missing or does not decrypt.</summary>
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

    /// <summary>The whole file at <paramref name="filename"/>, or null.</summary>
    public static byte[]? loadBytes(string filename)
    {
        try
        {
            return File.ReadAllBytes(filename);
        }
        catch (Exception e) when (IsFileError(e))
        {
            Failed(filename, e.Message);
            return null;
        }
    }

    /// <summary>Whether the persistent data folder + "/" + <paramref name="filename"/> exists.</summary>
    public static bool exists(string filename)
    {
        return File.Exists(DataPath(filename));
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

    private static string DataPath(string filename) => PersistentData.Path + "/" + filename;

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
        try
        {
            long length = new FileInfo(path).Length;
            if (length > MAX_OBJECT_FILE_BYTES)
            {
                Failed(filename, $"{length} bytes is too large for an object file");
                return null;
            }

            return File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (IsFileError(e))
        {
            Failed(filename, e.Message);
            return null;
        }
    }

    private static T? Parse<T>(string filename, string text)
        where T : class
    {
        var result = KivoJson.Deserialize<T>(text);
        if (!result.Ok)
        {
            Failed(filename, result.Error);
        }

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

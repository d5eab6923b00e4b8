using Kivo.Json;

namespace DotsAndBoxes;

// Generic copy helpers.
public static partial class CUtil
{
    /// <summary>
    /// A deep copy of the serializable fields of <paramref name="obj"/>, made by writing it as JSON and reading it
    /// back; null (with a trace) when the object cannot make that round trip.
    /// </summary>
    public static T? clone<T>(T obj)
        where T : class
    {
        var json = KivoJson.Serialize(obj);
        var copy = json.Ok ? KivoJson.Deserialize<T>(json.Value) : JsonResult<T>.Failure(json.Error!);
        if (!copy.Ok)
        {
            Kivo.Log.Trace("[ERROR] clone {0}: {1}", typeof(T).Name, copy.Error);
        }

        return copy.Value;
    }

    /// <summary>Sets dst[dst_ofs + i] = src[src_ofs + i] for i = 0 .. len - 1, in increasing i.</summary>
    public static void memcpy<T>(T[] dst, int dst_ofs, T[] src, int src_ofs, int len)
    {
        for (int i = 0; i < len; i++)
        {
            dst[dst_ofs + i] = src[src_ofs + i];
        }
    }

    /// <summary>An array of <paramref name="len"/> newly constructed objects.</summary>
    public static T[] createClassArray<T>(int len)
        where T : new()
    {
        var array = new T[len];
        for (int i = 0; i < len; i++)
        {
            array[i] = new T();
        }

        return array;
    }
}

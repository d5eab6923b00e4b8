/*
 * Wraps a parsed JSON value with its file name and path, so that a reader can fail with the exact
 * place of the fault. Parse makes the root value at "$"; Get, Require, Items, Members and the
 * indexer step down and extend the path, and the As methods check the kind before they convert.
 * Every kind mismatch ends in Error, which builds the ResourceFormatException that the caller
 * throws.
 */
using System.Globalization;
using System.Text.Json;

namespace Kivo;

/// <summary>
/// A JSON value of a resource file together with the file's name and the value's path inside it, so every reader
/// error says exactly where it is ("Prefabs/X.json at $.children[2].components[0].type: ...").
/// </summary>
internal readonly struct ResourceJson
{
    /// <summary>
    /// Hand-edited files may hold comments and trailing commas. Nesting deeper than 256 levels
    /// raises a JsonException, which Parse reports like any syntax error.
    /// </summary>
    private static readonly JsonDocumentOptions s_options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 256,
    };

    public ResourceJson(JsonElement element, string file, string path)
    {
        Element = element;
        File = file;
        Path = path;
    }

    public JsonElement Element { get; }

    public string File { get; }

    /// <summary>The value's path, "$" for the document itself.</summary>
    public string Path { get; }

    public JsonValueKind Kind => Element.ValueKind;

    /// <summary>Parses a whole file; a syntax error becomes a <see cref="ResourceFormatException"/> with the line.</summary>
    public static ResourceJson Parse(byte[] bytes, string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes, s_options);
            // The clone is needed because the document is disposed on return, and an element still
            // tied to it would throw when read.
            return new ResourceJson(doc.RootElement.Clone(), file, "$");
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line ? $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}" : "";
            throw new ResourceFormatException(file, "", $"not valid JSON ({where}): {FirstLine(e.Message)}", e);
        }
    }

    public ResourceFormatException Error(string message) => new(File, Path, message);

    public ResourceJson Expect(JsonValueKind kind)
    {
        if (Element.ValueKind != kind)
        {
            throw Error($"expected {Describe(kind)}, found {Describe(Element.ValueKind)}");
        }

        return this;
    }

    /// <summary>A member of an object, or null when it is missing or JSON null.</summary>
    public ResourceJson? Get(string name)
    {
        Expect(JsonValueKind.Object);
        if (Element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null)
        {
            return new ResourceJson(value, File, Path + "." + name);
        }

        return null;
    }

    /// <summary>
    /// A JSON null counts as missing too, and the error carries the path of this object, since the
    /// member has none.
    /// </summary>
    public ResourceJson Require(string name) => Get(name) ?? throw Error($"missing \"{name}\"");

    /// <summary>
    /// Being an iterator, it checks the kind only when enumeration starts, not at the call; Members
    /// behaves the same way.
    /// </summary>
    public IEnumerable<ResourceJson> Items()
    {
        Expect(JsonValueKind.Array);
        int i = 0;
        foreach (var item in Element.EnumerateArray())
        {
            yield return new ResourceJson(item, File, $"{Path}[{i}]");
            i++;
        }
    }

    public int Count => Expect(JsonValueKind.Array).Element.GetArrayLength();

    /// <summary>
    /// The index must lie in 0..Count-1; outside it the element throws IndexOutOfRangeException,
    /// not a ResourceFormatException.
    /// </summary>
    public ResourceJson this[int index] => new(Expect(JsonValueKind.Array).Element[index], File, $"{Path}[{index}]");

    public IEnumerable<(string Name, ResourceJson Value)> Members()
    {
        Expect(JsonValueKind.Object);
        foreach (var p in Element.EnumerateObject())
        {
            yield return (p.Name, new ResourceJson(p.Value, File, Path + "." + p.Name));
        }
    }

    public string AsString() => Expect(JsonValueKind.String).Element.GetString() ?? "";

    public float AsFloat()
    {
        Expect(JsonValueKind.Number);
        double d = Element.GetDouble();
        // The range is tested as a double, because casting 1e39 straight to float would quietly
        // give infinity.
        if (!double.IsFinite(d) || Math.Abs(d) > float.MaxValue)
        {
            throw Error($"number {d.ToString(CultureInfo.InvariantCulture)} is out of range");
        }

        return (float)d;
    }

    public int AsInt()
    {
        Expect(JsonValueKind.Number);
        // Fails for 1.5 and for 3000000000, which exceeds int, but also for 1.0, since only plain
        // integer notation is accepted.
        if (!Element.TryGetInt32(out int value))
        {
            throw Error($"expected a whole number, found {Element.GetRawText()}");
        }

        return value;
    }

    public bool AsBool()
    {
        return Element.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error($"expected true or false, found {Describe(Element.ValueKind)}"),
        };
    }

    /// <summary>An array of exactly <paramref name="count"/> numbers.</summary>
    public float[] AsFloats(int count)
    {
        if (Expect(JsonValueKind.Array).Element.GetArrayLength() != count)
        {
            throw Error($"expected {count} numbers, found {Element.GetArrayLength()} values");
        }

        var result = new float[count];
        int i = 0;
        foreach (var item in Items())
        {
            result[i++] = item.AsFloat();
        }

        return result;
    }

    /// <summary>
    /// Here and in the three getters below, only a missing or null member gives null or the
    /// fallback; a value of the wrong kind still throws.
    /// </summary>
    public string? GetString(string name) => Get(name)?.AsString();

    public float GetFloat(string name, float fallback) => Get(name)?.AsFloat() ?? fallback;

    public int GetInt(string name, int fallback) => Get(name)?.AsInt() ?? fallback;

    public bool GetBool(string name, bool fallback) => Get(name)?.AsBool() ?? fallback;

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string FirstLine(string s)
    {
        int n = s.IndexOf('\n');
        return n < 0 ? s : s[..n];
    }
}

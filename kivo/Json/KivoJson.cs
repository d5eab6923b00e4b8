using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Kivo.Json;

/// <summary>
/// The JSON serializer for plain records: public fields in declaration order (see <see cref="RecordContract"/>),
/// nested records, arrays of numbers and strings, booleans as true / false, null strings written as "", nullable
/// numbers neither written nor read. Reading keeps the constructor's value for every key the text lacks, ignores
/// keys the record lacks and matches names case-sensitively.
/// <para>
/// Nothing here throws: malformed text, wrong value types, numbers out of range, nesting deeper than
/// <see cref="MaxDepth"/> or an object graph that cannot be written all come back as a failed <see cref="JsonResult{T}"/>.
/// </para>
/// </summary>
public static class KivoJson
{
    /// <summary>Deepest nesting of objects and arrays accepted when reading or writing.</summary>
    public const int MaxDepth = 64;

    private static readonly JsonSerializerOptions s_compact = CreateOptions(indented: false);
    private static readonly JsonSerializerOptions s_indented = CreateOptions(indented: true);

    /// <summary>Writes <paramref name="value"/> as JSON text.</summary>
    public static JsonResult<string> Serialize(object? value, JsonFormat format = JsonFormat.Compact)
    {
        if (value is null)
        {
            return JsonResult<string>.Failure("nothing to serialize");
        }

        try
        {
            var options = format == JsonFormat.Indented ? s_indented : s_compact;
            return JsonResult<string>.Success(JsonSerializer.Serialize(value, value.GetType(), options));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return JsonResult<string>.Failure(e.Message);
        }
    }

    /// <summary>Parses <paramref name="json"/> as a <typeparamref name="T"/>; a JSON null is a failure too.</summary>
    public static JsonResult<T> Deserialize<T>(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return JsonResult<T>.Failure("empty text");
        }

        try
        {
            var value = JsonSerializer.Deserialize<T>(json, s_compact);
            return value is null ? JsonResult<T>.Failure("the text is null") : JsonResult<T>.Success(value);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return JsonResult<T>.Failure(e.Message);
        }
    }

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            IndentSize = 4,
            IndentCharacter = ' ',
            NewLine = "\n",
            MaxDepth = MaxDepth,
            // Our texts go to files and sockets, never into HTML: keep non-ASCII text (Japanese) readable.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { RecordContract.Apply } },
        };
        options.Converters.Add(new NullAsEmptyStringConverter());
        options.Converters.Add(new FiniteDoubleConverter());
        options.Converters.Add(new FiniteSingleConverter());
        options.MakeReadOnly();
        return options;
    }
}

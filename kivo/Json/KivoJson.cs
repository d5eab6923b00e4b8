using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Kivo.Json;

/// <summary>
/// The JSON serializer for plain records: public fields in declaration order (see <see cref="RecordContract"/>),
/// nested records, arrays of numbers and strings, booleans as true / false, null strings written as "", nullable
/// numbers neither written nor read. Reading keeps the constructor's value for every key the text lacks, ignores
/// keys the record lacks and matches names case-sensitively.
/// <para>
/// The records' contracts come from source-generated contexts (a <c>JsonSerializerContext</c> built with
/// <c>IncludeFields = true</c>) that their assembly hands to <see cref="AddContracts"/> before the first conversion;
/// nothing is looked up by reflection, so a trimmed program reads and writes the same text.
/// </para>
/// <para>
/// Nothing here throws: malformed text, wrong value types, numbers out of range, nesting deeper than
/// <see cref="MaxDepth"/>, an object graph that cannot be written or a type no context knows all come back as a
/// failed <see cref="JsonResult{T}"/>.
/// </para>
/// </summary>
public static class KivoJson
{
    /// <summary>Deepest nesting of objects and arrays accepted when reading or writing.</summary>
    public const int MaxDepth = 64;

    private static readonly RecordContracts s_contracts = new();
    private static readonly JsonSerializerOptions s_options = CreateOptions();

    // Our texts go to files and sockets, never into HTML: keep non-ASCII text (Japanese) readable.
    private static readonly JsonWriterOptions s_compact = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        MaxDepth = MaxDepth,
    };

    private static readonly JsonWriterOptions s_indented = s_compact with
    {
        Indented = true,
        IndentSize = 4,
        IndentCharacter = ' ',
        NewLine = "\n",
    };

    /// <summary>
    /// Makes the records of a source-generated context readable and writable. Call it once per context, before the
    /// first conversion of its types (a module initializer of the assembly that declares them is the usual place).
    /// </summary>
    public static void AddContracts(JsonSerializerContext contracts) => s_contracts.Add(contracts);

    /// <summary>Writes <paramref name="value"/> as JSON text.</summary>
    public static JsonResult<string> Serialize(object? value, JsonFormat format = JsonFormat.Compact)
    {
        if (value is null)
        {
            return JsonResult<string>.Failure("nothing to serialize");
        }

        if (!s_contracts.Knows(value.GetType()))
        {
            return JsonResult<string>.Failure(Unknown(value.GetType()));
        }

        try
        {
            var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer, format == JsonFormat.Indented ? s_indented : s_compact))
            {
                JsonSerializer.Serialize(writer, value, s_options.GetTypeInfo(value.GetType()));
            }

            return JsonResult<string>.Success(Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length));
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

        if (!s_contracts.Knows(typeof(T)))
        {
            return JsonResult<T>.Failure(Unknown(typeof(T)));
        }

        try
        {
            var value = JsonSerializer.Deserialize(json, (JsonTypeInfo<T>)s_options.GetTypeInfo(typeof(T)));
            return value is null ? JsonResult<T>.Failure("the text is null") : JsonResult<T>.Success(value);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return JsonResult<T>.Failure(e.Message);
        }
    }

    private static string Unknown(Type type) =>
        $"no JSON contract for {type.Name} (list it in a JsonSerializerContext given to KivoJson.AddContracts)";

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            MaxDepth = MaxDepth,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = s_contracts.WithAddedModifier(RecordContract.Apply),
        };
        options.Converters.Add(new NullAsEmptyStringConverter());
        options.Converters.Add(new FiniteDoubleConverter());
        options.Converters.Add(new FiniteSingleConverter());
        options.MakeReadOnly();
        return options;
    }
}

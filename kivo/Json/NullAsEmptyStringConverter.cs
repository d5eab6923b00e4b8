using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kivo.Json;

/// <summary>
/// Writes a null string as "" (readers of our files and messages never see a JSON null where a text belongs).
/// Reading keeps a JSON null as null; any other token than a string or null is a type error.
/// </summary>
internal sealed class NullAsEmptyStringConverter : JsonConverter<string>
{
    public override bool HandleNull => true;

    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        return reader.TokenType switch
        {
            JsonTokenType.Null => null,
            JsonTokenType.String => reader.GetString(),
            _ => throw new JsonException($"expected a string, found {reader.TokenType}"),
        };
    }

    public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options)
    {
        writer.WriteStringValue(value ?? string.Empty);
    }
}

using System.Text.Json;

namespace Kivo;

/// <summary>JSON numbers, strings and booleans read as the member types they fit, and enums given by number.</summary>
internal static class TemplateScalars
{
    /// <summary>The value of <paramref name="value"/> as a <paramref name="type"/>; null when it is not one.</summary>
    public static object? Read(ResourceJson value, Type type)
    {
        var e = value.Element;
        if (type == typeof(string))
        {
            return e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        }

        if (type == typeof(bool))
        {
            return e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : null;
        }

        if (e.ValueKind != JsonValueKind.Number)
        {
            return null;
        }

        if (type.IsEnum)
        {
            return e.TryGetInt64(out long number) ? Enum.ToObject(type, number) : null;
        }

        return Type.GetTypeCode(type) switch
        {
            TypeCode.SByte => e.TryGetSByte(out var v) ? v : null,
            TypeCode.Byte => e.TryGetByte(out var v) ? v : null,
            TypeCode.Int16 => e.TryGetInt16(out var v) ? v : null,
            TypeCode.UInt16 => e.TryGetUInt16(out var v) ? v : null,
            TypeCode.Int32 => e.TryGetInt32(out var v) ? v : null,
            TypeCode.UInt32 => e.TryGetUInt32(out var v) ? v : null,
            TypeCode.Int64 => e.TryGetInt64(out var v) ? v : null,
            TypeCode.UInt64 => e.TryGetUInt64(out var v) ? v : null,
            TypeCode.Single => e.TryGetSingle(out var v) && float.IsFinite(v) ? v : null,
            TypeCode.Double => e.TryGetDouble(out var v) && double.IsFinite(v) ? v : null,
            TypeCode.Decimal => e.TryGetDecimal(out var v) ? v : null,
            _ => null,
        };
    }

    /// <summary>Whether <see cref="Read"/> knows <paramref name="type"/> at all.</summary>
    public static bool Describes(Type type) => type.IsEnum || type == typeof(string) || type == typeof(bool)
        || Type.GetTypeCode(type) is >= TypeCode.SByte and <= TypeCode.Decimal;

    /// <summary>The JSON value a known type is read from.</summary>
    public static string Kind(Type type) => type == typeof(string) ? "string" : type == typeof(bool) ? "boolean" : "number";
}

using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Kivo.Json;

/// <summary>
/// Shapes System.Text.Json's contracts into "records of public fields":
/// <list type="bullet">
/// <item>only public instance fields are members; properties are not written or read;</item>
/// <item>members come in declaration order, fields of a base class before those of a derived class (the order of
/// the field tokens in metadata, which the compiler assigns in source order);</item>
/// <item>a field is left out, in both directions, when it is marked [NonSerialized], when it is a nullable number,
/// when its type is <see cref="object"/>, or when its type is a class or struct not marked [Serializable]
/// (arrays and lists follow their element type). Numbers, booleans, strings and enums always qualify.</item>
/// </list>
/// The top-level type itself needs no marker; only the types of nested record fields do.
/// </summary>
internal static class RecordContract
{
    public static void Apply(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        var kept = new List<(JsonPropertyInfo Property, FieldInfo Field)>();
        foreach (var property in typeInfo.Properties)
        {
            if (property.AttributeProvider is FieldInfo field
                && !field.IsStatic
                && !field.IsDefined(typeof(NonSerializedAttribute), inherit: false)
                && IsSerializableType(field.FieldType))
            {
                kept.Add((property, field));
            }
        }

        kept.Sort(static (a, b) =>
        {
            int depth = HierarchyDepth(a.Field.DeclaringType).CompareTo(HierarchyDepth(b.Field.DeclaringType));
            return depth != 0 ? depth : a.Field.MetadataToken.CompareTo(b.Field.MetadataToken);
        });

        typeInfo.Properties.Clear();
        for (int i = 0; i < kept.Count; i++)
        {
            kept[i].Property.Order = i;
            typeInfo.Properties.Add(kept[i].Property);
        }
    }

    internal static bool IsSerializableType(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal))
        {
            return true;
        }

        if (type == typeof(object) || Nullable.GetUnderlyingType(type) is not null || type.IsPointer
            || typeof(Delegate).IsAssignableFrom(type))
        {
            return false;
        }

        if (type.IsArray)
        {
            return type.GetArrayRank() == 1 && IsSerializableType(type.GetElementType()!);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return IsSerializableType(type.GetGenericArguments()[0]);
        }

        return type.IsDefined(typeof(SerializableAttribute), inherit: false);
    }

    private static int HierarchyDepth(Type? type)
    {
        int depth = 0;
        for (var t = type; t?.BaseType is not null; t = t.BaseType)
        {
            depth++;
        }

        return depth;
    }
}

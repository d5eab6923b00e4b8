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
            var field = property.AttributeProvider as FieldInfo;
            if (field is not null
                && !field.IsStatic
                && !field.IsDefined(typeof(NonSerializedAttribute), inherit: false)
                && IsSerializableType(field.FieldType))
            {
                kept.Add((property, field));
            }
            else if (field is not null && IsUnmarkedRecord(field.FieldType))
            {
                // Contracts are built once per type, so this is said once; it is the usual reason for a missing key.
                Log.Trace("[WARNING] JSON: {0}.{1} is left out: {2} is not marked [Serializable]",
                    typeInfo.Type.Name, field.Name, field.FieldType.Name);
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

    private static bool IsUnmarkedRecord(Type type)
    {
        var element = type.IsArray ? type.GetElementType()! : type;
        return (element.IsClass || (element.IsValueType && !element.IsPrimitive && !element.IsEnum))
            && element != typeof(object) && element != typeof(string) && Nullable.GetUnderlyingType(element) is null
            && !typeof(Delegate).IsAssignableFrom(element) && !IsSerializableType(element);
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

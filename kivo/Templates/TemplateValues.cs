using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Kivo;

/// <summary>Turns template setting values into member values: assets by resource path, vectors and colours from
/// number arrays, enums by name (or number), objects of the template by path, and JSON's own numbers, strings and
/// booleans. Structs and classes are built only when they are <see cref="TemplateValueTypes"/>, so that nothing is
/// made by reflection a trimmed build did not keep.</summary>
internal static class TemplateValues
{
    /// <summary>Whether a member of this type names objects inside the template (so it is set in a second pass).</summary>
    public static bool IsSceneReference(Type type)
    {
        var element = ElementType(type) ?? type;
        return element == typeof(KivoObject) || typeof(Component).IsAssignableFrom(element);
    }

    /// <summary>
    /// The value for a member of type <paramref name="type"/>. A JSON object for a struct or class (a colour block,
    /// sprite states) sets that value's own members the same way, starting from <paramref name="current"/> (the
    /// member's value before), so keys left out keep their defaults.
    /// </summary>
    public static object? Convert(ResourceJson value, Type type, object? current = null)
    {
        var nullable = Nullable.GetUnderlyingType(type);
        if (value.Kind == JsonValueKind.Null)
        {
            if (type.IsValueType && nullable == null)
            {
                throw value.Error($"null is not a {type.Name}");
            }

            return null;
        }

        type = nullable ?? type;
        if (typeof(Asset).IsAssignableFrom(type))
        {
            string path = value.AsString();
            return Resources.Load(type, path) ?? throw value.Error($"{type.Name} \"{path}\" cannot be loaded");
        }

        if (ElementType(type) is { } element && !IsSceneReference(element))
        {
            var items = value.Items().Select(item => Convert(item, element)).ToList();
            return MakeList(type, element, items);
        }

        if (type.IsEnum && value.Kind == JsonValueKind.String)
        {
            return Enum.TryParse(type, value.AsString(), ignoreCase: true, out var parsed)
                ? parsed
                : throw value.Error($"\"{value.AsString()}\" is not one of {string.Join(", ", Enum.GetNames(type))}");
        }

        var built = TemplateValueTypes.Find(type);
        if (built != null && type.IsValueType && value.Kind == JsonValueKind.Array && FromNumbers(value, built) is { } made)
        {
            return made;
        }

        if (built != null && value.Kind == JsonValueKind.Object && built.CanCreate)
        {
            return FromMembers(value, built, current);
        }

        return TemplateScalars.Read(value, type)
            ?? throw value.Error($"cannot be read as {type.Name}: {Expected(type, built)}");
    }

    private static string Expected(Type type, TemplateValueTypes.Entry? built) =>
        built != null ? "expected an array of numbers for one of its constructors, or an object of its members"
        : TemplateScalars.Describes(type) ? $"expected a JSON {TemplateScalars.Kind(type)} that fits it"
        : "not a value type templates can build (register it with TemplateValueTypes.Register)";

    private static object FromMembers(ResourceJson value, TemplateValueTypes.Entry built, object? current)
    {
        var type = built.Type;
        // Boxed, so that setting members of a struct changes the one value returned.
        object target = current != null && type.IsInstanceOfType(current) && type.IsValueType ? current
            : built.Create();
        var members = built.Members;
        foreach (var (key, item) in value.Members())
        {
            if (!members.TryGetValue(key, out var member))
            {
                throw item.Error($"{type.Name} has no settable member \"{key}\" (it has {string.Join(", ", members.Keys.Order(StringComparer.Ordinal))})");
            }

            if (IsSceneReference(member.Type))
            {
                throw item.Error($"{type.Name}.{key} names a scene object, which only a component's own settings can do");
            }

            try
            {
                member.Set(target, Convert(item, member.Type, item.Kind == JsonValueKind.Object ? member.Get(target) : null));
            }
            catch (Exception e) when (e is ArgumentException or TargetInvocationException)
            {
                throw item.Error($"cannot set {key}: {(e.InnerException ?? e).Message}");
            }
        }

        return target;
    }

    /// <summary>Resolves object paths inside the template: "" is its root, "A/B" a descendant.</summary>
    public static object? ResolveReference(ResourceJson value, Type type, KivoObject root)
    {
        if (value.Kind == JsonValueKind.Null)
        {
            return null;
        }

        if (ElementType(type) is { } element)
        {
            var items = value.Items().Select(item => (object?)ResolveOne(item, element, root)).ToList();
            return MakeList(type, element, items);
        }

        return ResolveOne(value, type, root);
    }

    private static object ResolveOne(ResourceJson value, Type type, KivoObject root)
    {
        string path = value.AsString();
        var target = path.Length == 0 || path == "." ? root : root.Find(path);
        if (target == null)
        {
            throw value.Error($"no object \"{path}\" in the template");
        }

        if (type == typeof(KivoObject))
        {
            return target;
        }

        foreach (var c in target.Components)
        {
            if (type.IsInstanceOfType(c))
            {
                return c;
            }
        }

        throw value.Error($"object \"{path}\" has no {type.Name}");
    }

    private static Type? ElementType(Type type)
    {
        if (type.IsArray)
        {
            return type.GetElementType();
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() is var def
            && (def == typeof(List<>) || def == typeof(IList<>) || def == typeof(IReadOnlyList<>) || def == typeof(IEnumerable<>)))
        {
            return type.GetGenericArguments()[0];
        }

        return null;
    }

    private static object MakeList(Type type, Type element, List<object?> items)
    {
        if (type.IsArray)
        {
            var array = Array.CreateInstance(element, items.Count);
            for (int i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }

            return array;
        }

        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        foreach (var item in items)
        {
            list.Add(item);
        }

        return list;
    }

    // [x, y] for Vector2, [r, g, b] or [r, g, b, a] for Color, [left, right, top, bottom] for RectOffset: the public
    // constructor taking that many numbers (later parameters with defaults may be left out).
    private static object? FromNumbers(ResourceJson value, TemplateValueTypes.Entry built)
    {
        var type = built.Type;
        int n = value.Count;
        foreach (var ctor in built.Constructors)
        {
            var ps = ctor.GetParameters();
            if (ps.Length < n || ps.Skip(n).Any(p => !p.HasDefaultValue)
                || !ps.All(p => p.ParameterType == typeof(float) || p.ParameterType == typeof(int) || p.ParameterType == typeof(double)))
            {
                continue;
            }

            var args = new object?[ps.Length];
            for (int i = n; i < ps.Length; i++)
            {
                args[i] = ps[i].DefaultValue;
            }

            for (int i = 0; i < n; i++)
            {
                var item = value[i];
                args[i] = ps[i].ParameterType == typeof(int) ? item.AsInt()
                    : ps[i].ParameterType == typeof(double) ? (object)(double)item.AsFloat()
                    : (object)item.AsFloat();
            }

            try
            {
                return ctor.Invoke(args);
            }
            catch (TargetInvocationException e)
            {
                throw value.Error($"cannot make a {type.Name}: {e.InnerException?.Message}");
            }
        }

        return null;
    }
}

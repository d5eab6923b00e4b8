using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Kivo;

/// <summary>
/// Finds every asset reachable from a set of roots by following instance fields of scene objects, components (the
/// game's included), assets and sprite states, and arrays and lists of them.
/// Objects of other types are not entered: game code that keeps an asset outside the scene holds it with
/// <see cref="Resources.AddRef"/>.
/// </summary>
internal static class AssetReachability
{
    private const DynamicallyAccessedMemberTypes Walked = DynamicallyAccessedMemberTypes.All;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static HashSet<object> Walk(IEnumerable<object> roots)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var stack = new Stack<object>();
        foreach (var root in roots)
        {
            if (root != null && seen.Add(root))
            {
                stack.Push(root);
            }
        }

        while (stack.Count > 0)
        {
            var current = stack.Pop();
            foreach (var field in FieldsOf(current))
            {
                object? value;
                try
                {
                    value = field.GetValue(current);
                }
                catch (Exception e) when (e is FieldAccessException or TargetException or NotSupportedException)
                {
                    continue;
                }

                Visit(value, seen, stack);
            }
        }

        return seen;
    }

    private static void Visit(object? value, HashSet<object> seen, Stack<object> stack)
    {
        switch (value)
        {
            case null or string or Delegate:
                return;
            case var walkable when IsWalked(walkable):
                if (seen.Add(value))
                {
                    stack.Push(value);
                }

                return;
            case IEnumerable items when MayHoldObjects(value.GetType()):
                foreach (var item in items)
                {
                    if (item != null && (item is Asset || IsWalked(item)) && seen.Add(item))
                    {
                        stack.Push(item);
                    }
                }

                return;
        }
    }

    // The types whose fields are followed. Components and assets keep all their members in a trimmed build (their
    // base classes are annotated so); scene objects and sprite states are named here, which keeps their fields.
    private static bool IsWalked(object value) => value is Component or Asset or KivoObject or SpriteState;

    private static FieldInfo[] FieldsOf(object value) => value switch
    {
        Component component => FieldsOf(component),
        Asset asset => FieldsOf(asset),
        KivoObject => OwnFieldsOf(typeof(KivoObject)),
        SpriteState => OwnFieldsOf(typeof(SpriteState)),
        _ => [],
    };

    private static FieldInfo[] FieldsOf(Component component) => FieldsOf(component.GetType());

    private static FieldInfo[] FieldsOf(Asset asset) => FieldsOf(asset.GetType());

    private static bool MayHoldObjects(Type type)
    {
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            return !element.IsPrimitive && !element.IsEnum && element != typeof(string);
        }

        // Lists and similar of Kivo types or of object; dictionaries and the like are not searched.
        if (type.IsGenericType && type.GetGenericArguments() is [var arg])
        {
            return !arg.IsPrimitive && !arg.IsEnum && arg != typeof(string);
        }

        return false;
    }

    // KivoObject is sealed and SpriteState a struct: their own fields are all there is.
    private static FieldInfo[] OwnFieldsOf(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)] Type type)
    {
        if (!s_fields.TryGetValue(type, out var known))
        {
            known = s_fields[type] = [.. type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Where(IsFollowed)];
        }

        return known;
    }

    private static bool IsFollowed(FieldInfo f)
    {
        var ft = f.FieldType;
        return !(ft.IsPrimitive || ft.IsEnum || ft == typeof(string) || ft.IsPointer || typeof(Delegate).IsAssignableFrom(ft));
    }

    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Walked)] Type type)
    {
        if (s_fields.TryGetValue(type, out var known))
        {
            return known;
        }

        var fields = new List<FieldInfo>();
        for (Type? b = type; b != null && b != typeof(object); b = b.BaseType)
        {
            fields.AddRange(b.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).Where(IsFollowed));
        }

        return s_fields[type] = [.. fields];
    }
}

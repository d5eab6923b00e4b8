/*
 * Computes the set of objects reachable from given roots by reflection. Walk takes objects off a
 * stack, reads the fields that FieldsOf selects and hands each value to Visit, which pushes
 * walkable objects and the elements of suitable collections. IsWalkable accepts a type when it or
 * a base class is declared in the assembly of Asset. Field lists and walkability depend only on
 * the type, so they are cached for the life of the process.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Kivo;

/// <summary>
/// Finds every asset reachable from a set of roots by following instance fields of Kivo's own types (scene
/// objects, components, assets, the game's components that derive from them), and arrays and lists of them.
/// Objects of other types are not entered: game code that keeps an asset outside the scene holds it with
/// <see cref="Resources.AddRef"/>.
/// </summary>
internal static class AssetReachability
{
    private static readonly Assembly s_kivo = typeof(Asset).Assembly;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();
    private static readonly ConcurrentDictionary<Type, bool> s_walkable = new();

    /// <summary>
    /// Returns the roots and whatever was reached, not just assets, so callers must pick out the
    /// assets themselves. Roots are taken without the walkability test.
    /// </summary>
    public static HashSet<object> Walk(IEnumerable<object> roots)
    {
        // Identity comparison keeps equal but distinct objects apart. Marking objects before they
        // are pushed ends cycles such as parent and child pointing at each other.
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
            foreach (var field in FieldsOf(current.GetType()))
            {
                object? value;
                try
                {
                    value = field.GetValue(current);
                }
                catch (Exception e) when (e is FieldAccessException or TargetException or NotSupportedException)
                {
                    // A field that reflection cannot read is treated as leading nowhere, and the
                    // walk goes on.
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
            // Strings are enumerable too, so they are dropped here before the collection case.
            case null or string or Delegate:
                return;
            // Tested before the collection case, so a walkable type that is also enumerable has
            // its fields followed instead of its items.
            case var walkable when IsWalkable(walkable.GetType()):
                if (seen.Add(value))
                {
                    stack.Push(value);
                }

                return;
            case IEnumerable items when MayHoldObjects(value.GetType()):
                // Goes one level deep: a list inside a list is neither an asset nor walkable, so
                // its items are not reached.
                foreach (var item in items)
                {
                    if (item != null && (item is Asset || IsWalkable(item.GetType())) && seen.Add(item))
                    {
                        stack.Push(item);
                    }
                }

                return;
        }
    }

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

    private static bool IsWalkable(Type type) => s_walkable.GetOrAdd(type, static t =>
    {
        // Climbing the base types admits a game component declared in another assembly, because
        // one of its base classes belongs to this one.
        for (var b = t; b != null && b != typeof(object) && b != typeof(ValueType); b = b.BaseType)
        {
            if (b.Assembly == s_kivo)
            {
                return !typeof(Delegate).IsAssignableFrom(t);
            }
        }

        return false;
    });

    private static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var b = t; b != null && b != typeof(object); b = b.BaseType)
        {
            // GetFields on a derived type omits private fields of its bases, so each level is
            // queried separately; DeclaredOnly stops inherited fields from appearing twice.
            foreach (var f in b.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (ft.IsPrimitive || ft.IsEnum || ft == typeof(string) || ft.IsPointer || typeof(Delegate).IsAssignableFrom(ft))
                {
                    continue;
                }

                fields.Add(f);
            }
        }

        return [.. fields];
    });
}

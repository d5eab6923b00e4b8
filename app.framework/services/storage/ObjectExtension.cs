/*
 * Copies object graphs by reflection, without running constructors. Each DeepClone call creates
 * its own GraphCopier, whose Copy recurses through fields and, by way of CopyArray, through array
 * elements. Both enter a new copy in the shared map before they visit its contents, so a reference
 * back to an object in progress finds its copy instead of recursing forever. The recursion goes as
 * deep as the graph, so a long linked chain costs stack.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace DotsAndBoxes;

/// <summary>Deep copies of object graphs.</summary>
public static class ObjectExtension
{
    private static readonly MethodInfo s_memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// A deep copy of every field, public or not, of <paramref name="src"/> and of everything it reaches. Objects shared
    /// within the graph stay shared in the copy, and cycles are kept. Strings, types, delegates and pointers are not
    /// copied but referenced (they are immutable or not data).
    /// </summary>
    [RequiresUnreferencedCode("Reads every field of whatever types the graph holds; a trimmed build may have removed them.")]
    public static T DeepClone<T>(this T src)
    {
        return src is null ? src : (T)new GraphCopier().Copy(src)!;
    }

    [RequiresUnreferencedCode("Reads every field of whatever types the graph holds.")]
    private sealed class GraphCopier
    {
        /// <summary>
        /// Source object to its copy, compared by identity: two distinct objects that are Equal
        /// must still get a copy each.
        /// </summary>
        private readonly Dictionary<object, object> m_copies = new(ReferenceEqualityComparer.Instance);

        public object? Copy(object? source)
        {
            if (source is null)
            {
                return null;
            }

            var type = source.GetType();
            if (IsShared(type))
            {
                return source;
            }

            // A value type arrives in a fresh box on each read, so its identity means nothing and
            // it is not tracked.
            if (!type.IsValueType && m_copies.TryGetValue(source, out var done))
            {
                return done;
            }

            if (source is Array array)
            {
                return CopyArray(array);
            }

            // The shallow copy has the same runtime type and already holds the right values for
            // shared fields; the loop below replaces only the others.
            object copy = s_memberwiseClone.Invoke(source, null)!;
            if (!type.IsValueType)
            {
                m_copies[source] = copy;
            }

            // GetFields on a derived type leaves out the private fields of its bases, so each
            // level is asked for its own.
            for (var t = type; t is not null; t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!IsShared(field.FieldType))
                    {
                        field.SetValue(copy, Copy(field.GetValue(source)));
                    }
                }
            }

            return copy;
        }

        private Array CopyArray(Array source)
        {
            // Clone keeps the rank, lower bounds and element type; elements of a shared type need
            // nothing more.
            var copy = (Array)source.Clone();
            m_copies[source] = copy;
            if (IsShared(source.GetType().GetElementType()!))
            {
                return copy;
            }

            if (source.Rank == 1)
            {
                int lower = source.GetLowerBound(0);
                for (int i = lower; i < lower + source.Length; i++)
                {
                    copy.SetValue(Copy(source.GetValue(i)), i);
                }

                return copy;
            }

            var index = new int[source.Rank];
            for (int flat = 0; flat < source.Length; flat++)
            {
                // Turns the flat position into one index per dimension, last fastest: for lengths
                // 2 and 3 with zero lower bounds, flat 4 gives 4 % 3 = 1, then 1 % 2 = 1, so [1,
                // 1].
                int rest = flat;
                for (int d = source.Rank - 1; d >= 0; d--)
                {
                    int length = source.GetLength(d);
                    index[d] = source.GetLowerBound(d) + (rest % length);
                    rest /= length;
                }

                copy.SetValue(Copy(source.GetValue(index)), index);
            }

            return copy;
        }

        private static bool IsShared(Type type)
        {
            // Asked of declared and runtime types alike: a field declared as object is not shared
            // here, but a string found in it is.
            return type.IsPrimitive || type.IsEnum || type.IsPointer || type == typeof(string) || type == typeof(decimal)
                || typeof(Type).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type)
                || typeof(MemberInfo).IsAssignableFrom(type);
        }
    }
}

using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace Kivo;

/// <summary>
/// The structs and classes that template settings build from a JSON object (their members by name) or a number
/// array (a public constructor taking that many numbers): vectors, colours, rectangles, colour blocks, sprite
/// states. Another value type becomes buildable with <see cref="Register{T}"/>; the registration keeps its
/// constructors and members in a trimmed build.
/// </summary>
public static class TemplateValueTypes
{
    internal const DynamicallyAccessedMemberTypes Built = DynamicallyAccessedMemberTypes.PublicConstructors
        | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | TemplateMember.Settable;

    private static readonly object s_lock = new();
    private static readonly Dictionary<Type, Entry> s_types = new();
    private static bool s_builtIns;

    public static void Register<[DynamicallyAccessedMembers(Built)] T>()
    {
        lock (s_lock)
        {
            s_types[typeof(T)] = Entry.Of<T>();
        }
    }

    internal static Entry? Find(Type type)
    {
        lock (s_lock)
        {
            if (!s_builtIns)
            {
                s_builtIns = true;
                foreach (var entry in (Entry[])[Entry.Of<Vector2>(), Entry.Of<Vector3>(), Entry.Of<Vector4>(), Entry.Of<Color>(),
                    Entry.Of<Rect>(), Entry.Of<RectOffset>(), Entry.Of<ColorBlock>(), Entry.Of<SpriteState>()])
                {
                    s_types.TryAdd(entry.Type, entry);
                }
            }

            return s_types.GetValueOrDefault(type);
        }
    }

    /// <summary>What a template needs of one value type.</summary>
    internal sealed class Entry
    {
        private readonly Func<object> m_create;

        private Entry(Type type, ConstructorInfo[] constructors, IReadOnlyDictionary<string, TemplateMember> members, Func<object> create)
        {
            Type = type;
            Constructors = constructors;
            Members = members;
            m_create = create;
        }

        public Type Type { get; }

        public ConstructorInfo[] Constructors { get; }

        public IReadOnlyDictionary<string, TemplateMember> Members { get; }

        /// <summary>Whether a JSON object can start from a fresh value (a struct, or a class with a parameterless constructor).</summary>
        public bool CanCreate => Type.IsValueType || Array.Exists(Constructors, c => c.GetParameters().Length == 0);

        public object Create() => m_create();

        public static Entry Of<[DynamicallyAccessedMembers(Built)] T>()
        {
            var type = typeof(T);
            return new Entry(type, type.GetConstructors(BindingFlags.Public | BindingFlags.Instance), TemplateMember.Of(type),
                static () => Activator.CreateInstance<T>()!);
        }
    }
}

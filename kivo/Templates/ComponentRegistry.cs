using System.Reflection;

namespace Kivo;

/// <summary>
/// The component types templates can name, by name. Kivo's own components are known from the start; the game's
/// register with <see cref="Register{T}"/>, <see cref="RegisterAssembly"/>, or the <see cref="KivoComponentAttribute"/>.
/// </summary>
public static class ComponentRegistry
{
    private static readonly object s_lock = new();
    private static readonly Dictionary<string, Type> s_types = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> s_scanned = [];
    private static bool s_builtIns;

    /// <summary>Registers <typeparamref name="T"/> under its type name (or <paramref name="name"/>).</summary>
    public static void Register<T>(string? name = null)
        where T : Component, new() => Register(typeof(T), name);

    public static void Register(Type type, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!IsUsable(type))
        {
            throw new ArgumentException($"{type.FullName} is not a concrete component with a public parameterless constructor.", nameof(type));
        }

        lock (s_lock)
        {
            s_types[name ?? type.GetCustomAttribute<KivoComponentAttribute>()?.Name ?? type.Name] = type;
        }
    }

    /// <summary>Registers every public concrete component type of an assembly by name.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        foreach (var type in SafeTypes(assembly))
        {
            if (type.IsPublic && IsUsable(type) && type != typeof(RectTransform))
            {
                Register(type);
            }
        }
    }

    /// <summary>The type registered under <paramref name="name"/>, looking for marked types once if unknown.</summary>
    public static Type? Find(string name)
    {
        lock (s_lock)
        {
            if (!s_builtIns)
            {
                s_builtIns = true;
                RegisterAssembly(typeof(Component).Assembly);
            }

            if (s_types.TryGetValue(name, out var type))
            {
                return type;
            }

            foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            {
                // Only an assembly built against Kivo can hold a component: the runtime's and other libraries' types
                // (thousands of them) are not looked through, which kept the first template with a game component
                // waiting for tens of milliseconds at start-up.
                if (assembly.IsDynamic || !s_scanned.Add(assembly) || !ReferencesKivo(assembly))
                {
                    continue;
                }

                foreach (var t in SafeTypes(assembly))
                {
                    if (t.GetCustomAttribute<KivoComponentAttribute>() != null && IsUsable(t))
                    {
                        s_types.TryAdd(t.GetCustomAttribute<KivoComponentAttribute>()!.Name ?? t.Name, t);
                    }
                }
            }

            return s_types.GetValueOrDefault(name);
        }
    }

    private static bool ReferencesKivo(Assembly assembly)
    {
        var kivo = typeof(Component).Assembly.GetName().Name;
        return assembly == typeof(Component).Assembly
            || Array.Exists(assembly.GetReferencedAssemblies(), a => string.Equals(a.Name, kivo, StringComparison.Ordinal));
    }

    private static bool IsUsable(Type type) =>
        typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && !type.IsGenericTypeDefinition
        && type.GetConstructor(Type.EmptyTypes) != null;

    private static Type[] SafeTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.Where(t => t != null)!];
        }
    }
}

using System.Diagnostics.CodeAnalysis;

namespace Kivo;

/// <summary>
/// The component types templates can name, by name. Kivo's own components are known from the start; the game
/// registers each of its own with <see cref="Register{T}"/> before its first template loads. Nothing is found by
/// looking through assemblies, so a trimmed build knows exactly the same types.
/// </summary>
public static class ComponentRegistry
{
    private static readonly object s_lock = new();
    private static readonly Dictionary<string, ComponentType> s_types = new(StringComparer.Ordinal);
    private static bool s_builtIns;

    /// <summary>
    /// Registers <typeparamref name="T"/> under <paramref name="name"/>, else the name of its
    /// <see cref="KivoComponentAttribute"/>, else its type name. A later registration of the same name replaces it.
    /// </summary>
    public static void Register<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] T>(string? name = null)
        where T : Component, new()
    {
        var type = ComponentType.Of<T>(name);
        lock (s_lock)
        {
            s_types[type.Name] = type;
        }
    }

    /// <summary>The type registered under <paramref name="name"/>, or null.</summary>
    public static ComponentType? Find(string name)
    {
        lock (s_lock)
        {
            if (!s_builtIns)
            {
                s_builtIns = true;
                RegisterBuiltIns();
            }

            return s_types.GetValueOrDefault(name);
        }
    }

    // Every object has its RectTransform already, so templates never add one.
    private static void RegisterBuiltIns()
    {
        // TryAdd, so that a game's registration made before the first template keeps its name.
        void Add<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] T>()
            where T : Component, new()
        {
            var type = ComponentType.Of<T>(null);
            s_types.TryAdd(type.Name, type);
        }

        Add<Animator>();
        Add<AudioSource>();
        Add<Button>();
        Add<Camera>();
        Add<Canvas>();
        Add<CanvasScaler>();
        Add<GridLayoutGroup>();
        Add<Image>();
        Add<MainThreadPump>();
        Add<Outline>();
        Add<RawImage>();
        Add<RectMask>();
        Add<Shadow>();
        Add<SpriteRenderer>();
        Add<Text>();
        Add<Toggle>();
        Add<ToggleGroup>();
    }
}

using System.Diagnostics.CodeAnalysis;

namespace Kivo;

/// <summary>A component type as templates know it: its name, how to make one, and the members its settings may set.</summary>
public sealed class ComponentType
{
    private readonly Func<Component> m_create;
    private readonly Func<IReadOnlyDictionary<string, TemplateMember>> m_members;

    private ComponentType(string name, Type type, Func<Component> create, Func<IReadOnlyDictionary<string, TemplateMember>> members)
    {
        Name = name;
        Type = type;
        m_create = create;
        m_members = members;
    }

    /// <summary>The name templates give in "type".</summary>
    public string Name { get; }

    public Type Type { get; }

    internal IReadOnlyDictionary<string, TemplateMember> Members => m_members();

    internal Component Create() => m_create();

    internal static ComponentType Of<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] T>(string? name)
        where T : Component, new()
    {
        var type = typeof(T);
        string typeName = name ?? (Attribute.GetCustomAttribute(type, typeof(KivoComponentAttribute), inherit: false) as KivoComponentAttribute)?.Name ?? type.Name;
        return new ComponentType(typeName, type, static () => new T(), static () => TemplateMember.Of(typeof(T)));
    }
}

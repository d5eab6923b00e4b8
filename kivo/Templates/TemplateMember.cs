/*
 * Reflects over a type once to map names to its settable public instance fields and properties,
 * then reads or writes them on any instance. Of builds and caches the map per type. Each entry
 * wraps either a field or a property, and Get and Set branch on which one is present.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Kivo;

/// <summary>A settable public field or property of a component, found by name for template settings.</summary>
internal sealed class TemplateMember
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, TemplateMember>> s_members = new();
    private readonly FieldInfo? m_field;
    private readonly PropertyInfo? m_property;

    private TemplateMember(FieldInfo field)
    {
        m_field = field;
        Type = field.FieldType;
        Name = field.Name;
    }

    private TemplateMember(PropertyInfo property)
    {
        m_property = property;
        Type = property.PropertyType;
        Name = property.Name;
    }

    public string Name { get; }

    public Type Type { get; }

    /// <summary>
    /// A property without a getter yields null instead of throwing, so null can also mean
    /// unreadable.
    /// </summary>
    public object? Get(object target) => m_field != null ? m_field.GetValue(target) : m_property!.CanRead ? m_property.GetValue(target) : null;

    /// <summary>
    /// A struct target must already be boxed as object, and the caller must keep that box, because
    /// the write lands in it.
    /// </summary>
    public void Set(object target, object? value)
    {
        if (m_field != null)
        {
            m_field.SetValue(target, value);
        }
        else
        {
            m_property!.SetValue(target, value);
        }
    }

    public const DynamicallyAccessedMemberTypes Settable = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicProperties;

    public static IReadOnlyDictionary<string, TemplateMember> Of([DynamicallyAccessedMembers(Settable)] Type t)
    {
        if (s_members.TryGetValue(t, out var known))
        {
            return known;
        }

        var members = new Dictionary<string, TemplateMember>(StringComparer.Ordinal);
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!f.IsInitOnly && !f.IsLiteral)
            {
                members.TryAdd(f.Name, new TemplateMember(f));
            }
        }

        foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            // Indexers are skipped because Get and Set pass no index. Of the properties declared
            // on Component itself, only Enabled is kept.
            if (p.GetIndexParameters().Length == 0 && p.SetMethod is { IsPublic: true }
                && (p.DeclaringType != typeof(Component) || p.Name == nameof(Component.Enabled)))
            {
                // Fields were added first, so a field wins over a property of the same name.
                members.TryAdd(p.Name, new TemplateMember(p));
            }
        }

        // Threads racing on one type may each build a map, but all return the one stored first.
        return s_members.GetOrAdd(t, members);
    }
}

using System.Collections;
using System.Reflection;

namespace Kivo;

/// <summary>
/// For components whose template settings name objects of the template (button lists, a toggle's group): points
/// every such member of a fresh clone at the clone's own objects. Call it from <see cref="Component.OnCloned"/>:
/// <code>protected internal override void OnCloned(CloneContext context) { base.OnCloned(context); CloneReferences.Remap(this, context); }</code>
/// Covers public and private instance fields (auto-property backing fields included) of type
/// <see cref="KivoObject"/>, a component type, or an array or <see cref="List{T}"/> of them; lists and arrays are
/// replaced by new ones, so the clone never shares them with its template.
/// </summary>
public static class CloneReferences
{
    public static void Remap(Component component, CloneContext context)
    {
        ArgumentNullException.ThrowIfNull(component);
        ArgumentNullException.ThrowIfNull(context);
        for (var t = component.GetType(); t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && !f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal))
                {
                    continue;
                }

                var type = f.FieldType;
                if (IsReference(type))
                {
                    f.SetValue(component, context.Remap(f.GetValue(component)));
                }
                else if (type.IsArray && IsReference(type.GetElementType()!) && f.GetValue(component) is Array array)
                {
                    var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
                    for (int i = 0; i < array.Length; i++)
                    {
                        copy.SetValue(context.Remap(array.GetValue(i)), i);
                    }

                    f.SetValue(component, copy);
                }
                else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)
                    && IsReference(type.GetGenericArguments()[0]) && f.GetValue(component) is IList list)
                {
                    var copy = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(type.GetGenericArguments()[0]))!;
                    foreach (var item in list)
                    {
                        copy.Add(context.Remap(item));
                    }

                    f.SetValue(component, copy);
                }
            }
        }
    }

    private static bool IsReference(Type type) => type == typeof(KivoObject) || typeof(Component).IsAssignableFrom(type);
}

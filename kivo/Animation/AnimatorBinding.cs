using System.Numerics;

using System.Collections.Concurrent;
using System.Reflection;

namespace Kivo;

/// <summary>
/// What an animator writes on one object: its transform, the component carrying its colour (image, raw image,
/// text, sprite renderer: the first with a read-write <c>Color</c>) and the one carrying its sprite (the first with a
/// read-write <c>Sprite</c>). Also remembers the anchored position that position offsets are added to.
/// </summary>
internal sealed class AnimatorBinding
{
    private static readonly ConcurrentDictionary<Type, PropertyInfo?> s_color = new();
    private static readonly ConcurrentDictionary<Type, PropertyInfo?> s_sprite = new();

    private bool m_hasBase;
    private Vector2 m_base;
    private Vector2 m_written;

    public AnimatorBinding(KivoObject target)
    {
        Target = target;
    }

    public KivoObject Target { get; }

    /// <summary>
    /// Writes an offset on one axis (0 x, 1 y) from the base position. When something else moved the object since the
    /// last write (code placing it, a layout), that new position becomes the base.
    /// </summary>
    public void SetPositionOffset(int axis, float offset)
    {
        var rt = Target.Transform;
        var current = rt.AnchoredPosition;
        if (!m_hasBase)
        {
            m_base = current;
            m_written = current;
            m_hasBase = true;
        }

        if (axis == 0)
        {
            if (current.X != m_written.X)
            {
                m_base.X = current.X;
            }

            current.X = m_base.X + offset;
            m_written.X = current.X;
        }
        else
        {
            if (current.Y != m_written.Y)
            {
                m_base.Y = current.Y;
            }

            current.Y = m_base.Y + offset;
            m_written.Y = current.Y;
        }

        rt.AnchoredPosition = current;
    }

    public void SetColorChannel(int channel, float value)
    {
        if (Find(Target, s_color, "Color", typeof(Color)) is not var (component, property))
        {
            return;
        }

        var c = (Color)property.GetValue(component)!;
        switch (channel)
        {
            case 0: c.R = value; break;
            case 1: c.G = value; break;
            case 2: c.B = value; break;
            default: c.A = value; break;
        }

        property.SetValue(component, c);
    }

    public void SetSprite(Sprite? sprite)
    {
        if (Find(Target, s_sprite, "Sprite", typeof(Sprite)) is var (component, property)
            && !ReferenceEquals(property.GetValue(component), sprite))
        {
            property.SetValue(component, sprite);
        }
    }

    private static (Component, PropertyInfo)? Find(KivoObject target, ConcurrentDictionary<Type, PropertyInfo?> cache, string name, Type type)
    {
        foreach (var c in target.Components)
        {
            if (c is RectTransform || c.IsDestroyed)
            {
                continue;
            }

            var property = cache.GetOrAdd(c.GetType(), t =>
            {
                var p = t.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
                return p != null && p.PropertyType == type && p.CanRead && p.SetMethod is { IsPublic: true } ? p : null;
            });
            if (property != null)
            {
                return (c, property);
            }
        }

        return null;
    }
}

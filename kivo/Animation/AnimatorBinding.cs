using System.Numerics;

namespace Kivo;

/// <summary>
/// What an animator writes on one object: its transform, the colour of its <see cref="Graphic"/> (image, raw image,
/// text) or else of its <see cref="SpriteRenderer"/>, and the sprite of its <see cref="Image"/> or else of its
/// sprite renderer. Also remembers the anchored position that position offsets are added to.
/// </summary>
internal sealed class AnimatorBinding
{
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
        Graphic? graphic = Target.GetComponent<Graphic>();
        SpriteRenderer? renderer = graphic == null ? Target.GetComponent<SpriteRenderer>() : null;
        if (graphic == null && renderer == null)
        {
            return;
        }

        var c = graphic?.Color ?? renderer!.Color;
        switch (channel)
        {
            case 0: c.R = value; break;
            case 1: c.G = value; break;
            case 2: c.B = value; break;
            default: c.A = value; break;
        }

        if (graphic != null)
        {
            graphic.Color = c;
        }
        else
        {
            renderer!.Color = c;
        }
    }

    public void SetSprite(Sprite? sprite)
    {
        if (Target.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
        }
        else if (Target.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = sprite;
        }
    }
}

using System.Numerics;
using Kivo;

namespace DotsAndBoxes;

// Drawing: the sprite's scene object (made from its template on first need), placed, coloured and ordered from the
// sprite's logical rectangle and the draw context's stacks.
public partial class CSprite
{
    /// <summary>Shows and places the object, or hides it (keeping its last placement).</summary>
    public void draw(Kes.Graphics g)
    {
        Kes.Graphics.current = g;
        if (checkFlags(FLG_SHOW) && m_a != 0)
        {
            var o = data();
            if (o != null && !o.ActiveSelf)
            {
                o.SetActive(true);
            }

            onDraw(g);
        }
        else if (m_data != null && m_data.ActiveSelf)
        {
            m_data.SetActive(false);
        }
    }

    /// <summary>The UI object, created from the template on first need; null when it cannot be made.</summary>
    public KivoObject? data()
    {
        if (m_data == null && !m_createFailed)
        {
            m_data = createKivoObject();
            if (m_data == null)
            {
                m_createFailed = true;
                CUtil.TRACE("[ERROR] {0}: no object from '{1}'", GetType().Name, templatePath);
            }
            else
            {
                applyBlend(m_flags & FLG_BLEND_MSK);
            }
        }

        return m_data;
    }

    public void releaseKivoObject()
    {
        if (m_data != null)
        {
            KivoObject.Destroy(m_data);
            m_data = null;
        }

        if (m_pusheffect != null)
        {
            KivoObject.Destroy(m_pusheffect);
            m_pusheffect = null;
        }
    }

    public RectTransform? kivoTransform() => data()?.Transform;

    public Kivo.Image? kivoImage() => data()?.GetComponent<Kivo.Image>();

    public RawImage? kivoRawImage() => data()?.GetComponent<RawImage>();

    /// <summary>The raw image's UV rectangle for a texture rectangle in pixels with a top-left origin.</summary>
    public void setKivoTexCoord(float tx, float ty, float tw, float th)
    {
        var raw = kivoRawImage();
        if (raw?.Texture is not { } tex || tex.Width == 0 || tex.Height == 0)
        {
            return;
        }

        float w = tex.Width;
        float h = tex.Height;
        raw.UvRect = new Kivo.Rect(tx / w, (h - ty - th) / h, tw / w, th / h);
    }

    /// <summary>The graphic's colour: the sprite's colour with its alpha times the top of the alpha stack.</summary>
    public void setKivoColor(Kes.Graphics g)
    {
        if (kivoBase() is { } graphic)
        {
            graphic.Color = new Kivo.Color(red() / 255f, green() / 255f, blue() / 255f, m_a / 255f * g.alpha());
        }
    }

    /// <summary>
    /// Places the object: the logical rectangle (origin top left, y down) becomes an anchored position in the
    /// view's centred, y-up system, moved by the translation and scaled by the scale of the draw context. An
    /// absolute sprite under other sprite objects has their positions taken off, so that it stays where it is on
    /// the logical screen.
    /// </summary>
    protected void place(float x, float y, float w, float h)
    {
        var t = kivoTransform();
        if (t == null)
        {
            return;
        }

        var g = Kes.Graphics.current;
        Vector3 scale = g?.scale() ?? Vector3.One;
        Vector3 trans = g?.translation() ?? Vector3.Zero;
        if (g != null && g.isUseCliping && g.clipSprite()?.data() is { } clip && t.KivoObject.Parent != clip)
        {
            t.KivoObject.SetParent(clip);
        }

        Vector2 pivot = t.Pivot;
        var s = new Vector3(scale.X, scale.Y, 1);
        if (checkFlags(FLG_POS_LOCAL))
        {
            t.AnchoredPosition = new Vector2(x + (pivot.X * w) + trans.X, -(y + ((1 - pivot.Y) * h)) - trans.Y);
            t.LocalScale = s;
        }
        else
        {
            Vector2 p = screenPosition(x, y, w, h, pivot, trans);
            float px = p.X;
            float py = p.Y;
            bool nested = false;
            for (var a = t.Parent; a != null && !isViewOrRoot(a); a = a.Parent)
            {
                px -= a.AnchoredPosition.X;
                py -= a.AnchoredPosition.Y;
                a.LocalScale = s;
                nested = true;
            }

            t.AnchoredPosition = new Vector2(px, py);
            if (!nested)
            {
                t.LocalScale = s;
            }
        }

        t.SizeDelta = new Vector2(w, h);
        sort();
    }

    /// <summary>
    /// A logical rectangle (origin top left, y down), moved by <paramref name="trans"/>, as the anchored position of
    /// its pivot in the view's centred, y-up system.
    /// </summary>
    protected static Vector2 screenPosition(float x, float y, float w, float h, Vector2 pivot, Vector3 trans) =>
        new(x + (pivot.X * w) - HALF_W + trans.X, HALF_H - (y + ((1 - pivot.Y) * h)) - trans.Y);

    private static bool isViewOrRoot(RectTransform a) =>
        a == FrameworkHooks.view || a.KivoObject.IsSceneRoot || a.KivoObject.Parent == null;

    public void setScale(float x, float y, float z)
    {
        if (kivoTransform() is { } t)
        {
            t.LocalScale = new Vector3(x, y, z);
        }
    }

    /// <summary>Euler angles in degrees; the logical y axis points down, so the angles are negated.</summary>
    public void setRotation(float x, float y, float z)
    {
        if (kivoTransform() is { } t)
        {
            t.LocalEulerAngles = new Vector3(-x, -y, -z);
        }
    }

    /// <summary>Makes this object a child of <paramref name="src"/>'s object, keeping local values.</summary>
    public void setParent(CSprite src)
    {
        if (data() is { } o && src.data() is { } p)
        {
            o.SetParent(p);
        }
    }

    /// <summary>Moves this object just before <paramref name="src"/>'s object among its siblings.</summary>
    public void insert(CSprite src)
    {
        if (data() is not { } o || src.data() is not { } s || s.Parent is not { } parent)
        {
            return;
        }

        if (o.Parent != parent)
        {
            o.SetParent(parent);
        }

        o.SetSiblingIndex(s.GetSiblingIndex());
    }

    /// <summary>Moves the object to the end of its siblings, so it is drawn above them.</summary>
    public void sort() => m_data?.SetAsLastSibling();

    /// <summary>Starts a push effect at this object's position on the view.</summary>
    public void showpushEffect(int cx, int cy)
    {
        var t = kivoTransform();
        if (t == null)
        {
            return;
        }

        Vector2 p = t.AnchoredPosition;
        for (var a = t.Parent; a != null && !isViewOrRoot(a); a = a.Parent)
        {
            p += a.AnchoredPosition;
        }

        var mgr = CUtil.taskMgrIfAny();
        mgr?.start(new CTaskPushEffect((int)p.X, (int)p.Y)).release();
    }
}

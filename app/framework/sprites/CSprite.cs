using System.Numerics;
using Kivo;
using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>
/// A draw-call style sprite over one retained UI object. Drawing paints nothing: it activates the object and copies
/// the sprite's logical rectangle, colour and alpha, combined with the draw context's stacks, into the object's
/// transform and graphic. A hidden sprite, or one whose alpha is 0, has its object deactivated.
/// </summary>
public partial class CSprite : CObj
{
    public const string TEMPLATE = "Prefabs/CSprite";
    public const string MATERIAL_ADD = "Materials/Additive";
    public const string MATERIAL_MUL = "Textures/pelko_newItem/Materials/multiply_double";

    private const int HALF_W = CDef.SCR_W / 2;
    private const int HALF_H = CDef.SCR_H / 2;
    private const int CAPTURE_MARGIN = 50;

    public float m_x;
    public float m_y;
    public float m_w;
    public float m_h;

    /// <summary>Colour, 0xAARRGGBB.</summary>
    public uint m_c;

    /// <summary>Alpha 0 to 255, the top byte of the colour whenever the colour is set.</summary>
    public int m_a;

    public int m_flags;

    /// <summary>A push-effect object attached to this sprite.</summary>
    public KivoObject? m_pusheffect;

    /// <summary>The sprite's own UI object, created on first need.</summary>
    public KivoObject? m_data;

    private bool m_createFailed;

    public CSprite()
    {
    }

    public CSprite(int x, int y, int w, int h, uint c, int flags)
    {
        m_x = x;
        m_y = y;
        m_w = w;
        m_h = h;
        m_c = c;
        m_a = (int)(c >> 24);
        m_flags = flags;
        data();
    }

    public override void dump() => CUtil.TRACE("{0} ({1},{2},{3},{4}) c={5:X8} flags={6}", GetType().Name, m_x, m_y, m_w, m_h, m_c, m_flags);

    /// <summary>At the last reference the UI objects go back to the scene.</summary>
    public override void release()
    {
        if (m_refCnt == 1)
        {
            releaseKivoObject();
        }

        base.release();
    }

    // ---- virtual operations -----------------------------------------------------------------------------------

    public virtual void set(int x, int y, int w, int h, uint c)
    {
        set(x, y, w, h);
        setColor(c);
    }

    public virtual void set(int x, int y, int w, int h)
    {
        m_x = x;
        m_y = y;
        m_w = w;
        m_h = h;
    }

    public virtual void set(int x, int y)
    {
        m_x = x;
        m_y = y;
    }

    public virtual void setVisible(bool b)
    {
        if (b)
        {
            m_flags |= FLG_SHOW;
        }
        else
        {
            m_flags &= ~FLG_SHOW;
        }
    }

    public virtual void setEnable(bool b)
    {
        if (b)
        {
            m_flags &= ~FLG_DISABLE;
        }
        else
        {
            m_flags |= FLG_DISABLE;
        }
    }

    public virtual void showGuide(bool b)
    {
    }

    /// <summary>Shown, enabled and inside the rectangle (right and bottom edges exclusive).</summary>
    public virtual bool isInside(int x, int y) => isHittable() && m_x <= x && x < m_x + m_w && m_y <= y && y < m_y + m_h;

    public virtual void onDraw(Kes.Graphics g)
    {
        setKivoColor(g);
        int shape = m_flags & FLG_SHAPE_MSK;
        if (shape == FLG_SHAPE_FRAME || shape == FLG_SHAPE_LINE)
        {
            return; // outline shapes are not drawn
        }

        setKivoTransform();
    }

    /// <summary>The template this sprite's object is made from.</summary>
    protected virtual string templatePath => TEMPLATE;

    public virtual KivoObject? createKivoObject()
    {
        var view = FrameworkHooks.view;
        return Template.Instantiate(templatePath, view?.KivoObject);
    }

    /// <summary>The graphic the sprite colours: the object's UI image.</summary>
    public virtual Graphic? kivoBase() => kivoImage();

    public virtual void setKivoTransform(float x, float y, float w, float h) => place(x, y, w, h);

    public virtual void setKivoTransform() => setKivoTransform(m_x, m_y, m_w, m_h);

    public virtual void setMedia(CMedia? media)
    {
    }

    public virtual CMedia? getMedia() => null;

    public virtual void setImage(img imageID)
    {
    }

    public virtual img getImageID() => img.NONE;

    public virtual void setTransform()
    {
    }

    public virtual void setCenter(float cx, float cy)
    {
    }

    public virtual void setRotZ(float r)
    {
    }

    public virtual Matrix4x4? getMatrix() => null;

    public virtual void setState(int state)
    {
    }

    public virtual int getState() => 0;

    public virtual void setText(STR stringID)
    {
    }

    public virtual void setText(string? text)
    {
    }

    public virtual void set(int x, int y, int w, int h, uint c, img imageID)
    {
    }

    public virtual void set(int x, int y, int w, int h, uint c, STR stringID)
    {
    }

    public virtual void set(int x, int y, int w, int h, uint c, img imageID, int tx, int ty, int tw, int th)
    {
    }

    public virtual void setData(int itemID)
    {
    }

    public virtual void setFont(Kes.Font f)
    {
    }

    public virtual void setDrawPos(float x, float y)
    {
        m_x = x;
        m_y = y;
    }

    public virtual void setDrawSize(float w, float h)
    {
        m_w = w;
        m_h = h;
    }

    public virtual void setDrawInfo(float x, float y, float w, float h)
    {
        setDrawPos(x, y);
        setDrawSize(w, h);
    }

    public virtual void setTexInfo(float tx, float ty, float tw, float th)
    {
    }

    public virtual void setDrawType(int type) => setState(type);

    public virtual int getDrawType() => getState();

    // ---- flags and colour ---------------------------------------------------------------------------------------

    public int getFlags(int f) => m_flags & f;

    /// <summary>ORs <paramref name="f"/> in; an additive or multiplicative blend part sets its material.</summary>
    public void setFlags(int f)
    {
        m_flags |= f;
        applyBlend(f & FLG_BLEND_MSK);
    }

    /// <summary>Removes <paramref name="f"/>; removing a blend mode gives the default material back.</summary>
    public void clearFlags(int f)
    {
        m_flags &= ~f;
        int blend = f & FLG_BLEND_MSK;
        if ((blend == FLG_BLEND_ADD || blend == FLG_BLEND_MUL || blend == FLG_BLEND_SUB) && kivoBase() is { } g)
        {
            g.Material = null;
        }
    }

    public bool checkFlags(int f) => (m_flags & f) != 0;

    private void applyBlend(int blend)
    {
        string? material = blend switch
        {
            FLG_BLEND_ADD => MATERIAL_ADD,
            FLG_BLEND_MUL => MATERIAL_MUL,
            _ => null, // subtractive blending is not supported and changes nothing
        };
        if (material != null && kivoBase() is { } g)
        {
            g.Material = Resources.Load<Material>(material);
        }
    }

    public bool isVisible() => checkFlags(FLG_SHOW);

    public bool isEnable() => !checkFlags(FLG_DISABLE);

    public void setColor(uint c)
    {
        m_c = c;
        m_a = (int)(c >> 24);
    }

    public int alpha() => (int)(m_c >> 24);

    public int red() => (int)((m_c >> 16) & 255);

    public int green() => (int)((m_c >> 8) & 255);

    public int blue() => (int)(m_c & 255);

    // ---- hit tests ------------------------------------------------------------------------------------------------

    private bool isHittable() => checkFlags(FLG_SHOW) && !checkFlags(FLG_DISABLE);

    public bool isInside(CInput i) => isInside(i.x(), i.y());

    public bool isInsideForCapture(CInput i) => isInsideForCapture(i.x(), i.y());

    /// <summary>The rectangle test with 50 units of margin on every side.</summary>
    public bool isInsideForCapture(int x, int y) =>
        isHittable() && m_x - CAPTURE_MARGIN <= x && x < m_x + m_w + CAPTURE_MARGIN && m_y - CAPTURE_MARGIN <= y &&
        y < m_y + m_h + CAPTURE_MARGIN;

    // ---- drawing ----------------------------------------------------------------------------------------------------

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

        var mgr = CTaskMgr.instance;
        mgr?.start(new CTaskPushEffect((int)p.X, (int)p.Y)).release();
    }
}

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
}

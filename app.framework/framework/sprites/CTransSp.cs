/*
 * Lays a picture out at its natural size and lets scale and rotation bring it to m_w by m_h at m_r
 * degrees. setCenter and setRotZ only store values. setTransform applies them, from the
 * constructor when there is a picture and again on each onDraw.
 */
using System.Numerics;
using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>A picture sprite rotated by <see cref="m_r"/> degrees about a centre given in picture pixels and scaled
/// from the picture's size to the sprite's.</summary>
public class CTransSp : CImageSp
{
    public float m_r;
    public float m_cx;
    public float m_cy;

    public CTransSp()
    {
    }

    public CTransSp(int x, int y, int w, int h, uint c, img imageID, int flags)
        : base(x, y, w, h, c, imageID, flags)
    {
        if (m_image != null)
        {
            setTransform();
        }
    }

    public override void setCenter(float cx, float cy)
    {
        m_cx = cx;
        m_cy = cy;
    }

    public override void setRotZ(float r) => m_r = r;

    /// <summary>The picture's own pixel size.</summary>
    protected virtual (float w, float h) naturalSize() => m_image != null ? (m_image.w(), m_image.h()) : (m_w, m_h);

    public override void setTransform()
    {
        var t = kivoTransform();
        if (t == null)
        {
            return;
        }

        var (w, h) = naturalSize();
        // Both sizes are divisors below, so an empty picture leaves the transform untouched.
        if (w <= 0 || h <= 0)
        {
            return;
        }

        // The pivot is a fraction of the natural size with y turned over: centre (25, 10) in a 100
        // by 50 picture gives (0.25, 0.8).
        t.Pivot = new Vector2(m_cx / w, 1 - (m_cy / h));
        setKivoTransform(m_x, m_y, w, h);
        if (m_w != w || m_h != h || m_r != 0)
        {
            t.LocalScale = new Vector3(m_w / w, m_h / h, 1);
            t.LocalEulerAngles = new Vector3(0, 0, m_r);
            m_flags |= FLG_TRANSFORM;
        }
        else
        {
            t.LocalScale = Vector3.One;
            t.LocalEulerAngles = Vector3.Zero;
            m_flags &= ~FLG_TRANSFORM;
        }
    }

    public override void onDraw(Kes.Graphics g)
    {
        setTransform();
        setKivoColor(g);
    }
}

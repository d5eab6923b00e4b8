using System.Numerics;
using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// A sprite over a "3D" item. Kivo draws no 3D primitives, so the cube is a flat square object under the view that
/// the pointer hits through the scene's raycast, as a collider would be hit through the main camera.
/// </summary>
public class C3DItem : CSprite
{
    public C3DItem(int x, int y, int w, int h, uint c, int flags)
        : base(x, y, w, h, c, flags)
    {
    }

    public override KivoObject? createKivoObject()
    {
        var cube = new KivoObject("Cube");
        cube.AddComponent<Kivo.Image>();
        if (FrameworkHooks.view is { } view)
        {
            cube.SetParent(view.KivoObject);
        }

        return cube;
    }

    /// <summary>True when the first object hit at screen point (x, y) is this item's object or lies under it.</summary>
    public override bool isInside(int x, int y)
    {
        var o = m_data;
        var scene = o?.Scene;
        if (o == null || scene == null || !isVisible())
        {
            return false;
        }

        var hit = scene.EventSystem.Raycast(toPixel(x, y));
        return hit != null && (hit == o || hit.IsChildOf(o));
    }

    // Logical units (origin top left) to window pixels (origin bottom left) through the task manager's viewport.
    private static Vector2 toPixel(int x, int y)
    {
        var mgr = CUtil.taskMgrIfAny();
        if (mgr == null || mgr.m_vp.w == 0 || mgr.m_vp.h == 0)
        {
            return new Vector2(x, CDef.SCR_H - y);
        }

        var vp = mgr.m_vp;
        float px = vp.x + (x * vp.w / (float)CDef.SCR_W);
        float py = mgr.m_scr.h - (vp.y + (y * vp.h / (float)CDef.SCR_H));
        return new Vector2(px, py);
    }

    public override void setKivoTransform(float x, float y, float w, float h)
    {
        if (kivoTransform() is not { } t)
        {
            return;
        }

        t.AnchoredPosition = checkFlags(FLG_POS_LOCAL)
            ? new Vector2(x, -y)
            : new Vector2(x - (CDef.SCR_W / 2), y - (CDef.SCR_H / 2));
        t.SizeDelta = new Vector2(w, h);
    }
}

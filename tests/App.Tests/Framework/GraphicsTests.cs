/*
 * Checks the drawing context's stacks for alpha, translation, scale, clipping and render target.
 * Each test gets its own context, pushes or changes entries, reads the current values, and
 * verifies that popping brings the earlier ones back. Unbalanced calls must leave the initial
 * entries intact.
 */
using System.Numerics;
using DotsAndBoxes;

namespace App.Tests.Framework;

[Collection("App")]
public class GraphicsTests
{
    private readonly DotsAndBoxes.Kes.Graphics m_g = new();

    [Fact]
    public void ANewContextStartsFromNeutralEntries()
    {
        Assert.Equal(1f, m_g.alpha());
        Assert.Equal(Vector3.Zero, m_g.translation());
        Assert.Equal(Vector3.One, m_g.scale());
        Assert.Null(m_g.clipSprite());
        Assert.Equal(0u, m_g.m_fboStack.peek());
        Assert.False(m_g.isUseScaling);
        Assert.False(m_g.isUseCliping);
        Assert.Equal((0f, 0f, (float)CDef.SCR_W, (float)CDef.SCR_H), (m_g.ScaleBase.m_x, m_g.ScaleBase.m_y, m_g.ScaleBase.m_w, m_g.ScaleBase.m_h));
    }

    [Fact]
    public void AlphaMultipliesDownTheStackAndColoursTakeIt()
    {
        m_g.pushAlpha(0.5f);
        m_g.pushAlpha(0.5f);
        // A push multiplies by the current value instead of replacing it: 1 * 0.5 * 0.5 = 0.25.
        // Colours and render modes set while it is in force get their alpha scaled by it, so a
        // full 255 is stored as 0.25.
        Assert.Equal(0.25f, m_g.alpha());
        m_g.setColor(255, 255, 255, 255);
        Assert.Equal(0.25f, m_g.m_c.a);
        Assert.Equal(1f, m_g.m_c.r);
        m_g.setRenderMode(DotsAndBoxes.Kes.Graphics.OP_ADD, 255, 0);
        Assert.Equal(0.25f, m_g.m_rm.a);
        Assert.Equal(DotsAndBoxes.Kes.Graphics.OP_ADD, m_g.m_rm.op);
        m_g.popAlpha();
        m_g.popAlpha();
        Assert.Equal(1f, m_g.alpha());
    }

    [Fact]
    public void PushTranslatePopRestoresTheTranslation()
    {
        m_g.glTranslatef(1, 2, 0);
        m_g.glPushMatrix();
        Assert.True(m_g.isUseScaling);
        // The pushed entry starts from the current one, so this adds to it: (1 + 10, 2 + 20) =
        // (11, 22).
        m_g.glTranslatef(10, 20, 0);
        m_g.glScalef(2, 2, 1);
        Assert.Equal(new Vector3(11, 22, 0), m_g.translation());
        Assert.Equal(new Vector3(2, 2, 1), m_g.scale());
        m_g.glPopMatrix();
        Assert.Equal(new Vector3(1, 2, 0), m_g.translation());
        Assert.Equal(Vector3.One, m_g.scale());
        Assert.False(m_g.isUseScaling);
    }

    [Fact]
    public void OverflowAndUnderflowAreTracedAndIgnored()
    {
        using var trace = new TraceCapture();
        // The initial entry sits at position 0, so nine of the twelve pushes fit and the last
        // three are dropped.
        for (int i = 0; i < 12; i++)
        {
            m_g.pushAlpha(0.5f);
        }

        Assert.Equal(9, m_g.m_alphaStack.pos); // ten entries at most, the initial one included
        Assert.True(!TraceCapture.IsOn || trace.Has("[WARNING] alpha stack overflow"));
        // Nine pops undo the pushes that were kept; the other three meet the bottom entry, which
        // must survive with its alpha of 1.
        for (int i = 0; i < 12; i++)
        {
            m_g.popAlpha();
        }

        Assert.Equal(1f, m_g.alpha());
        Assert.True(!TraceCapture.IsOn || trace.Has("[WARNING] alpha stack underflow"));
        // These calls have no matching push either, and the initial translation and clip must
        // outlast them.
        m_g.unlock(true);
        m_g.glPopMatrix();
        m_g.clearClip();
        Assert.Equal(Vector3.Zero, m_g.translation());
        Assert.Null(m_g.clipSprite());
    }
}

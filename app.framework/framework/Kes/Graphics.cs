using Vec3 = System.Numerics.Vector3;

namespace DotsAndBoxes.Kes;

/// <summary>
/// The draw context handed to every <c>onDraw</c>. It paints nothing itself: it keeps the current colour and
/// render mode and the stacks (off-screen target, alpha, translation, clip sprite, scale) that sprites read when
/// they place their objects.
/// </summary>
public partial class Graphics
{
    public const int OP_REPL = 0;
    public const int OP_ADD = 1;
    public const int OP_SUB = 2;

    private const int STACK_LEN = 10;

    public rgba_t m_c;
    public RenderMode m_rm;
    public uint[] m_fbos = new uint[STACK_LEN];
    public Stack<uint> m_fboStack;
    public Stack<float> m_alphaStack;
    public Stack<Vec3> m_transStack;
    public Stack<CClipSp?> m_clipSpStack;
    public Stack<Vec3> m_scaleStack;
    public bool isUseScaling;
    public CSprite ScaleBase;
    public bool isUseCliping;

    /// <summary>The draw context sprites place themselves with: the one being drawn with, or the last made.</summary>
    public static Graphics? current;

    public Graphics()
    {
        current = this;
        m_c = new rgba_t();
        m_rm = new RenderMode();
        m_fboStack = new Stack<uint>(STACK_LEN, "fbo", 0);
        m_alphaStack = new Stack<float>(STACK_LEN, "alpha", 1.0f);
        m_transStack = new Stack<Vec3>(STACK_LEN, "trans", Vec3.Zero);
        m_clipSpStack = new Stack<CClipSp?>(STACK_LEN, "clip", null);
        m_scaleStack = new Stack<Vec3>(STACK_LEN, "scale", Vec3.One);
        isUseScaling = false;
        ScaleBase = new CSprite(0, 0, CDef.SCR_W, CDef.SCR_H, 0, CSprite.FLG_SHOW);
        isUseCliping = false;
    }

    public void lock_() => m_fboStack.push(0);

    public void unlock(bool forced) => m_fboStack.pop();

    public void pushAlpha(float a) => m_alphaStack.push(m_alphaStack.peek() * a);

    public void popAlpha() => m_alphaStack.pop();

    public void glPushMatrix()
    {
        m_transStack.push(m_transStack.peek());
        m_scaleStack.push(m_scaleStack.peek());
        isUseScaling = true;
    }

    public void glPopMatrix()
    {
        m_transStack.pop();
        m_scaleStack.pop();
        isUseScaling = false;
    }

    public void glTranslatef(float x, float y, float z) => m_transStack.replace(m_transStack.peek() + new Vec3(x, y, z));

    public void glScalef(float x, float y, float z)
    {
        ScaleBase.draw(this);
        m_scaleStack.replace(m_scaleStack.peek() * new Vec3(x, y, z));
    }

    /// <summary>Pushes a clip rectangle; the clip sprite is created on first use and kept by the caller.</summary>
    public void clipRect(int x, int y, int w, int h, ref CSprite? clip)
    {
        if (clip == null)
        {
            clip = new CClipSp(x, y, w, h);
        }
        else
        {
            clip.set(x, y, w, h);
        }

        m_clipSpStack.push(clip as CClipSp);
        isUseCliping = true;
    }

    public void clearClip()
    {
        m_clipSpStack.pop();
        isUseCliping = false;
    }

    public void setColor(int r, int g, int b, int a)
    {
        m_c.r = r / 255f;
        m_c.g = g / 255f;
        m_c.b = b / 255f;
        m_c.a = a / 255f * m_alphaStack.peek();
    }

    public void setRenderMode(int op, int srcRatio, int dstRatio)
    {
        m_rm.op = op;
        m_rm.srcRatio = srcRatio;
        m_rm.dstRatio = dstRatio;
        m_rm.a = srcRatio / 255f * m_alphaStack.peek();
    }

    public float alpha() => m_alphaStack.peek();

    public Vec3 translation() => m_transStack.peek();

    public Vec3 scale() => m_scaleStack.peek();

    public CClipSp? clipSprite() => m_clipSpStack.peek();
}

using System.Numerics;

namespace Kivo.Raylib;

/// <summary>
/// Draws quads through raylib's batching layer. World coordinates are drawable pixels with the origin at the
/// bottom left; raylib's are screen coordinates from the top left, which differ from pixels on high-density
/// displays, so every point is divided by the pixel ratio and flipped.
/// </summary>
internal sealed class RaylibQuadSink : IQuadSink
{
    private const int Quads = 0x0007; // RL_QUADS

    private float m_height;
    private float m_ratioX = 1f;
    private float m_ratioY = 1f;
    private BlendMode m_blend;
    private PixelClip? m_clip;

    /// <summary>Quads drawn in the current frame (for the frame statistics).</summary>
    public int QuadCount { get; private set; }

    public void Begin(int width, int height, ColorBytes background)
    {
        m_height = height;
        int screenW = Math.Max(1, RL.GetScreenWidth());
        int screenH = Math.Max(1, RL.GetScreenHeight());
        m_ratioX = width / (float)screenW;
        m_ratioY = height / (float)screenH;
        QuadCount = 0;
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(background.R, background.G, background.B, background.A));

        // Mirrored transforms (a negative scale) reverse a quad's winding; nothing here is meant to be culled.
        Rlgl.DisableBackfaceCulling();
        m_blend = BlendMode.Alpha;
        m_clip = null;
    }

    public void SetBlend(BlendMode mode)
    {
        if (mode == m_blend)
        {
            return;
        }

        if (m_blend != BlendMode.Alpha)
        {
            RL.EndBlendMode();
        }

        m_blend = mode;
        switch (mode)
        {
            case BlendMode.Additive:
                RL.BeginBlendMode(Raylib_cs.BlendMode.Additive);
                break;
            case BlendMode.Multiply:
                RL.BeginBlendMode(Raylib_cs.BlendMode.Multiplied);
                break;
        }
    }

    public void SetClip(PixelClip? clip)
    {
        if (clip == m_clip)
        {
            return;
        }

        m_clip = clip;
        if (clip is { } c)
        {
            // raylib's scissor takes screen coordinates from the top left and applies the display's density
            // itself; it flushes the batch first.
            float x0 = c.X / m_ratioX;
            float x1 = (c.X + Math.Max(0, c.Width)) / m_ratioX;
            float top = (m_height - (c.Y + Math.Max(0, c.Height))) / m_ratioY;
            float bottom = (m_height - c.Y) / m_ratioY;
            int sx = (int)MathF.Floor(x0);
            int sy = (int)MathF.Floor(top);
            RL.BeginScissorMode(sx, sy, Math.Max(0, (int)MathF.Ceiling(x1) - sx), Math.Max(0, (int)MathF.Ceiling(bottom) - sy));
        }
        else
        {
            RL.EndScissorMode();
        }
    }

    public void Draw(uint textureId, in Quad q, ColorBytes color)
    {
        QuadCount++;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Vertex(q.P1, q.T1);
        Vertex(q.P0, q.T0);
        Vertex(q.P3, q.T3);
        Vertex(q.P2, q.T2);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void End()
    {
        SetClip(null);
        SetBlend(BlendMode.Alpha);
        RL.EndDrawing();
    }

    private void Vertex(Vector2 p, Vector2 t)
    {
        Rlgl.TexCoord2f(t.X, t.Y);
        Rlgl.Vertex2f(p.X / m_ratioX, (m_height - p.Y) / m_ratioY);
    }
}

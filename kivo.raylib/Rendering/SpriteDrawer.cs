using System.Numerics;

namespace Kivo.Raylib;

/// <summary>Draws pictures: whole sprites, nine-sliced sprites, raw textures with a UV rectangle, plain rectangles.</summary>
internal sealed class SpriteDrawer
{
    private readonly IQuadSink m_sink;
    private readonly GpuTextures m_textures;
    private readonly NineSlice.Part[] m_parts = new NineSlice.Part[9];

    public SpriteDrawer(IQuadSink sink, GpuTextures textures)
    {
        m_sink = sink;
        m_textures = textures;
    }

    /// <summary>
    /// A sprite stretched over <paramref name="rect"/> (local units), nine-sliced when <paramref name="sliced"/> and
    /// the sprite has a border; a white rectangle when there is no sprite.
    /// </summary>
    public void DrawSprite(in Matrix3x2 world, Rect rect, Sprite? sprite, Color color, bool sliced, BlendMode blend,
        bool fillCenter = true, bool flipX = false, bool flipY = false)
    {
        ColorBytes c = ColorBytes.From(color);
        if (c.A == 0 && blend != BlendMode.Multiply)
        {
            return;
        }

        m_sink.SetBlend(blend);
        if (sprite == null)
        {
            m_sink.Draw(GpuTextures.White, Quad.FromRect(world, rect.XMin, rect.YMin, rect.XMax, rect.YMax, 0, 0, 1, 1), c);
            return;
        }

        uint id = m_textures.Get(sprite.Texture);
        if (id == 0)
        {
            return;
        }

        var uv = sprite.Uv;
        if (!sliced || sprite.Border.IsZero)
        {
            (float u0, float u1) = flipX ? (uv.U1, uv.U0) : (uv.U0, uv.U1);
            (float v0, float v1) = flipY ? (uv.V1, uv.V0) : (uv.V0, uv.V1);
            m_sink.Draw(id, Quad.FromRect(world, rect.XMin, rect.YMin, rect.XMax, rect.YMax, u0, v0, u1, v1), c);
            return;
        }

        int n = NineSlice.Split(rect, sprite.Border, uv, sprite.Rect.Width, sprite.Rect.Height, m_parts, fillCenter);
        for (int i = 0; i < n; i++)
        {
            NineSlice.Part p = m_parts[i];
            m_sink.Draw(id, Quad.FromRect(world, p.X0, p.Y0, p.X1, p.Y1, p.U0, p.V0, p.U1, p.V1), c);
        }
    }

    /// <summary>
    /// A texture over <paramref name="rect"/> showing the part <paramref name="uvRect"/> (0..1, origin at the
    /// bottom left of the texture, as raw images count).
    /// </summary>
    public void DrawTexture(in Matrix3x2 world, Rect rect, Texture2D? texture, Rect uvRect, Color color, BlendMode blend)
    {
        ColorBytes c = ColorBytes.From(color);
        if (c.A == 0 && blend != BlendMode.Multiply)
        {
            return;
        }

        uint id = texture == null ? GpuTextures.White : m_textures.Get(texture);
        if (id == 0)
        {
            return;
        }

        m_sink.SetBlend(blend);
        float u0 = uvRect.XMin;
        float u1 = uvRect.XMax;
        float v0 = 1f - uvRect.YMax; // the texture's rows run top down
        float v1 = 1f - uvRect.YMin;
        m_sink.Draw(id, Quad.FromRect(world, rect.XMin, rect.YMin, rect.XMax, rect.YMax, u0, v0, u1, v1), c);
    }
}

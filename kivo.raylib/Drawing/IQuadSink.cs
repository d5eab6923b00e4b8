namespace Kivo.Raylib;

/// <summary>
/// The whole drawing surface the renderer needs: clear, blend, clip and textured quads. The raylib implementation
/// batches them on the GPU; tests can record them.
/// </summary>
internal interface IQuadSink
{
    /// <summary>Starts a frame of the given size in pixels, cleared to <paramref name="background"/>.</summary>
    void Begin(int width, int height, ColorBytes background);

    void SetBlend(BlendMode mode);

    /// <summary>Restricts drawing to a rectangle, or lifts the restriction (null).</summary>
    void SetClip(PixelClip? clip);

    void Draw(uint textureId, in Quad quad, ColorBytes color);

    void End();
}

namespace Kivo;

/// <summary>A camera: the window is cleared with the background colour of the first active camera before drawing.</summary>
public sealed class Camera : Component
{
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);
}

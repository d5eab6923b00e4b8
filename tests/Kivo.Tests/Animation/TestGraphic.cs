namespace Kivo.Tests.Animation;

/// <summary>A stand-in for a picture component: a colour and a sprite, as images and sprite renderers have.</summary>
public sealed class TestGraphic : Component
{
    public Color Color { get; set; } = Color.White;

    public Sprite? Sprite { get; set; }
}

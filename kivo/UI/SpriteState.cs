namespace Kivo;

/// <summary>The sprites of a sprite-swap transition; a null entry shows the image's own sprite in that state.</summary>
public record struct SpriteState(Sprite? HighlightedSprite, Sprite? PressedSprite, Sprite? SelectedSprite, Sprite? DisabledSprite);

/*
 * Checks that a Button's state alters what its Image displays and leaves the Image's own settings
 * alone. Each test places one button on the fixture's canvas, changes its state through the driver
 * or Interactable, and compares the displayed value (ActiveSprite, DrawColor) with the stored one
 * (Sprite, Color).
 */
using System.Numerics;
using Kivo.Tests.Events;

namespace Kivo.Tests.UI;

public class ControlTransitionTests
{
    private static Sprite Pic(string name) => new(new Texture2D(4, 4, name: name), new PixelRect(0, 0, 4, 4), name);

    [Fact]
    public void Sprite_swap_shows_the_pressed_and_disabled_pictures_and_the_own_sprite_otherwise()
    {
        var f = new UiFixture();
        var o = UiFixture.Place("Button", f.Canvas, 0, 0, 100, 100);
        var image = o.AddComponent<Image>();
        image.Sprite = Pic("normal");
        var button = o.AddComponent<Button>();
        button.Transition = Transition.SpriteSwap;
        button.SpriteState = new SpriteState(null, Pic("pressed"), null, Pic("disabled"));

        f.Driver.Press("Canvas/Button");
        Assert.Equal("pressed", image.ActiveSprite!.Name);
        f.Driver.Release();
        Assert.Equal("normal", image.ActiveSprite!.Name);
        // Disabling takes effect at once, without a frame being run in between.
        button.Interactable = false;
        Assert.Equal("disabled", image.ActiveSprite!.Name);
        Assert.Equal("normal", image.Sprite.Name);
    }

    [Fact]
    public void Colour_tint_multiplies_the_graphic_colour_without_changing_it()
    {
        var f = new UiFixture();
        var o = UiFixture.Place("Button", f.Canvas, 0, 0, 100, 100);
        var image = o.AddComponent<Image>();
        image.Color = new Color(1, 0, 0, 1);
        var button = o.AddComponent<Button>();

        button.Interactable = false;
        // The disabled tint multiplies each channel: red 1 × 0.78, green and blue 0, alpha 1 ×
        // 0.5.
        Assert.Equal(new Color(0.78f, 0, 0, 0.5f), image.DrawColor);
        Assert.Equal(new Color(1, 0, 0, 1), image.Color);
        button.Interactable = true;
        Assert.Equal(image.Color, image.DrawColor);
    }
}

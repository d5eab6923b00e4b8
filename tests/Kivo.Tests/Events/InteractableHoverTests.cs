/*
 * Checks EventSystem.PointerOverInteractable by hovering controls in one fixture, one after
 * another. Positive cases come before negative ones, so the flag must also fall back to false when
 * the pointer moves on. A child picture counts through the button above it, while a picture with
 * no button does not.
 */
using System.Numerics;

namespace Kivo.Tests.Events;

// The window turns the cursor into a pointing hand exactly where a click would act.
public class InteractableHoverTests
{
    [Fact]
    public void Only_an_enabled_interactable_control_under_the_pointer_counts()
    {
        var f = new UiFixture();
        var live = f.Button("Live", f.Canvas, 0, 0, 100, 100);
        UiFixture.Place("Label", live.KivoObject, 0, 0, 100, 100).AddComponent<Image>();
        var locked = f.Button("Locked", f.Canvas, 200, 0, 100, 100);
        // Locked is enabled but not interactable, and Off below is the reverse; either one alone
        // must rule out the hand.
        locked.Interactable = false;
        var off = f.Button("Off", f.Canvas, 400, 0, 100, 100);
        off.Enabled = false;
        UiFixture.Place("Picture", f.Canvas, 600, 0, 100, 100).AddComponent<Image>();

        var cases = new (string Path, bool Hand)[]
        {
            ("Canvas/Live", true),
            ("Canvas/Live/Label", true), // a child picture of a button
            ("Canvas/Locked", false),
            ("Canvas/Off", false),
            ("Canvas/Picture", false),
        };
        foreach (var (path, hand) in cases)
        {
            f.Driver.Hover(path);
            // The path is passed as the message so that a failure names its case.
            Assert.True(hand == f.Scene.EventSystem.PointerOverInteractable, path);
        }

        f.Driver.HoverAt(new Vector2(1000, 600)); // nothing there
        Assert.False(f.Scene.EventSystem.PointerOverInteractable);
    }
}

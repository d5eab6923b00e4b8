using System.Numerics;

namespace Kivo.Tests.Events;

// What the keyboard may reach and press: the controls a click could reach now, pressed as a click would press them.
public class KeyboardReachTests
{
    private sealed class PointerOnly : Component, IPointerOnlyBlocker
    {
    }

    [Fact]
    public void Reachable_is_what_a_click_could_reach_in_reading_order()
    {
        var f = new UiFixture();
        f.Button("Right", f.Canvas, 600, 100, 100, 60);
        f.Button("Left", f.Canvas, 100, 104, 100, 60); // the same row, a few units lower
        f.Button("Below", f.Canvas, 100, 400, 100, 60);
        f.Button("Locked", f.Canvas, 300, 100, 100, 60).Interactable = false;
        f.Button("Under", f.Canvas, 900, 100, 100, 60);
        UiFixture.Place("Cover", f.Canvas, 850, 50, 300, 200).AddComponent<Image>(); // a dialog's darkening layer
        f.Button("Guarded", f.Canvas, 900, 400, 100, 60);
        var guard = UiFixture.Place("Guard", f.Canvas, 850, 350, 300, 200);
        guard.AddComponent<Image>();
        guard.AddComponent<PointerOnly>(); // stops the pointer only

        var names = f.Scene.EventSystem.Reachable().Select(c => c.KivoObject.Name);
        Assert.Equal(["Left", "Right", "Below", "Guarded"], names);
    }

    [Fact]
    public void Submit_presses_like_a_click_and_the_hover_waits_for_the_pointer_to_move()
    {
        var f = new UiFixture();
        var a = f.Button("A", f.Canvas, 100, 100, 100, 60);
        var b = f.Button("B", f.Canvas, 400, 100, 100, 60);
        f.Driver.Hover("Canvas/B").Step();
        Assert.Equal(SelectionState.Highlighted, b.CurrentState);

        f.Scene.EventSystem.SuspendHover();
        Assert.Equal(SelectionState.Normal, b.CurrentState);
        f.Driver.Step(3);
        Assert.Equal(SelectionState.Normal, b.CurrentState); // a resting pointer does not take it back

        f.Log.Clear();
        Assert.True(f.Scene.EventSystem.Submit(a));
        Assert.Equal(["A:down", "A:select", "A:up", "A:click"], f.Log);
        a.Interactable = false;
        Assert.False(f.Scene.EventSystem.Submit(a));

        f.Driver.HoverPixel(f.Driver.CenterOf("Canvas/B") + new Vector2(3, 0)).Step();
        Assert.Equal(SelectionState.Highlighted, b.CurrentState); // it moved: the hover is the pointer's again
    }
}

/*
 * Checks the list that RenderWalk produces from a scene: which objects are in it, in what order,
 * and with which clip and bounds. Each test builds a tree on the UI fixture, collects it through
 * Walk and compares the items. List order is drawing order, from back to front.
 */
using System.Numerics;
using Kivo.Tests.Events;

namespace Kivo.Tests.UI;

public class RenderWalkTests
{
    private static Sprite Pic(string name) => new(new Texture2D(20, 10, name: name), new PixelRect(0, 0, 20, 10), name);

    private static List<DrawItem> Walk(Kivo.Scene scene)
    {
        var items = new List<DrawItem>();
        new RenderWalk().Collect(scene, items);
        return items;
    }

    [Fact]
    public void Drawables_come_back_to_front_with_canvases_by_sorting_order()
    {
        var f = new UiFixture();
        var dialog = f.AddCanvas("Dialog", 5);
        // Dialog is moved to the front of the sibling order, so it would be drawn first if its
        // sorting order of 5 did not count.
        dialog.SetSiblingIndex(0);
        UiFixture.Place("Back", f.Canvas, 0, 0, 100, 100).AddComponent<Image>();
        var front = UiFixture.Place("Front", f.Canvas, 0, 0, 100, 100);
        front.AddComponent<Image>();
        var hidden = UiFixture.Place("Hidden", front, 0, 0, 10, 10);
        hidden.AddComponent<Image>();
        // Hidden and Disabled test two separate ways out of the list: an inactive object and a
        // disabled component.
        hidden.SetActive(false);
        var disabled = UiFixture.Place("Disabled", front, 0, 0, 10, 10).AddComponent<Image>();
        disabled.Enabled = false;
        UiFixture.Place("Ok", dialog, 0, 0, 50, 50).AddComponent<Text>().Value = "OK";

        Assert.Equal(["Back", "Front", "Ok"], Walk(f.Scene).Select(i => i.Object.Name));
    }

    [Fact]
    public void Masks_give_clip_rectangles_and_sprite_renderers_sort_within_their_run()
    {
        var f = new UiFixture();
        var panel = UiFixture.Place("Panel", f.Canvas, 100, 100, 200, 100);
        panel.AddComponent<RectMask>();
        var chr = UiFixture.Place("Chr", panel, 0, 0, 0, 0);
        chr.Transform.LocalScale = new Vector3(2, 2, 1);
        // Body is created before Back but has the higher sorting order, so the expected result
        // needs a real sort and not tree order.
        foreach ((string name, int order, SpriteMaskInteraction mode) in new[]
        {
            ("Body", 1, SpriteMaskInteraction.VisibleInsideMask),
            ("Back", 0, SpriteMaskInteraction.VisibleInsideMask),
            ("Free", 2, SpriteMaskInteraction.None),
        })
        {
            var sr = new KivoObject(name, chr).AddComponent<SpriteRenderer>();
            sr.Sprite = Pic(name);
            sr.SortingOrder = order;
            sr.MaskInteraction = mode;
        }

        List<DrawItem> items = Walk(f.Scene);

        Assert.Equal(["Back", "Body", "Free"], items.Select(i => i.Object.Name));
        // Rectangles here have y up from the bottom of the 768-pixel window: the panel starts 100
        // below the top and is 100 high, so its lower edge is at 768 - 100 - 100 = 568. Its
        // top-left corner, where Chr sits, is thus (100, 668).
        var clip = new Rect(100, 568, 200, 100);
        Assert.True(items[0].HasClip);
        Assert.Equal(clip, items[0].ClipRect);
        // Free lies under the same mask, but a sprite renderer set to None is not clipped by it.
        Assert.False(items[2].HasClip);
        // A 20 × 10 sprite centred on its pivot, scaled by 2: 40 × 20 pixels around the panel's top-left corner.
        Assert.Equal(new Rect(80, 658, 40, 20), items[1].WorldBounds);
        Assert.Equal(2f, items[1].PixelScale, 4);
    }
}

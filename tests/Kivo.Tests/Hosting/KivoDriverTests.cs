/*
 * Tests KivoDriver's text dump of the scene and its clicks, using the controls of UiFixture.
 * Controls are placed from the top left, but the dump gives each rectangle by its bottom-left
 * corner with y upward.
 */
using System.Numerics;
using Kivo.Tests.Events;

namespace Kivo.Tests.Hosting;

public class KivoDriverTests
{
    [Fact]
    public void Dump_lists_names_activity_rectangles_sprites_and_texts()
    {
        var f = new UiFixture();
        var panel = UiFixture.Place("Panel", f.Canvas, 0, 0, 200, 100);
        var label = UiFixture.Place("Text", panel, 0, 0, 200, 50);
        label.AddComponent<Text>().Value = "Version 1.0";
        var hidden = UiFixture.Place("Hint", panel, 0, 50, 10, 10);
        hidden.AddComponent<Image>();
        hidden.SetActive(false);

        string dump = f.Driver.Dump();

        // On the 768-high canvas, Panel's bottom is at 768 - 100 = 668, Text's at 768 - 50 = 718
        // and Hint's at 768 - 50 - 10 = 708.
        Assert.Contains("  Canvas [0,0 1366x768] Canvas(order 0) CanvasScaler\n", dump);
        Assert.Contains("    Panel [0,668 200x100]\n", dump);
        Assert.Contains("      Text [0,718 200x50] Text(\"Version 1.0\")\n", dump);
        Assert.Contains("      Hint (inactive) [0,708 10x10] Image(none)\n", dump);
    }

    [Fact]
    public void Clicks_by_path_and_by_canvas_position_land_on_the_same_control_in_any_window_size()
    {
        var f = new UiFixture(1920, 1080);
        f.Button("Ok", f.Canvas, 600, 300, 100, 50);

        f.Driver.Click("Canvas/Ok");
        // Ok spans x 600 to 700 in canvas units, so 650 is its middle and 720 misses, even though
        // the window is 1920 pixels wide.
        f.Driver.ClickAt(new Vector2(650, 325));
        f.Driver.ClickAt(new Vector2(720, 325)); // beside it

        Assert.Equal(2, f.Log.Count(e => e == "Ok:click"));
        Assert.Throws<InvalidOperationException>(() => f.Driver.Get("Canvas/Missing"));
        Assert.True(f.Driver.StepUntil(() => f.Host.FrameCount >= 20));
    }
}

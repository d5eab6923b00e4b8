/*
 * Checks that the placeholder scene's button reacts alike to a click and to Enter, by stepping a
 * host on the window thread and reading the label before and after.
 */
using Kivo;
using Kivo.Raylib;

namespace Window.Tests;

/// <summary>The app's stand-in scene in the window: its button answers a click and the Enter key.</summary>
[Collection(WindowCollection.Name)]
public sealed class PlaceholderSceneTests(WindowFixture fixture)
{
    [WindowFact]
    public void The_button_counts_clicks_and_enter()
    {
        Scene scene = DotsAndBoxes.Program.BuildPlaceholderScene(new DotsAndBoxes.AppOptions { Language = "en" });
        Text label = scene.Find("Canvas/View/Button/Label")!.GetComponent<Text>()!;
        string before = label.Value;
        fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, SceneKit.Options);
            var driver = new KivoDriver(host);
            driver.Step().Click("Canvas/View/Button").Step();
            // Enter is held over one frame, then released. With the click before it that makes two
            // activations, hence "Clicked 2".
            host.PressKey(Key.Enter);
            host.RunFrame(17);
            host.ReleaseKey(Key.Enter);
            host.RunFrame(17);
        });

        Assert.Equal("Start", before);
        Assert.Equal("Clicked 2", label.Value);
    }
}

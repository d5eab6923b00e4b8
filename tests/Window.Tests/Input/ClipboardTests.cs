/*
 * Writes a text to the clipboard through a live window on the fixture's thread, runs a frame, and
 * compares what the same host reads back.
 */
using Kivo.Raylib;

namespace Window.Tests;

/// <summary>The window's clipboard holds what the game puts there, Japanese and line breaks included.</summary>
[Collection(WindowCollection.Name)]
public sealed class ClipboardTests(WindowFixture fixture)
{
    [WindowFact]
    public void Text_put_on_the_clipboard_is_read_back_whole()
    {
        var (scene, _) = SceneKit.NewScene();
        // Non-ASCII characters and a final line break make a wrong encoding, a cut or a trim show
        // up in the comparison.
        string text = "dots-and-boxes-game 1\nsize 3x3\n# ドット＆ボックス\n3x3: 21 23\n";
        string? read = null;
        fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, SceneKit.Options);
            host.RunFrame(17);
            host.SetClipboardText(text);
            host.RunFrame(17);
            read = host.GetClipboardText();
        });

        Assert.Equal(text, read);
    }
}

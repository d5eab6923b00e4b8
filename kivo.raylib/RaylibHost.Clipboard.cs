namespace Kivo.Raylib;

// The system clipboard through the window (GLFW's selection on X11); only text is exchanged.
public sealed partial class RaylibHost
{
    public string? GetClipboardText()
    {
        string? text = Raylib_cs.Raylib.GetClipboardText_();
        return string.IsNullOrEmpty(text) ? null : text;
    }

    public void SetClipboardText(string text) => Raylib_cs.Raylib.SetClipboardText(text);
}

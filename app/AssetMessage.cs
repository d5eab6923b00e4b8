using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// What the window says when a file of the game's own (a layout, a picture, a sound) is missing or damaged: which file,
/// and what to do. It is drawn with the window's built-in font, which has Latin letters only, so it is in English.
/// </summary>
internal static class AssetMessage
{
    public static string Text(AssetFailure failure) =>
        "Dots and Boxes cannot go on: one of its files is missing or damaged:\n"
        + "    " + LogText.Escape(failure.File, 120) + "\n"
        + "Please reinstall the game.\n"
        + "\n"
        + "Close this window to quit.";
}

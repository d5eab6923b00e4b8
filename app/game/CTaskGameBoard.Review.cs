namespace DotsAndBoxes;

// What the replay and a what-if game ask of the board: the line under the pointer, an arrow on a line of a past
// position, and the setting strips out of the way while a what-if game is played.
public sealed partial class CTaskGameBoard
{
    /// <summary>The line whose touch area is under the pointer, or null.</summary>
    public int? lineUnderPointer() => hoveredLine();

    /// <summary>Puts the arrow on <paramref name="line"/> whoever's turn it is (-1 takes it away).</summary>
    public void markLine(int line)
    {
        if (line < 0)
        {
            if (shownHint() == -1)
            {
                hidehint();
            }

            return;
        }

        readOrigin();
        hidehint();
        showArrow(line);
    }

    private static readonly string[] s_strips = ["LabelBansize", "ButtonBanDown", "Bansize", "ButtonBanUp", "LabelLevel", "ButtonLevelDown", "Level", "ButtonLevelUp"];

    /// <summary>Hides the size and level strips, or shows them again as the game in play has them.</summary>
    public void showStrips(bool shown)
    {
        if (shown)
        {
            showStrip();
            return;
        }

        foreach (string name in s_strips)
        {
            UIUX?.Find("CanvasMain/Adjuster/" + name)?.SetActive(false);
        }
    }
}

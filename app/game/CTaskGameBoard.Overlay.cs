using System.Globalization;
using System.Numerics;
using Kivo;

namespace DotsAndBoxes;

// What the board view offers the views drawn over it: a layer over its lines, placing a mark on a line, a place in
// its layout for a control, and showing only the first lines of the game (the step-through of a finished game).
public sealed partial class CTaskGameBoard
{
    private KivoObject? m_overlay;

    /// <summary>
    /// The layer over the lines and arrows and under the touch areas (so clicks still reach the lines), made the
    /// first time it is asked for (with <paramref name="create"/>); null while the board has no layout.
    /// </summary>
    public KivoObject? overlay(bool create = true)
    {
        if (m_overlay is { IsDestroyed: false } || !create)
        {
            return m_overlay is { IsDestroyed: false } ? m_overlay : null;
        }

        var root = Banobj?.KivoObject;
        var ya = layer(LAYER_YA);
        if (root is null || ya is null)
        {
            return null;
        }

        m_overlay = new KivoObject(LAYER_OVERLAY, root);
        var rect = m_overlay.Transform;
        rect.AnchorMin = ya.Transform.AnchorMin;
        rect.AnchorMax = ya.Transform.AnchorMax;
        rect.Pivot = ya.Transform.Pivot;
        rect.SizeDelta = ya.Transform.SizeDelta;
        rect.AnchoredPosition = ya.Transform.AnchoredPosition;
        m_overlay.SetSiblingIndex(ya.GetSiblingIndex() + 1);
        return m_overlay;
    }

    /// <summary>Takes the overlay away with everything drawn in it.</summary>
    public void removeOverlay()
    {
        KivoObject.Destroy(m_overlay);
        m_overlay = null;
    }

    /// <summary>
    /// Places <paramref name="o"/> (a child of the overlay) on line <paramref name="move"/>, moved by
    /// <paramref name="offset"/>: the arrows' anchors, centred, so it sits where the line's arrow would.
    /// </summary>
    public void placeOnLine(KivoObject o, int move, Vector2 offset)
    {
        readOrigin();
        if (objectYaH is { } arrow)
        {
            o.Transform.AnchorMin = arrow.Transform.AnchorMin;
            o.Transform.AnchorMax = arrow.Transform.AnchorMax;
            o.Transform.Pivot = new Vector2(0.5f, 0.5f);
        }

        o.Transform.AnchoredPosition = linePosition(move) + offset;
    }

    /// <summary>A control from <paramref name="template"/> in the board's layout, beside its strips; null without a layout.</summary>
    public KivoObject? addControl(string template, string name)
    {
        var parent = UIUX?.Find("CanvasMain/Adjuster");
        var control = parent is null ? null : Template.Instantiate(template, parent);
        control?.Name = name;
        return control;
    }

    /// <summary>
    /// Shows the board after the first <paramref name="count"/> lines of the game: the lines drawn after them are
    /// hidden, and so are the fills of the boxes those lines completed.
    /// </summary>
    public void showLinesUpTo(int count)
    {
        var lines = m_model.Lines;
        var drawn = new HashSet<int>(lines.Take(count));
        var later = new HashSet<int>(lines.Skip(Math.Min(count, lines.Count)));
        foreach (var line in layer(LAYER_LINE)?.Children ?? [])
        {
            if (numbered(line, "LINE") is int m)
            {
                line.SetActive(!later.Contains(m));
            }
        }

        foreach (var box in layer(LAYER_FILL)?.Children ?? [])
        {
            if (numbered(box, "BOX") is int k)
            {
                // Box k is bounded by its top 2k + 1, its left 2k, the top of the box below and the left of the next.
                bool complete = drawn.Contains((2 * k) + 1) && drawn.Contains(2 * k) && drawn.Contains((2 * (k + 9)) + 1) && drawn.Contains(2 * (k + 1));
                box.Find("ImageBoardFill")?.SetActive(later.Count == 0 || complete);
            }
        }
    }

    private static int? numbered(KivoObject o, string prefix) =>
        o.Name.StartsWith(prefix, StringComparison.Ordinal)
        && int.TryParse(o.Name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;
}

using System.Globalization;
using System.Numerics;
using dots_and_boxes;
using Kivo;

namespace DotsAndBoxes;

// What the view draws: a layer of value labels over the board's lines (under its touch areas, so clicks reach the
// lines), the toggle button beside the board, and the mark of the first line that gave value away.
public sealed partial class CTaskAnalysis
{
    public const string LAYER = "ObjectLayerAnalysis";
    public const string BUTTON = "ButtonAnalysis";
    public const string DROP = "DROP";

    /// <summary>The label of line m in the view's layer.</summary>
    public static string labelName(int m) => "VALUE" + m.ToString(CultureInfo.InvariantCulture);

    public static readonly Color BEST = new(0.05f, 0.55f, 0.2f, 1);
    public static readonly Color WORSE = new(0.8f, 0.15f, 0.15f, 1);

    private KivoObject? m_layer;
    private KivoObject? m_button;

    /// <summary>A value as the label shows it: the sign always written, "-" because the fonts carry no minus sign.</summary>
    public static string valueText(int v) => v > 0 ? "+" + v.ToString(CultureInfo.InvariantCulture) : v.ToString(CultureInfo.InvariantCulture);

    private static Font? font() => Resources.Load<Font>(CTextSp.FONT_BOLD);

    private KivoObject? layer()
    {
        if (m_layer is { IsDestroyed: false })
        {
            return m_layer;
        }

        var root = m_game.board()?.Banobj?.KivoObject;
        var ya = root?.Find(CTaskGameBoard.LAYER_YA);
        if (root is null || ya is null)
        {
            return null;
        }

        m_layer = new KivoObject(LAYER, root);
        var rect = m_layer.Transform;
        rect.AnchorMin = ya.Transform.AnchorMin;
        rect.AnchorMax = ya.Transform.AnchorMax;
        rect.Pivot = ya.Transform.Pivot;
        rect.SizeDelta = ya.Transform.SizeDelta;
        rect.AnchoredPosition = ya.Transform.AnchoredPosition;
        m_layer.SetSiblingIndex(ya.GetSiblingIndex() + 1);
        return m_layer;
    }

    // Labels sit where the board puts its arrows: the same anchors, so linePosition places both alike.
    private void placeLikeArrow(KivoObject o)
    {
        if (m_game.board()?.objectYaH is { } arrow)
        {
            o.Transform.AnchorMin = arrow.Transform.AnchorMin;
            o.Transform.AnchorMax = arrow.Transform.AnchorMax;
            o.Transform.Pivot = new Vector2(0.5f, 0.5f);
        }
    }

    private static Text addText(KivoObject o, string value, int size, Color color)
    {
        var text = o.AddComponent<Text>();
        text.Font = font();
        text.FontSize = size;
        text.FontStyle = FontStyle.Bold;
        text.Alignment = TextAnchor.MiddleCenter;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.Color = color;
        text.RaycastTarget = false;
        text.Value = value;
        var outline = o.AddComponent<Outline>();
        outline.EffectColor = new Color(1, 1, 1, 1);
        outline.EffectDistance = new Vector2(1.5f, -1.5f);
        return text;
    }

    private void showValues(string key, Solve_Result? result)
    {
        clearLabels();
        shownKey = key;
        var view = m_game.board();
        var parent = layer();
        if (result is null || view is null || parent is null)
        {
            return;
        }

        foreach (var line in result.lines)
        {
            var label = new KivoObject(labelName(line.move), parent);
            placeLikeArrow(label);
            label.Transform.SizeDelta = new Vector2(40, 24);
            label.Transform.AnchoredPosition = view.linePosition(line.move);
            addText(label, valueText(line.value), 18, line.value == result.value ? BEST : WORSE);
        }
    }

    private void clearLabels()
    {
        shownKey = null;
        if (m_layer is { IsDestroyed: false })
        {
            foreach (var child in m_layer.Children.ToArray())
            {
                if (child.Name != DROP)
                {
                    KivoObject.Destroy(child);
                }
            }
        }
    }

    private void markDrop(int move)
    {
        var parent = layer();
        var old = parent?.Find(DROP);
        if (move < 0 || parent is null || m_game.board() is not { } view)
        {
            KivoObject.Destroy(old);
            return;
        }

        var mark = old ?? new KivoObject(DROP, parent);
        if (old is null)
        {
            placeLikeArrow(mark);
            mark.Transform.SizeDelta = new Vector2(40, 40);
            addText(mark, "!", 30, WORSE);
        }

        // Beside the line, so the line's own value label stays readable.
        var offset = (move & 1) == 1 ? new Vector2(0, 20) : new Vector2(-20, 0);
        mark.Transform.AnchoredPosition = view.linePosition(move) + offset;
    }

    public const string BUTTON_TEMPLATE = CTaskGameBoard.GOBJ_PATH + "ButtonAnalysis";
    public const string BUTTON_SHEET = "Brookfen_Products/Images/GameCommon/ui_tgl_analysis";

    // The caption on the light face (off) and on the full face (on), in the colours of the game's toggles.
    private static readonly Color CAPTION_OFF = new(0.49f, 0.34f, 0.73f, 1);
    private static readonly Color CAPTION_ON = new(1, 1, 1, 1);
    private static readonly Color CAPTION_ON_EDGE = new(0.38f, 0.26f, 0.56f, 1);

    /// <summary>
    /// The switch's caption: the view's name and state in the language of the game, or in the step-through of a
    /// finished game the step shown and the arrows that move it.
    /// </summary>
    public static string caption(bool on, int step, int count)
    {
        if (on && step >= 0)
        {
            return string.Create(CultureInfo.InvariantCulture, $"← {step} / {count} →");
        }

        bool ja = CApp.LangStr() == "JP";
        return (ja ? "手の点数: " : "Analysis: ") + (on ? (ja ? "オン" : "On") : (ja ? "オフ" : "Off"));
    }

    /// <summary>The switch under the board's right column, from its template, beside the level strip.</summary>
    private KivoObject? button()
    {
        if (m_button is { IsDestroyed: false })
        {
            return m_button;
        }

        var parent = m_game.board()?.UIUX?.Find("CanvasMain/Adjuster");
        m_button = parent is null ? null : Template.Instantiate(BUTTON_TEMPLATE, parent);
        if (m_button is null)
        {
            return null;
        }

        m_button.Name = BUTTON;
        m_button.GetComponent<Kivo.Button>()?.OnClick.AddListener(() =>
        {
            if (boardVisible())
            {
                toggle();
            }
        });
        var label = m_button.Find("Text");
        if (label is not null && label.GetComponent<Outline>() is null)
        {
            var outline = label.AddComponent<Outline>();
            outline.EffectDistance = new Vector2(1.5f, -1.5f);
        }

        return m_button;
    }

    private void showButtonState()
    {
        var face = button();
        var label = face?.Find("Text");
        var text = label?.GetComponent<Text>();
        if (face is null || text is null)
        {
            return;
        }

        CUiUtil.setImage(face, BUTTON_SHEET, isOn ? 2 : 0);
        text.Value = caption(isOn, reviewStep, m_game.kifu.Count);
        text.Color = isOn ? CAPTION_ON : CAPTION_OFF;
        if (label!.GetComponent<Outline>() is { } outline)
        {
            outline.EffectColor = CAPTION_ON_EDGE;
            outline.Enabled = isOn;
        }
    }

    private void destroyView()
    {
        KivoObject.Destroy(m_layer);
        KivoObject.Destroy(m_button);
        m_layer = m_button = null;
    }
}

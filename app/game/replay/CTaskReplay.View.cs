using System.Globalization;
using System.Numerics;
using Kivo;

namespace DotsAndBoxes;

// What the replay draws: the board and the score at the step shown, and its row of buttons above the board (first,
// back, play or pause, forward, last, speed, first line that gave value away) with the step under way beside them.
public sealed partial class CTaskReplay
{
    public const string BAR = "ObjectReplayBar";
    public const string FIRST = "ButtonReplayFirst";
    public const string BACK = "ButtonReplayBack";
    public const string PLAY = "ButtonReplayPlay";
    public const string FORWARD = "ButtonReplayForward";
    public const string LAST = "ButtonReplayLast";
    public const string SPEED = "ButtonReplaySpeed";
    public const string DROP = "ButtonReplayDrop";
    public const string STEP = "TextReplayStep";

    public const string SHEETS = "Brookfen_Products/Images/GameCommon/ui_btn_replay_";

    /// <summary>The row's centre on the game's canvas: above the board, between the two player panels.</summary>
    public static readonly Vector2 BAR_CENTRE = new(48, 342);

    private static readonly Color CAPTION = new(1, 1, 1, 1);
    private static readonly Color CAPTION_EDGE = new(0.38f, 0.26f, 0.56f, 1);
    private static readonly Color STEP_COLOR = new(0.23f, 0.2f, 0.36f, 1);

    private KivoObject? m_bar;
    private int m_shownStep = -1;
    private bool m_shownPlaying;

    private void showStep()
    {
        if (m_shownStep == step)
        {
            return;
        }

        m_shownStep = step;
        showLinesUpTo(step);
        if (m_game.board() is { } view)
        {
            var shown = positionAfter(view.BanH, view.BanW, m_game.kifu, step);
            m_game.info()?.showScore(shown.captured[0], shown.captured[1]);
        }
    }

    /// <summary>
    /// Shows the board after the first <paramref name="count"/> lines of the game: the lines drawn after them are
    /// hidden, and so are the fills of the boxes those lines completed.
    /// </summary>
    private void showLinesUpTo(int count)
    {
        var root = m_game.board()?.Banobj?.KivoObject;
        var drawn = new HashSet<int>(m_game.kifu.Take(count));
        var later = new HashSet<int>(m_game.kifu.Skip(Math.Min(count, m_game.kifu.Count)));
        foreach (var line in root?.Find(CTaskGameBoard.LAYER_LINE)?.Children ?? [])
        {
            if (numbered(line, "LINE") is int m)
            {
                line.SetActive(!later.Contains(m));
            }
        }

        foreach (var box in root?.Find(CTaskGameBoard.LAYER_FILL)?.Children ?? [])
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

    // The row shows after a game that has lines; its play button shows pause while the game plays back.
    private void showBar()
    {
        bool shown = step >= 0 && m_game.kifu.Count > 0;
        if (!shown)
        {
            m_bar?.SetActive(false);
            return;
        }

        var bar = bar_();
        if (bar is null)
        {
            return;
        }

        bar.SetActive(true);
        if (m_shownPlaying != playing || bar.Find(PLAY)?.GetComponent<Kivo.Image>()?.Sprite is null)
        {
            m_shownPlaying = playing;
            CUiUtil.setButtonLooks(bar.Find(PLAY), SHEETS + (playing ? "pause" : "play"), true);
        }

        CUiUtil.setText(bar.Find(SPEED + "/Text"), ReplayTexts.Speed(TIMES[speed]));
        CUiUtil.setText(bar.Find(STEP), ReplayTexts.Step(step, m_game.kifu.Count));
    }

    private KivoObject? bar_()
    {
        if (m_bar is { IsDestroyed: false })
        {
            return m_bar;
        }

        var parent = m_game.board()?.UIUX?.Find("CanvasMain/Adjuster");
        if (parent is null)
        {
            return null;
        }

        m_bar = new KivoObject(BAR, parent);
        m_bar.Transform.AnchorMin = m_bar.Transform.AnchorMax = m_bar.Transform.Pivot = new Vector2(0.5f, 0.5f);
        m_bar.Transform.AnchoredPosition = BAR_CENTRE;
        m_bar.Transform.SizeDelta = new Vector2(520, 60);
        var items = new (string Name, string Sheet, float Width, Action Act)[]
        {
            (FIRST, "first", 48, () => press(() => goTo(0))),
            (BACK, "left", 48, () => press(() => goTo(step - 1))),
            (PLAY, "play", 48, () => press(togglePlay)),
            (FORWARD, "right", 48, () => press(() => goTo(step + 1))),
            (LAST, "last", 48, () => press(() => goTo(m_game.kifu.Count))),
            (SPEED, "speed", 72, () => press(nextSpeed)),
            (DROP, "drop", 48, () => press(jump)),
        };
        const float gap = 10;
        const float stepWidth = 90;
        float x = -(items.Sum(i => i.Width) + (gap * items.Length) + stepWidth) / 2;
        foreach (var (name, sheet, width, act) in items)
        {
            var button = Template.Instantiate(CTaskAnalysis.BUTTON_TEMPLATE, m_bar);
            if (button is null)
            {
                continue;
            }

            button.Name = name;
            button.Transform.SizeDelta = new Vector2(width, 54);
            button.Transform.AnchoredPosition = new Vector2(x + (width / 2), 0);
            CUiUtil.setButtonLooks(button, SHEETS + sheet, true);
            button.GetComponent<Button>()?.OnClick.AddListener(() =>
            {
                if (m_game.m_mode == CTaskGame.MODE_END && step >= 0)
                {
                    act();
                }
            });
            if (button.Find("Text")?.GetComponent<Text>() is { } caption)
            {
                caption.Color = CAPTION;
                caption.FontSize = 22;
                var outline = button.Find("Text")!.AddComponent<Outline>();
                outline.EffectColor = CAPTION_EDGE;
                outline.EffectDistance = new Vector2(1.5f, -1.5f);
            }

            x += width + gap;
        }

        var label = new KivoObject(STEP, m_bar);
        label.Transform.AnchorMin = label.Transform.AnchorMax = label.Transform.Pivot = new Vector2(0.5f, 0.5f);
        label.Transform.SizeDelta = new Vector2(stepWidth, 40);
        label.Transform.AnchoredPosition = new Vector2(x + (stepWidth / 2), 2);
        var text = label.AddComponent<Text>();
        text.Font = Resources.Load<Font>(CTextSp.FONT_BOLD);
        text.FontSize = 22;
        text.FontStyle = FontStyle.Bold;
        text.Alignment = TextAnchor.MiddleLeft;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.Color = STEP_COLOR;
        text.RaycastTarget = false;
        m_shownPlaying = !playing; // the play button's face is set at the first showing
        return m_bar;
    }

    private void destroyBar()
    {
        KivoObject.Destroy(m_bar);
        m_bar = null;
    }
}

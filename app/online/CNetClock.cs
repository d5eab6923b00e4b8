using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// The move clock on the screen: the time left to the side to move, on a dark pill over the foot of that player's
/// picture in its panel. The last ten seconds are shown in red.
/// </summary>
public sealed class CNetClock
{
    public const string TEMPLATE = "Prefabs/UIUX/GameCommon/ObjectNetClock";

    /// <summary>From this many seconds left on, the time is shown in red.</summary>
    public const int WARN_SECONDS = 10;

    /// <summary>The clock's centre below the panel's top edge: over the lower edge of the character's picture.</summary>
    public const float FROM_TOP = 262f;

    private KivoObject? m_clock;
    private KivoObject? m_panel;
    private int m_fontSize;

    /// <summary>The text shown now, or null while the clock is hidden.</summary>
    public string? shown => m_clock is { ActiveSelf: true } ? m_clock.Find("TextTime")?.GetComponent<Text>()?.Value : null;

    /// <summary>The pill's width for the move clock, and for the longer reconnecting line.</summary>
    public const float WIDTH = 150f;
    public const float WIDE = 280f;

    /// <summary>The reconnecting line's letters against the clock's, so that it fits the panel's width.</summary>
    public const float WIDE_TEXT_SCALE = 0.8f;

    /// <summary>Shows <paramref name="seconds"/> above <paramref name="panel"/>; a negative value hides the clock.</summary>
    public void show(KivoObject? panel, int seconds)
    {
        if (seconds < 0 || panel is null)
        {
            hide();
            return;
        }

        place(panel, WIDTH, OnlineTexts.Clock(seconds), seconds <= WARN_SECONDS);
    }

    /// <summary>
    /// While the connection is being opened again: the same pill, wider, over <paramref name="panel"/> says so with
    /// the time left to come back (<paramref name="seconds"/>), in amber.
    /// </summary>
    public void showReconnecting(KivoObject? panel, int seconds)
    {
        if (seconds < 0 || panel is null)
        {
            hide();
            return;
        }

        place(panel, WIDE, OnlineTexts.ReconnectingLeft(seconds), warn: false, amber: true);
    }

    private void place(KivoObject panel, float width, string value, bool warn, bool amber = false)
    {

        if (m_clock is null || m_panel != panel)
        {
            KivoObject.Destroy(m_clock);
            m_panel = panel;
            m_clock = Template.Instantiate(TEMPLATE, panel);
            m_fontSize = 0;
            if (m_clock is null)
            {
                return;
            }

            var rt = m_clock.Transform;
            rt.AnchorMin = rt.AnchorMax = new System.Numerics.Vector2(0.5f, 1f);
            rt.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = new System.Numerics.Vector2(0, -FROM_TOP);
        }

        m_clock.SetActive(true);
        m_clock.Transform.SizeDelta = new System.Numerics.Vector2(width, m_clock.Transform.SizeDelta.Y);
        var label = m_clock.Find("TextTime");
        if (label is not null)
        {
            label.Transform.SizeDelta = new System.Numerics.Vector2(width - 10f, label.Transform.SizeDelta.Y);
        }

        var text = label?.GetComponent<Text>();
        if (text is not null)
        {
            if (m_fontSize == 0)
            {
                m_fontSize = text.FontSize;
            }

            text.FontSize = amber ? (int)(m_fontSize * WIDE_TEXT_SCALE) : m_fontSize;
            text.Value = value;
            text.Color = warn ? new Color(1f, 0.45f, 0.4f, 1f) : amber ? new Color(1f, 0.8f, 0.35f, 1f) : Color.White;
        }
    }

    public void hide() => m_clock?.SetActive(false);

    /// <summary>Removes the clock from the screen.</summary>
    public void destroy()
    {
        KivoObject.Destroy(m_clock);
        m_clock = null;
        m_panel = null;
    }
}

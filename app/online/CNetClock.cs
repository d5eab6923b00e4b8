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

    /// <summary>The text shown now, or null while the clock is hidden.</summary>
    public string? shown => m_clock is { ActiveSelf: true } ? m_clock.Find("TextTime")?.GetComponent<Text>()?.Value : null;

    /// <summary>Shows <paramref name="seconds"/> above <paramref name="panel"/>; a negative value hides the clock.</summary>
    public void show(KivoObject? panel, int seconds)
    {
        if (seconds < 0 || panel is null)
        {
            hide();
            return;
        }

        if (m_clock is null || m_panel != panel)
        {
            KivoObject.Destroy(m_clock);
            m_panel = panel;
            m_clock = Template.Instantiate(TEMPLATE, panel);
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
        var text = m_clock.Find("TextTime")?.GetComponent<Text>();
        if (text is not null)
        {
            text.Value = OnlineTexts.Clock(seconds);
            text.Color = seconds <= WARN_SECONDS ? new Color(1f, 0.45f, 0.4f, 1f) : Color.White;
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

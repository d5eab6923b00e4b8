/*
 * Builds the what-if row on first need and refreshes it from the game's state. The task's onUpdate
 * calls showWhatIfBar in each step, which hides the row outside a what-if game and otherwise gets
 * it from whatIfBar and sets its captions. Clicks go straight to the game task, so their effect on
 * the row appears at the next update. The row lives in m_whatIfBar until onStop destroys it.
 */
using System.Numerics;
using Kivo;

namespace DotsAndBoxes;

// The buttons of a what-if game, in place of the size and level strips under the board: who plays the computer's
// seat (a game against the computer only) and the way back to the game as played.
public sealed partial class CTaskReplay
{
    public const string WHATIF_BAR = "ObjectWhatIfBar";
    public const string SIDES = "ButtonWhatIfSides";
    public const string RETURN = "ButtonWhatIfBack";

    /// <summary>The row's centre on the game's canvas: under the board, where the setting strips were.</summary>
    public static readonly Vector2 WHATIF_CENTRE = new(48, -328);

    private KivoObject? m_whatIfBar;

    private void showWhatIfBar()
    {
        if (!m_game.inWhatIf)
        {
            // Goes through the field, not whatIfBar(), so that hiding never builds a row.
            m_whatIfBar?.SetActive(false);
            return;
        }

        var bar = whatIfBar();
        if (bar is null)
        {
            return;
        }

        bar.SetActive(true);
        var sides = bar.Find(SIDES);
        // Only this pill is hidden; the return pill keeps its place at the right.
        sides?.SetActive(m_game.whatIfCanSwitchSides);
        CUiUtil.setText(sides?.Find("Text"), m_game.whatIfBothSides ? ReplayTexts.BothSides() : ReplayTexts.VersusComputer());
        CUiUtil.setText(bar.Find(RETURN + "/Text"), ReplayTexts.Back());
    }

    private KivoObject? whatIfBar()
    {
        // A destroyed row leaves the field non-null, so this test is what lets it be built again.
        if (m_whatIfBar is { IsDestroyed: false })
        {
            return m_whatIfBar;
        }

        var parent = m_game.board()?.UIUX?.Find("CanvasMain/Adjuster");
        // Without a canvas nothing is stored, and the next update tries again.
        if (parent is null)
        {
            return null;
        }

        m_whatIfBar = new KivoObject(WHATIF_BAR, parent);
        m_whatIfBar.Transform.AnchorMin = m_whatIfBar.Transform.AnchorMax = m_whatIfBar.Transform.Pivot = new Vector2(0.5f, 0.5f);
        m_whatIfBar.Transform.AnchoredPosition = WHATIF_CENTRE;
        m_whatIfBar.Transform.SizeDelta = new Vector2(340, 60);
        // Pills 160 wide centred at -85 and 85 span -165 to -5 and 5 to 165: a gap of 10, and 5
        // spare at each end of the 340.
        addPill(m_whatIfBar, SIDES, -85, m_game.toggleWhatIfSides);
        addPill(m_whatIfBar, RETURN, 85, () => m_game.leaveWhatIf());
        return m_whatIfBar;
    }

    private static void addPill(KivoObject parent, string name, float x, Action act)
    {
        var button = Template.Instantiate(CTaskAnalysis.BUTTON_TEMPLATE, parent);
        if (button is null)
        {
            return;
        }

        button.Name = name;
        button.Transform.SizeDelta = new Vector2(160, 54);
        button.Transform.AnchoredPosition = new Vector2(x, 0);
        CUiUtil.setButtonLooks(button, SHEETS + "pill", true);
        button.GetComponent<Button>()?.OnClick.AddListener(act);
        if (button.Find("Text") is { } label && label.GetComponent<Text>() is { } caption)
        {
            caption.Color = CAPTION;
            caption.FontSize = 22;
            var outline = label.AddComponent<Outline>();
            outline.EffectColor = CAPTION_EDGE;
            outline.EffectDistance = new Vector2(1.5f, -1.5f);
        }
    }
}

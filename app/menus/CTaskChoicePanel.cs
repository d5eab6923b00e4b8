namespace DotsAndBoxes;

/// <summary>
/// A choice panel of the new-game settings: one toggle per value, the current value switched on before the toggles
/// are bound (so the opening state is not taken for a choice), and the panel ends with the first toggle switched on,
/// leaving its value in <see cref="CTaskItem.m_result"/>. The player can also leave it without a change: a click on the
/// toggle that is already on, a click outside the panel, its close button or Escape end it with the current value.
/// </summary>
public abstract class CTaskChoicePanel : CTaskDialog
{
    /// <summary>The identifier of the close button.</summary>
    public const int SP_CLOSE = 0;

    /// <summary>The current value.</summary>
    public int m_now;

    /// <param name="game">The game task behind the settings, or none.</param>
    /// <param name="now">The current value.</param>
    /// <param name="template">The panel's template.</param>
    /// <param name="first">The value of the first toggle; the others follow one by one.</param>
    /// <param name="count">The number of toggles.</param>
    protected CTaskChoicePanel(CTaskItem? game, int now, string template, int first, int count)
        : base(game, template)
    {
        m_now = now;
        m_result = now;
        var on = toggleAt(now - first);
        if (on is null)
        {
            TRACE("[WARNING] '{0}' has no toggle for value {1}", template, now);
        }
        else
        {
            on.IsOn = true; // nothing is bound yet, so this is not reported
        }

        registerToggles([.. Enumerable.Range(first, count)]);
        foreach (var toggle in UIUX?.GetComponent<KivoToggleCB>()?.Buttons ?? [])
        {
            // Heard before the click changes anything: a click on the toggle that is on keeps the value.
            toggle.OnClick.AddListener(() =>
            {
                if (toggle.IsOn)
                {
                    closeUnchanged();
                }
            });
        }

        if (UIUX?.GetComponent<KivoButtonsCB>() is not null)
        {
            registerButtons(SP_CLOSE);
        }

        DialogOutsideClick.listen(UIUXShadow, UIUX, closeUnchanged);
    }

    public override bool onKivoButton(int num)
    {
        if (num == SP_CLOSE)
        {
            closeUnchanged();
        }

        return true;
    }

    public override bool onKivoToggle(int num, bool on)
    {
        if (!on || m_mode == MODE_OUT)
        {
            return true;
        }

        CGameSound.click(files.snd.select);
        m_result = num;
        setMode(MODE_OUT);
        return true;
    }

    public override bool onUpdate() => m_mode != MODE_OUT;

    protected override void onBackKey() => closeUnchanged();

    /// <summary>Ends the panel with the current value, which changes nothing.</summary>
    private void closeUnchanged()
    {
        if (m_mode != MODE_OUT)
        {
            CGameSound.click(files.snd.cancel);
            m_result = m_now;
            setMode(MODE_OUT);
        }
    }
}

using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// What every dialog of the menus shares: the darkening layer and the panel in the dialog layer of the active
/// layout, the binding of the panel's buttons and toggles to this task, their removal when the task stops, and the
/// desktop keys. The darkening layer catches the pointer, so nothing behind an open dialog can be clicked; the dialog
/// also takes every key from the screens behind it: Escape presses its back (close, no) button and Enter its confirm
/// button, where it has them. A click guard lies over the panel for the time of a double click (see
/// <see cref="DialogClickGuard"/>), so the click after the one that opened the dialog never presses its buttons.
/// </summary>
public abstract class CTaskDialog : CTaskItem
{
    /// <summary>No button answers the key.</summary>
    public const int KEY_NONE = -1;

    /// <summary>The panel.</summary>
    public KivoObject? UIUX;

    /// <summary>The darkening layer behind the panel.</summary>
    public KivoObject? UIUXShadow;

    /// <summary>The game task behind the dialog, or none when it was opened from the title.</summary>
    public CTaskItem? m_cb;

    protected CTaskDialog(CTaskItem? game, string template)
    {
        m_cb = game;
        (UIUXShadow, UIUX) = CUiUtil.createDialog(template);
        if (UIUX is null)
        {
            TRACE("[ERROR] dialog '{0}' could not be shown", template);
        }

        DialogClickGuard.cover(UIUX);
    }

    /// <summary>The button that Escape presses, or <see cref="KEY_NONE"/>.</summary>
    protected virtual int backButton => KEY_NONE;

    /// <summary>The button that Enter presses, or <see cref="KEY_NONE"/>.</summary>
    protected virtual int confirmButton => KEY_NONE;

    /// <summary>The panel's child at <paramref name="path"/>, or null.</summary>
    public KivoObject? child(string path) => UIUX?.Find(path);

    /// <summary>Binds the panel's listed buttons to this task with the given identifiers, in list order.</summary>
    protected bool registerButtons(params int[] ids)
    {
        var cb = UIUX?.GetComponent<KivoButtonsCB>();
        if (cb is null)
        {
            TRACE("[WARNING] no button list on '{0}'", UIUX?.Name);
            return false;
        }

        cb.setCallback(this, [.. ids]);
        return true;
    }

    /// <summary>Binds the panel's listed toggles to this task with the given identifiers, in list order.</summary>
    protected bool registerToggles(params int[] ids)
    {
        var cb = UIUX?.GetComponent<KivoToggleCB>();
        if (cb is null)
        {
            TRACE("[WARNING] no toggle list on '{0}'", UIUX?.Name);
            return false;
        }

        cb.setCallback(this, [.. ids]);
        return true;
    }

    /// <summary>The i-th toggle of the panel's toggle list, or null.</summary>
    protected Toggle? toggleAt(int index)
    {
        var list = UIUX?.GetComponent<KivoToggleCB>()?.Buttons;
        return list is not null && index >= 0 && index < list.Count ? list[index] : null;
    }

    public override bool onStart() => true;

    public override void onStop()
    {
        CUiUtil.destroyDialog(UIUXShadow, UIUX);
        UIUX = null;
        UIUXShadow = null;
    }

    public override bool onKeyPush(CInput i)
    {
        if (i.isPush(CInput.KEY_BACK))
        {
            onBackKey();
        }
        else if (i.isPush(CInput.KEY_ENTER) && confirmButton != KEY_NONE)
        {
            onKivoButton(confirmButton);
        }

        return true;
    }

    /// <summary>Escape: presses the back button (a dialog without one overrides this).</summary>
    protected virtual void onBackKey()
    {
        if (backButton != KEY_NONE)
        {
            onKivoButton(backButton);
        }
    }

    public override bool onKeyRept(CInput i) => true;

    public override bool onKeyPull(CInput i) => true;
}

using System.Numerics;
using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// Catches the pointer over a dialog that has just opened, until the player has had the time of a double click or
/// has moved the mouse. The dialogs open where the player clicked, and several have a button right under the one
/// that opened them (the title's two-player button lies under the new-game settings' start button, the rows button
/// under the seven of the board-size choice): without this guard the second click of a double click pressed that
/// button, starting a game or choosing a size the player never saw. Keys are not held back.
/// </summary>
[KivoComponent]
public sealed class DialogClickGuard : Component, IRaycastFilter, IPointerOnlyBlocker
{
    /// <summary>The longest pause between the two clicks of a double click that is caught.</summary>
    public const float GUARD_SECONDS = 0.4f;

    /// <summary>A pointer that moves further than this (window pixels) is a new aim: the guard lifts.</summary>
    public const float MOVE_SLOP = 4f;

    private float m_elapsed;
    private Vector2 m_pointerAtOpen;

    /// <summary>Lays a transparent guard over <paramref name="panel"/>, above its buttons and toggles.</summary>
    public static KivoObject? cover(KivoObject? panel)
    {
        if (panel is null)
        {
            return null;
        }

        var guard = new KivoObject("ImageClickGuard", panel);
        var rect = guard.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        guard.AddComponent<Kivo.Image>().Color = new Kivo.Color(0, 0, 0, 0);
        var component = guard.AddComponent<DialogClickGuard>();
        component.m_pointerAtOpen = Pointer();
        return guard;
    }

    /// <summary>Whether the guard still lies over <paramref name="panel"/>.</summary>
    public static bool isGuarding(KivoObject? panel) => panel?.Find("ImageClickGuard") is not null;

    protected override void Update(float deltaTime)
    {
        m_elapsed += deltaTime;
        if (m_elapsed >= GUARD_SECONDS || Vector2.Distance(Pointer(), m_pointerAtOpen) > MOVE_SLOP)
        {
            KivoObject.Destroy(KivoObject);
        }
    }

    /// <summary>
    /// The guard catches only a pointer still where it was when the dialog opened: one that has moved away in the
    /// frame of its click passes to the button it aimed at, before the guard's own update would have lifted it.
    /// </summary>
    public bool IsRaycastLocationValid(Vector2 pixel) =>
        m_elapsed < GUARD_SECONDS && Vector2.Distance(pixel, m_pointerAtOpen) <= MOVE_SLOP;

    private static Vector2 Pointer() => FrameworkHooks.scene?.Host?.Input.Pointer ?? Vector2.Zero;
}

using System.Numerics;
using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// The keyboard's focus over the buttons: Tab and Shift+Tab step a ring through the controls a click could reach
/// now (those of the top-most dialog or panel, since its darkening layer covers the rest), Enter or Space presses the
/// one in the ring as a click would. The ring is drawn like the title's focus frame (four thin bars in the outline
/// colour, a little outside the button). Whatever moved last wins: the pointer moving or pressing hides the ring,
/// and the ring takes the hover highlight from a resting pointer. An arrow key hides it too, since the arrows move
/// the board's cursor or a screen's own focus, which Enter then serves. The scene entry calls
/// <see cref="read"/> once per frame, before the keys reach the tasks.
/// </summary>
public static class FocusRing
{
    /// <summary>The scene object the ring is put under (a canvas above the dialogs, below the fades).</summary>
    public const string RING_PARENT = "focus";

    /// <summary>Canvas units between the button's edge and the ring's, both sides together (the title's margin).</summary>
    public const float MARGIN = 24;

    /// <summary>The width of the ring's bars in canvas units.</summary>
    public const float BAR = 5;

    /// <summary>The outline colour of the game's art.</summary>
    public static readonly Kivo.Color INK = new(0.23f, 0.17f, 0.35f, 1);

    private static Selectable? s_focused;
    private static KivoObject? s_ring;
    private static Vector2 s_pointer;
    private static bool s_pointerKnown;

    /// <summary>The control in the ring, or null when the ring is hidden.</summary>
    public static Selectable? focused => s_focused;

    /// <summary>True while the ring is shown.</summary>
    public static bool isShown => s_focused is not null;

    /// <summary>The ring's scene object while it exists (for tests and screenshots).</summary>
    public static KivoObject? ring => s_ring is { IsDestroyed: false } ? s_ring : null;

    /// <summary>Forgets the focus (a new scene, a new application).</summary>
    public static void reset()
    {
        s_focused = null;
        s_ring = null;
        s_pointerKnown = false;
    }

    /// <summary>
    /// One frame: the pointer, Tab, Enter and Space act on the ring. Returns the frame's input with the keys the ring
    /// used taken out, so a dialog's Enter or the board's Space does not act a second time.
    /// </summary>
    public static InputSnapshot read(Scene scene, InputSnapshot input)
    {
        bool pointerMoved = s_pointerKnown && input.PointerPresent && input.Pointer != s_pointer;
        s_pointer = input.Pointer;
        s_pointerKnown = true;
        var pressed = input.KeysPressed;
        if (pointerMoved || input.Pressed || pressed.Contains(Key.Left) || pressed.Contains(Key.Right) ||
            pressed.Contains(Key.Up) || pressed.Contains(Key.Down))
        {
            hide();
        }

        if (s_focused is not null && !isLive(scene, s_focused))
        {
            hide(); // the dialog closed, or another opened over it
        }

        if (pressed.Contains(Key.Tab))
        {
            // Shift pressed with Tab in this frame counts even when a quick tap has let it go already.
            step(scene, input.Keys.Contains(Key.Shift) || pressed.Contains(Key.Shift) ? -1 : 1);
            input = input with { KeysPressed = new KeySet(pressed.Bits & ~new KeySet().With(Key.Tab).Bits) };
        }
        else if (s_focused is not null && (pressed.Contains(Key.Enter) || pressed.Contains(Key.Space)))
        {
            // A disabled button in the ring (the computer's turn) takes the key and does nothing.
            var control = s_focused;
            scene.EventSystem.Submit(control);
            var used = new KeySet().With(Key.Enter).With(Key.Space);
            input = input with { KeysPressed = new KeySet(pressed.Bits & ~used.Bits) };
        }

        place();
        return input;
    }

    /// <summary>Moves the ring one control on (<paramref name="dir"/> 1) or back (-1), wrapping; from no focus to
    /// the first or the last.</summary>
    public static void step(Scene scene, int dir)
    {
        var list = reachable(scene);
        if (s_focused is { } f && !f.IsInteractable() && isLive(scene, f))
        {
            // A control that went disabled under the ring keeps its place in the order.
            list.Add(f);
        }

        if (list.Count == 0)
        {
            hide();
            return;
        }

        int at = s_focused is null ? -1 : list.IndexOf(s_focused);
        int next = at < 0 ? (dir > 0 ? 0 : list.Count - 1) : (((at + dir) % list.Count) + list.Count) % list.Count;
        s_focused = list[next];
        scene.EventSystem.SuspendHover();
        show(scene);
    }

    /// <summary>The controls the ring visits now, in reading order.</summary>
    public static List<Selectable> reachable(Scene scene)
    {
        var list = scene.EventSystem.Reachable();
        list.RemoveAll(c => c.GetComponent<GameInputTarget>() is { inputEnable: false });
        return list;
    }

    /// <summary>Hides the ring; the next Tab starts from the first control again.</summary>
    public static void hide()
    {
        s_focused = null;
        if (s_ring is { IsDestroyed: false })
        {
            s_ring.SetActive(false);
        }
    }

    /// <summary>Active and not covered by anything a click would hit first; an interactable control must also be
    /// reachable, a disabled one only uncovered.</summary>
    private static bool isLive(Scene scene, Selectable control)
    {
        if (control.IsDestroyed || !control.IsActiveAndEnabled)
        {
            return false;
        }

        if (control.IsInteractable())
        {
            return reachable(scene).Contains(control);
        }

        // Disabled: ask whether it would be reachable if enabled, by the object on top at its centre.
        var top = scene.EventSystem.Raycast(EventSystem.CentreOf(control.KivoObject));
        for (var o = top; o is not null; o = o.Parent)
        {
            if (o == control.KivoObject)
            {
                return true;
            }
        }

        return false;
    }

    private static void show(Scene scene)
    {
        if (s_ring is null || s_ring.IsDestroyed)
        {
            s_ring = build(scene);
        }

        s_ring?.SetActive(true);
        place();
    }

    /// <summary>Keeps the ring around its control (dialogs slide and scale in).</summary>
    private static void place()
    {
        if (s_focused is null || s_ring is not { IsDestroyed: false } ring || ring.Parent is null)
        {
            return;
        }

        Rect r = s_focused.KivoObject.Transform.WorldRect;
        var parent = ring.Parent.Transform;
        Vector2 a = parent.InverseTransformPoint(new Vector2(r.XMin, r.YMin));
        Vector2 b = parent.InverseTransformPoint(new Vector2(r.XMax, r.YMax));
        ring.Transform.SizeDelta = Vector2.Abs(b - a) + new Vector2(MARGIN, MARGIN);
        ring.Transform.Position = new Vector2(r.XMin + (r.Width / 2), r.YMin + (r.Height / 2));
    }

    private static KivoObject? build(Scene scene)
    {
        var parent = scene.Find(RING_PARENT);
        if (parent is null)
        {
            CUtil.TRACE("[WARNING] no scene object '{0}': the focus ring is not seen", RING_PARENT);
            return null;
        }

        var ring = new KivoObject("FocusRing", parent);
        ring.Transform.AnchorMin = ring.Transform.AnchorMax = ring.Transform.Pivot = new Vector2(0.5f, 0.5f);
        (string Name, Vector2 Min, Vector2 Max, Vector2 Size)[] edges =
        [
            ("EdgeTop", new(0, 1), new(1, 1), new(0, BAR)),
            ("EdgeBottom", new(0, 0), new(1, 0), new(0, BAR)),
            ("EdgeLeft", new(0, 0), new(0, 1), new(BAR, 0)),
            ("EdgeRight", new(1, 0), new(1, 1), new(BAR, 0)),
        ];
        foreach (var (name, min, max, size) in edges)
        {
            var edge = new KivoObject(name, ring);
            edge.Transform.AnchorMin = min;
            edge.Transform.AnchorMax = max;
            edge.Transform.Pivot = new Vector2(0.5f, 0.5f);
            edge.Transform.SizeDelta = size;
            var image = edge.AddComponent<Kivo.Image>();
            image.Color = INK;
            image.RaycastTarget = false; // the ring never catches the pointer nor covers its own button
        }

        return ring;
    }
}

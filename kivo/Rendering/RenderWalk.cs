/*
 * Flattens the scene tree into a list of draw items. Collect first calls FindCanvases, which emits
 * sprites outside enabled canvases and records each topmost enabled canvas without entering it.
 * After sorting both, it runs Visit on each recorded canvas, carrying the world matrix, size and
 * clip down the tree, and then reorders runs of neighbouring sprites. The canvas list is scratch
 * state reused between calls, so one instance must not run two Collect calls at once.
 */
using System.Numerics;

namespace Kivo;

/// <summary>
/// The scene in draw order, for renderers and the pointer. First the sprite renderers outside every canvas (in
/// ascending sorting order), then each root canvas in ascending <see cref="Canvas.SortingOrder"/> (scene order among
/// equals), each tree depth first in sibling order (later siblings on top). Inactive objects and disabled components
/// are skipped. Within a canvas, a run of consecutive sprite renderers is ordered by their sorting order.
/// </summary>
public sealed class RenderWalk
{
    private readonly List<(KivoObject Obj, int Order)> _canvases = [];

    /// <summary>Fills <paramref name="items"/> (cleared first) with the scene's drawables, back to front.</summary>
    public void Collect(Scene scene, List<DrawItem> items)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(items);
        items.Clear();
        _canvases.Clear();
        Vector2 screen = new(scene.ScreenWidth, scene.ScreenHeight);
        // The root's own transform and components are not used: the descent starts at its
        // children, placed in a screen-sized parent whose pivot is the bottom-left origin.
        FindCanvases(scene.Root, Matrix3x2.Identity, screen, Vector2.Zero, items);
        // At this point the list holds only sprite renderers, which is what SortSpriteRun needs,
        // so the whole list counts as one run. Sorting later would meet canvas graphics.
        SortSpriteRun(items, 0, items.Count);

        // Stable insertion sort by sorting order (few canvases).
        for (int i = 1; i < _canvases.Count; i++)
        {
            var current = _canvases[i];
            int j = i - 1;
            // The strict comparison leaves canvases of equal order in the scene order in which
            // FindCanvases met them.
            while (j >= 0 && _canvases[j].Order > current.Order)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = current;
        }

        foreach ((KivoObject obj, _) in _canvases)
        {
            Canvas canvas = obj.GetComponent<Canvas>()!;
            obj.Transform.Resolve(out Matrix3x2 world, out Vector2 size, out _);
            // Marks where this canvas's items begin, so its sprites are never sorted together with
            // those of the canvas before it.
            int start = items.Count;
            Visit(obj, world, size, canvas, default, items);
            SortSpriteRuns(items, start);
        }
    }

    /// <summary>The background colour of the first enabled camera on an active object, or black.</summary>
    public static Color ClearColor(Scene scene)
    {
        foreach (Camera camera in scene.Root.GetComponentsInChildren<Camera>())
        {
            // Only the component's own flag is tested here; which camera comes first, and any
            // skipping of inactive objects, is decided by GetComponentsInChildren.
            if (camera.Enabled)
            {
                return camera.BackgroundColor;
            }
        }

        return Color.Black;
    }

    /// <summary>
    /// Walks the children of an object that lies outside enabled canvases, passing down the matrix,
    /// size and pivot that child layout depends on. Sprites found here get no canvas and no clip,
    /// as masks are not looked at.
    /// </summary>
    private void FindCanvases(KivoObject o, Matrix3x2 parentWorld, Vector2 parentSize, Vector2 parentPivot, List<DrawItem> items)
    {
        List<KivoObject> children = o._children;
        for (int i = 0; i < children.Count; i++)
        {
            KivoObject child = children[i];
            if (!child.ActiveSelf)
            {
                continue;
            }

            Canvas? canvas = child.GetComponent<Canvas>();
            if (canvas is not null && canvas.Enabled)
            {
                _canvases.Add((child, canvas.SortingOrder));
                // The subtree is left to Visit, so a canvas nested in this one is not listed and
                // its sorting order has no effect. A disabled canvas does not stop the descent,
                // and an enabled canvas beneath it is listed in its own right.
                continue;
            }

            RectTransform t = child.Transform;
            Matrix3x2 world = t.LocalToParent(parentSize, parentPivot) * parentWorld;
            Vector2 size = t.SizeIn(parentSize);
            foreach (Component c in child._components)
            {
                if (c is SpriteRenderer sr && sr.Enabled && sr.Sprite is not null)
                {
                    items.Add(new DrawItem(sr, null, world, sr.LocalBounds, sr.LocalBounds, sr.Color, false, default, false));
                }
            }

            FindCanvases(child, world, size, t.Pivot, items);
        }
    }

    /// <summary>
    /// Emits the object's drawables before those of its children, so children appear on top. The
    /// clip is passed by value: a mask found here narrows it for this object and its descendants,
    /// while siblings keep the caller's clip.
    /// </summary>
    private static void Visit(KivoObject o, Matrix3x2 world, Vector2 size, Canvas canvas, Clip clip, List<DrawItem> items)
    {
        RectTransform t = o.Transform;
        Vector2 pivot = t.Pivot;
        // Local space has its origin at the pivot: a size of 100 by 40 with pivot (0.5, 0.5) gives
        // x -50, y -20, width 100, height 40.
        var rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        List<Component> components = o._components;
        // Masks are gathered in a pass of their own before anything is emitted, so a mask also
        // clips drawables that precede it in the component list. Both loops begin at index 1, so
        // the component at index 0 is not examined.
        for (int i = 1; i < components.Count; i++)
        {
            if (components[i] is RectMask mask && mask.Enabled)
            {
                Rect r = MaskRect(world, size, pivot);
                clip = clip.Has ? new Clip(true, Rect.Intersect(clip.Rect, r)) : new Clip(true, r);
            }
        }

        for (int i = 1; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.Enabled)
            {
                continue;
            }

            if (c is Graphic g)
            {
                items.Add(new DrawItem(g, canvas, world, rect, g.GetDrawRect(rect), g.DrawColor, clip.Has, clip.Rect, false));
            }
            else if (c is SpriteRenderer sr && sr.Sprite is not null)
            {
                // Unlike graphics, a sprite ignores the clip unless its mask interaction asks for
                // it. With no mask above, it is drawn unclipped even when set to be visible only
                // outside one.
                bool clipped = sr.MaskInteraction != SpriteMaskInteraction.None && clip.Has;
                items.Add(new DrawItem(sr, canvas, world, sr.LocalBounds, sr.LocalBounds, sr.Color, clipped, clipped ? clip.Rect : default,
                    clipped && sr.MaskInteraction == SpriteMaskInteraction.VisibleOutsideMask));
            }
        }

        List<KivoObject> children = o._children;
        for (int i = 0; i < children.Count; i++)
        {
            KivoObject child = children[i];
            if (!child.ActiveSelf)
            {
                continue;
            }

            RectTransform ct = child.Transform;
            Visit(child, ct.LocalToParent(size, pivot) * world, ct.SizeIn(size), canvas, clip, items);
        }
    }

    /// <summary>
    /// Clips are axis-aligned, so a rotated mask clips to the bounds of its corners: a 100 by 100
    /// mask turned 45 degrees clips to about 141 by 141 pixels.
    /// </summary>
    private static Rect MaskRect(Matrix3x2 world, Vector2 size, Vector2 pivot)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        RectTransform.WorldCorners(world, size, pivot, corners);
        return RectTransform.Bounds(corners);
    }

    /// <summary>
    /// Graphics act as barriers that sprites do not cross. Image, sprite 5, sprite 2, image, sprite
    /// 1 becomes image, sprite 2, sprite 5, image, sprite 1.
    /// </summary>
    private static void SortSpriteRuns(List<DrawItem> items, int start)
    {
        int i = start;
        while (i < items.Count)
        {
            if (items[i].Drawable is not SpriteRenderer)
            {
                i++;
                continue;
            }

            int end = i;
            while (end < items.Count && items[end].Drawable is SpriteRenderer)
            {
                end++;
            }

            SortSpriteRun(items, i, end);
            i = end;
        }
    }

    /// <summary>
    /// Stable insertion sort over start (inclusive) to end (exclusive). The range must hold only
    /// sprite renderers, or the casts throw.
    /// </summary>
    private static void SortSpriteRun(List<DrawItem> items, int start, int end)
    {
        for (int i = start + 1; i < end; i++)
        {
            DrawItem current = items[i];
            int order = ((SpriteRenderer)current.Drawable).SortingOrder;
            int j = i - 1;
            while (j >= start && ((SpriteRenderer)items[j].Drawable).SortingOrder > order)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = current;
        }
    }

    /// <summary>
    /// The default value has Has false and means no clipping; Rect counts only when Has is true.
    /// </summary>
    private readonly record struct Clip(bool Has, Rect Rect);
}

using System.Numerics;
using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// Builds the main scene: the camera "Main Camera"; the root canvas "Canvas" (1366 × 768 units scaled by the
/// smaller of the two window ratios) carrying the scene entry <see cref="Main"/>, with the children "View" (parent of
/// every sprite) and "Sounds" (parent of every audio player); "Board", under which the title and game layouts are
/// instantiated; "focus", the canvas of the keyboard's focus ring; and "fade", the top-most canvas of the screen fades.
/// </summary>
public static class MainScene
{
    public const int BOARD_SORTING_ORDER = 10;
    public const int FOCUS_SORTING_ORDER = 90;
    public const int FADE_SORTING_ORDER = 100;

    public static Scene Create()
    {
        var scene = new Scene("Main");
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();

        var root = scene.CreateObject("Canvas");
        root.AddComponent<Canvas>().WorldCamera = camera;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Main>();
        var view = new KivoObject("View", root);
        view.Transform.SizeDelta = new Vector2(CDef.SCR_W, CDef.SCR_H);
        new KivoObject("Sounds", root);

        var board = scene.CreateObject("Board");
        board.AddComponent<Canvas>().SortingOrder = BOARD_SORTING_ORDER;
        board.AddComponent<CanvasScaler>();

        // The keyboard's focus ring: above every dialog, under the fades (which hide it with the rest).
        var focus = scene.CreateObject(FocusRing.RING_PARENT);
        focus.AddComponent<Canvas>().SortingOrder = FOCUS_SORTING_ORDER;
        focus.AddComponent<CanvasScaler>();

        var fade = scene.CreateObject(CTaskFade.FADE_PARENT);
        fade.AddComponent<Canvas>().SortingOrder = FADE_SORTING_ORDER;
        fade.AddComponent<CanvasScaler>();
        return scene;
    }
}

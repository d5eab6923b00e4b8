using System.Numerics;
using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// The steps every template-built screen repeats: placing a template under a named layer of the active layout,
/// giving a layout's canvases the main camera, emptying a layer before it is rebuilt, and setting pictures from a
/// sprite sheet on images and buttons. Each reports success with a bool (or null) and writes a trace on failure;
/// none throws, so a missing child or picture leaves the screen running with the template's look.
/// </summary>
public static class CUiUtil
{
    /// <summary>The layer of a layout that holds its dialogs (panels and their darkening layers).</summary>
    public const string DIALOG_LAYER = "CanvasDialog/Adjuster";

    /// <summary>The layer of a layout that holds the board, the panels and the toolbar.</summary>
    public const string MAIN_LAYER = "CanvasMain/Adjuster";

    /// <summary>The darkening layer put behind every dialog.</summary>
    public const string SHADOW_TEMPLATE = "Prefabs/UIUX/ImageUIBlack";

    /// <summary>The canvases of a screen layout, which draw through the main camera.</summary>
    public static readonly string[] CANVASES = ["CanvasBG", "CanvasMain", "CanvasDialog"];

    /// <summary>Sheet elements of a button picture: normal, pressed, disabled.</summary>
    public const int LOOK_NORMAL = 0;
    public const int LOOK_PRESSED = 1;
    public const int LOOK_DISABLED = 3;

    /// <summary>
    /// A copy of the template at <paramref name="templatePath"/> as the last child of the scene object at
    /// <paramref name="scenePath"/> ("Board/MainGameObject(Clone)/CanvasMain/Adjuster"). Null, with a trace, when
    /// the parent or the template is missing: nothing is left detached.
    /// </summary>
    public static KivoObject? instantiateAt(string templatePath, string scenePath)
    {
        var parent = FrameworkHooks.scene?.Find(scenePath);
        if (parent is null)
        {
            CUtil.TRACE("[WARNING] no '{0}' to hold '{1}'", scenePath, templatePath);
            return null;
        }

        return Template.Instantiate(templatePath, parent);
    }

    /// <summary>
    /// A copy of the template under <paramref name="layer"/> of the active layout (the game screen when it exists,
    /// else the title screen, <see cref="CUtil.getMainObject"/>). Null, with a trace, when either is missing.
    /// </summary>
    public static KivoObject? instantiateInLayout(string templatePath, string layer = DIALOG_LAYER)
    {
        var root = CUtil.getMainObject();
        if (root is null)
        {
            return null;
        }

        var parent = root.KivoObject.Find(layer);
        if (parent is null)
        {
            CUtil.TRACE("[WARNING] no '{0}' under '{1}' to hold '{2}'", layer, root.KivoObject.Name, templatePath);
            return null;
        }

        return Template.Instantiate(templatePath, parent);
    }

    /// <summary>
    /// The darkening layer and then the dialog panel, both in the dialog layer of the active layout, so the panel
    /// is drawn over its layer. Either may be null when its template is missing.
    /// </summary>
    public static (KivoObject? Shadow, KivoObject? Panel) createDialog(string panelTemplate)
    {
        var shadow = instantiateInLayout(SHADOW_TEMPLATE);
        var panel = instantiateInLayout(panelTemplate);
        return (shadow, panel);
    }

    /// <summary>Shows or hides a dialog and its darkening layer together.</summary>
    public static void showDialog(KivoObject? shadow, KivoObject? panel, bool show)
    {
        shadow?.SetActive(show);
        panel?.SetActive(show);
    }

    /// <summary>Destroys a dialog and its darkening layer.</summary>
    public static void destroyDialog(KivoObject? shadow, KivoObject? panel)
    {
        KivoObject.Destroy(panel);
        KivoObject.Destroy(shadow);
    }

    /// <summary>
    /// Gives every canvas of <see cref="CANVASES"/> found directly under <paramref name="layout"/> the camera;
    /// returns how many canvases were set. A named child without a canvas component is traced and skipped.
    /// </summary>
    public static int setCanvasCamera(KivoObject? layout, Camera? camera)
    {
        int set = 0;
        foreach (var name in CANVASES)
        {
            var canvas = layout?.Find(name)?.GetComponent<Canvas>();
            if (canvas is null)
            {
                CUtil.TRACE("[WARNING] no canvas '{0}' under '{1}'", name, layout?.Name);
                continue;
            }

            canvas.WorldCamera = camera;
            set++;
        }

        return set;
    }

    /// <summary>Destroys every child of <paramref name="parent"/> at once (a rebuilt layer starts empty).</summary>
    public static void destroyChildren(KivoObject? parent)
    {
        if (parent is null)
        {
            return;
        }

        KivoObject[] children = [.. parent.Children];
        foreach (var child in children)
        {
            KivoObject.Destroy(child);
        }
    }

    /// <summary>Element <paramref name="index"/> of the sprite sheet at <paramref name="sheet"/>; null, with a trace,
    /// when the sheet is missing or has no such element.</summary>
    public static Sprite? sheetSprite(string sheet, int index)
    {
        var sprites = Resources.LoadAll<Sprite>(sheet);
        if (index < 0 || index >= sprites.Length)
        {
            CUtil.TRACE("[WARNING] sheet '{0}' has no element {1} ({2} elements)", sheet, index, sprites.Length);
            return null;
        }

        return sprites[index];
    }

    /// <summary>Sets the picture of the image on <paramref name="o"/> to element <paramref name="index"/> of the sheet;
    /// false (the picture unchanged) when the object, its image or the element is missing.</summary>
    public static bool setImage(KivoObject? o, string sheet, int index)
    {
        var image = o?.GetComponent<Kivo.Image>();
        if (image is null)
        {
            CUtil.TRACE("[WARNING] no image on '{0}' for '{1}'", o?.Name, sheet);
            return false;
        }

        var sprite = sheetSprite(sheet, index);
        if (sprite is null)
        {
            return false;
        }

        image.Sprite = sprite;
        return true;
    }

    /// <summary>
    /// Resizes the object to the width of its image's picture (the sprite's rectangle in its texture) and the given
    /// height, keeping its position; false when there is no image or no picture.
    /// </summary>
    public static bool fitToSprite(KivoObject? o, float height)
    {
        var sprite = o?.GetComponent<Kivo.Image>()?.ActiveSprite;
        if (sprite is null)
        {
            CUtil.TRACE("[WARNING] no picture on '{0}' to fit", o?.Name);
            return false;
        }

        o!.Transform.SizeDelta = new Vector2(sprite.Rect.Width, height);
        return true;
    }

    /// <summary>
    /// Sets a button's looks from a four-element button sheet: element 0 as its image, element 1 as its pressed
    /// picture and, with <paramref name="withDisabled"/>, element 3 as its disabled picture. The other pictures of
    /// its sprite state stay. False, with nothing changed, when the object lacks the image or the button or the
    /// sheet lacks an element.
    /// </summary>
    public static bool setButtonLooks(KivoObject? o, string sheet, bool withDisabled)
    {
        var image = o?.GetComponent<Kivo.Image>();
        var button = o?.GetComponent<Button>();
        if (image is null || button is null)
        {
            CUtil.TRACE("[WARNING] '{0}' is not a button with an image", o?.Name);
            return false;
        }

        var normal = sheetSprite(sheet, LOOK_NORMAL);
        var pressed = sheetSprite(sheet, LOOK_PRESSED);
        var disabled = withDisabled ? sheetSprite(sheet, LOOK_DISABLED) : button.SpriteState.DisabledSprite;
        if (normal is null || pressed is null || (withDisabled && disabled is null))
        {
            return false;
        }

        image.Sprite = normal;
        button.SpriteState = button.SpriteState with { PressedSprite = pressed, DisabledSprite = disabled };
        return true;
    }

    /// <summary>Makes the selectable (button or toggle) on <paramref name="o"/> interactable or not; false when there
    /// is none.</summary>
    public static bool setInteractable(KivoObject? o, bool on)
    {
        var selectable = o?.GetComponent<Selectable>();
        if (selectable is null)
        {
            CUtil.TRACE("[WARNING] no button on '{0}'", o?.Name);
            return false;
        }

        selectable.Interactable = on;
        return true;
    }

    /// <summary>Sets the text of the text control on <paramref name="o"/>; false when there is none.</summary>
    public static bool setText(KivoObject? o, string value)
    {
        var text = o?.GetComponent<Text>();
        if (text is null)
        {
            CUtil.TRACE("[WARNING] no text on '{0}'", o?.Name);
            return false;
        }

        text.Value = value;
        return true;
    }
}

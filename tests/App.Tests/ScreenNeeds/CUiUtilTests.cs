/*
 * Exercises the CUiUtil helpers on small templates and sprite sheets that the constructor writes
 * into a resource fixture, so no real game art is needed. Layouts are instantiated under an object
 * named Board, because the helpers find their parents by paths that start there. Most tests follow
 * one pattern: a call that succeeds, then a call with something missing, which must report it by
 * null, false or a lower count and leave the scene as it was. The fixture and the scene are built
 * anew for each case and released in Dispose.
 */
using System.Numerics;
using App.Tests.Framework;
using DotsAndBoxes;
using Kivo;

namespace App.Tests.ScreenNeeds;

[Collection("App")]
public sealed class CUiUtilTests : IDisposable
{
    /// <summary>
    /// The placeholder is filled with Replace, not string.Format, which would choke on the JSON
    /// braces. CanvasBG has no Adjuster child; the other two canvases do.
    /// </summary>
    private const string Layout = "{ \"name\": \"{0}\", \"children\": ["
        + "{ \"name\": \"CanvasBG\", \"components\": [ { \"type\": \"Canvas\" } ] },"
        + "{ \"name\": \"CanvasMain\", \"components\": [ { \"type\": \"Canvas\" } ], \"children\": [ { \"name\": \"Adjuster\" } ] },"
        + "{ \"name\": \"CanvasDialog\", \"components\": [ { \"type\": \"Canvas\" } ], \"children\": [ { \"name\": \"Adjuster\" } ] } ] }";

    /// <summary>
    /// Four sprites b0 to b3 start at x = 0, 25, 50 and 75 and are 20 to 23 wide, so the width
    /// alone tells which one was picked. The short sheet has only two, which leaves element 3
    /// missing.
    /// </summary>
    private const string Sheet = "Test/ui_btn_four";
    private const string ShortSheet = "Test/ui_btn_two";

    // A template's root is named after its file, and the screens look the clone up by that name.
    private static readonly string TitlePath = "Test/TitleObject_" + CApp.LangStr();

    private readonly ResourceFixture m_res = new();
    private readonly ViewScene m_scene = new();
    private readonly KivoObject m_board;

    public CUiUtilTests()
    {
        m_board = m_scene.Scene.CreateObject("Board");
        m_res.Json("Test/MainGameObject", Layout.Replace("{0}", "MainGameObject"));
        m_res.Json(TitlePath, Layout.Replace("{0}", "TitleObject_" + CApp.LangStr()));
        m_res.Json("Prefabs/UIUX/ImageUIBlack", "{ \"name\": \"ImageUIBlack\", \"components\": [ { \"type\": \"Image\" } ] }");
        m_res.Json("Test/PanelMenu", "{ \"name\": \"PanelMenu\" }");
        m_res.Png(Sheet, 100, 20, "{ \"sprites\": [" + string.Join(", ", Enumerable.Range(0, 4).Select(i => $"{{ \"name\": \"b{i}\", \"rect\": [{i * 25}, 0, {20 + i}, 20] }}")) + "] }");
        m_res.Png(ShortSheet, 50, 20, "{ \"sprites\": [ { \"name\": \"a\", \"rect\": [0, 0, 20, 20] }, { \"name\": \"b\", \"rect\": [25, 0, 20, 20] } ] }");
    }

    public void Dispose()
    {
        m_scene.Dispose();
        m_res.Dispose();
    }

    [Fact]
    public void Dialogs_go_to_the_game_layout_when_there_is_one_else_to_the_title_layout()
    {
        var title = Template.Instantiate(TitlePath, m_board)!;
        var (shadow, panel) = CUiUtil.createDialog("Test/PanelMenu");
        var titleLayer = title.Find(CUiUtil.DIALOG_LAYER)!;
        Assert.Same(titleLayer, shadow!.Parent);
        Assert.Same(titleLayer, panel!.Parent);
        Assert.True(shadow.GetSiblingIndex() < panel.GetSiblingIndex(), "the panel is drawn over its darkening layer");

        // The title layout is still in the scene at this point, so this shows that the game layout
        // takes precedence when both exist.
        var game = Template.Instantiate("Test/MainGameObject", m_board)!;
        var (shadow2, panel2) = CUiUtil.createDialog("Test/PanelMenu");
        Assert.Same(game.Find(CUiUtil.DIALOG_LAYER), panel2!.Parent);
        Assert.Same(game.Find(CUiUtil.DIALOG_LAYER), shadow2!.Parent);

        CUiUtil.showDialog(shadow2, panel2, false);
        Assert.False(shadow2.ActiveSelf || panel2.ActiveSelf);
        CUiUtil.destroyDialog(shadow2, panel2);
        Assert.True(shadow2.IsDestroyed && panel2.IsDestroyed);
        // The layer is empty again, so neither the panel nor its darkening layer is left behind.
        Assert.Equal(0, game.Find(CUiUtil.DIALOG_LAYER)!.ChildCount);
    }

    [Fact]
    public void Nothing_is_created_when_the_parent_or_the_template_is_missing()
    {
        // The game layout is created later under Board and is not a root object, so this count
        // must stay the same. A clone left at the top of the scene by a failed call would raise
        // it.
        int before = m_scene.Scene.RootObjects.Count;
        Assert.Null(CUiUtil.instantiateAt("Test/PanelMenu", "Board/MainGameObject(Clone)/CanvasMain/Adjuster"));
        Assert.Equal((null, null), CUiUtil.createDialog("Test/PanelMenu")); // no layout at all

        var game = Template.Instantiate("Test/MainGameObject", m_board)!;
        // The parent exists now and only the template is missing; the next call reverses that,
        // with a good template and an unknown layer.
        Assert.Null(CUiUtil.instantiateAt("Test/NoSuchPanel", "Board/MainGameObject(Clone)/CanvasMain/Adjuster"));
        Assert.Null(CUiUtil.instantiateInLayout("Test/PanelMenu", "CanvasMain/NoSuchLayer"));
        Assert.Equal(0, game.Find(CUiUtil.MAIN_LAYER)!.ChildCount);
        Assert.Equal(before, m_scene.Scene.RootObjects.Count);

        // The path that gave null at the start works once the layout is there, so the earlier null
        // came from the missing parent and not from a bad path.
        var placed = CUiUtil.instantiateAt("Test/PanelMenu", "Board/MainGameObject(Clone)/CanvasMain/Adjuster");
        Assert.Equal("PanelMenu(Clone)", placed!.Name);
        Assert.Same(game.Find(CUiUtil.MAIN_LAYER), placed.Parent);
    }

    [Fact]
    public void The_layout_canvases_get_the_camera_and_a_missing_canvas_is_counted_out()
    {
        var camera = m_scene.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        var game = Template.Instantiate("Test/MainGameObject", m_board)!;
        // The return value is the number of canvases that received the camera. It falls to 2 once
        // CanvasBG is destroyed, and a null layout gives 0 instead of an exception.
        Assert.Equal(3, CUiUtil.setCanvasCamera(game, camera));
        foreach (var name in CUiUtil.CANVASES)
        {
            Assert.Same(camera, game.Find(name)!.GetComponent<Canvas>()!.WorldCamera);
        }

        KivoObject.Destroy(game.Find("CanvasBG"));
        Assert.Equal(2, CUiUtil.setCanvasCamera(game, camera));
        Assert.Equal(0, CUiUtil.setCanvasCamera(null, camera));
    }

    [Fact]
    public void A_rebuilt_grid_layer_lays_out_its_new_children_from_the_first_cell_and_finds_them_by_name()
    {
        var layer = m_scene.Scene.CreateObject("ObjectLayerFill");
        // The layer keeps its size of 588 by 588 for both boards, so the 3 by 3 grid fills only
        // part of it.
        layer.Transform.SizeDelta = new Vector2(84 * 7, 84 * 7);
        var grid = layer.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(84, 84);
        grid.Constraint = GridConstraint.FixedColumnCount;

        void Build(int w, int h)
        {
            // The old boxes must go before the new ones are added. Otherwise they would still take
            // up the first cells, and a search for BOX10 could return the old box.
            CUiUtil.destroyChildren(layer);
            grid.ConstraintCount = w;
            for (int i = 0; i < w * h; i++)
            {
                // Names advance by 9 per row whatever the board's width: the number is row * 9 +
                // column + 10. For w = 3 and i = 3 that is 3 + 6 * 1 + 10 = 19, the first box of
                // the second row; for w = 7, i = 7 gives 7 + 2 + 10 = 19 as well.
                new KivoObject("BOX" + (i + ((9 - w) * (i / w)) + 10), layer);
            }
        }

        Build(7, 7);
        var oldFirst = layer.Find("BOX10")!;
        Build(3, 3);
        Assert.Equal(9, layer.ChildCount);
        Assert.True(oldFirst.IsDestroyed);
        var first = layer.Find("BOX10")!;
        Assert.NotSame(oldFirst, first);
        var below = layer.Find("BOX19")!.Transform.AnchoredPosition;
        var right = layer.Find("BOX11")!.Transform.AnchoredPosition;
        Assert.Equal(first.Transform.AnchoredPosition + new Vector2(84, 0), right);
        Assert.Equal(first.Transform.AnchoredPosition - new Vector2(0, 84), below); // rows go down, y goes up
        // The 7 by 7 board did have a BOX13, so this also shows that nothing of it is left to be
        // found.
        Assert.Null(layer.Find("BOX13")); // a 3-column board has no fourth box in its first row

        CUiUtil.destroyChildren(null); // ignored
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Sheet_elements_outside_the_sheet_are_null(int index, bool found)
    {
        // The valid range is 0 to 3 for this sheet, and the cases sit on both sides of each limit.
        // For index 3 the width must be 23.
        var sprite = CUiUtil.sheetSprite(Sheet, index);
        Assert.Equal(found, sprite is not null);
        if (sprite is not null)
        {
            Assert.Equal(20 + index, sprite.Rect.Width);
        }

        Assert.Null(CUiUtil.sheetSprite("Test/no_such_sheet", 0));
    }

    [Fact]
    public void Button_looks_come_from_elements_zero_one_and_three_and_a_short_sheet_changes_nothing()
    {
        var o = m_scene.Scene.CreateObject("ButtonComlv");
        var image = o.AddComponent<Kivo.Image>();
        var button = o.AddComponent<Button>();
        // A sprite from another sheet marks the slots that should stay untouched: after the first
        // call the disabled and highlighted looks must still be this very object.
        var keep = CUiUtil.sheetSprite(ShortSheet, 0);
        button.SpriteState = new SpriteState(keep, null, keep, keep);

        Assert.True(CUiUtil.setButtonLooks(o, Sheet, withDisabled: false));
        Assert.Equal("b0", image.Sprite!.Name);
        Assert.Equal("b1", button.SpriteState.PressedSprite!.Name);
        Assert.Same(keep, button.SpriteState.DisabledSprite);
        Assert.Same(keep, button.SpriteState.HighlightedSprite);

        Assert.True(CUiUtil.setButtonLooks(o, Sheet, withDisabled: true));
        Assert.Equal("b3", button.SpriteState.DisabledSprite!.Name);

        // The short sheet does have elements 0 and 1, yet the image stays b0. The missing element
        // 3 must therefore be noticed before anything is assigned, or the button would end up with
        // a mix of two sheets.
        Assert.False(CUiUtil.setButtonLooks(o, ShortSheet, withDisabled: true));
        Assert.Equal("b0", image.Sprite!.Name);
        Assert.Equal("b3", button.SpriteState.DisabledSprite!.Name);

        // An object without the button's components is refused with false.
        Assert.False(CUiUtil.setButtonLooks(m_scene.Scene.CreateObject("NotAButton"), Sheet, false));
    }

    [Fact]
    public void A_label_is_sized_to_its_picture_width_and_the_given_height()
    {
        var label = m_scene.Scene.CreateObject("ImageInfoPlayer");
        label.Transform.SizeDelta = new Vector2(300, 60);
        Assert.False(CUiUtil.fitToSprite(label, 44)); // no image yet
        label.AddComponent<Kivo.Image>();
        Assert.False(CUiUtil.fitToSprite(label, 44)); // no picture yet
        Assert.Equal(new Vector2(300, 60), label.Transform.SizeDelta);

        Assert.True(CUiUtil.setImage(label, Sheet, 2));
        Assert.True(CUiUtil.fitToSprite(label, 44));
        // Sprite b2 is 22 by 20. The width is taken as it is and not scaled with the height;
        // keeping the proportions would give 48.4.
        Assert.Equal(new Vector2(22, 44), label.Transform.SizeDelta);

        // Index 9 is outside the sheet, so the call fails and the earlier picture stays instead of
        // being cleared.
        Assert.False(CUiUtil.setImage(label, Sheet, 9));
        Assert.Equal("b2", label.GetComponent<Kivo.Image>()!.Sprite!.Name);
    }

    [Fact]
    public void Interactable_and_text_are_set_only_where_the_control_exists()
    {
        var left = m_scene.Scene.CreateObject("ButtonL");
        var button = left.AddComponent<Button>();
        Assert.True(CUiUtil.setInteractable(left, false));
        Assert.False(button.Interactable);
        var toggle = m_scene.Scene.CreateObject("Toggle").AddComponent<Toggle>();
        // The same helper serves buttons and toggles; an object with neither gives false.
        Assert.True(CUiUtil.setInteractable(toggle.KivoObject, false));
        Assert.False(toggle.Interactable);
        Assert.False(CUiUtil.setInteractable(m_scene.Scene.CreateObject("Plain"), true));

        var version = m_scene.Scene.CreateObject("TextVersion");
        Assert.False(CUiUtil.setText(version, "Version 1.0.0"));
        var text = version.AddComponent<Text>();
        Assert.True(CUiUtil.setText(version, "Version 1.0.0"));
        Assert.Equal("Version 1.0.0", text.Value);
    }
}

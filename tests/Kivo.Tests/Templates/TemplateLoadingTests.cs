/*
 * Checks how JSON templates become object trees and how copies of them behave. The constructor
 * registers two test components and writes a sheet, a material and a panel that uses both. Loading
 * a KivoObject gives the cached template itself, while Template.Instantiate puts a separate copy
 * into a scene. The tests follow references between objects, the lifetime of shared assets, nested
 * settings, and the error text for templates that cannot be read.
 */
using System.Numerics;
using Kivo.Tests.Resources;

namespace Kivo.Tests.Templates;

[Collection("Resources")]
public sealed class TemplateLoadingTests : IDisposable
{
    /// <summary>
    /// Component settings refer to objects by their path below the panel and to assets by their
    /// resource path. The root's components name Grid/B1 before the children appear in the text, so
    /// such references can be resolved only once the tree exists. B1 is listed before B0 to show
    /// that the list's order is kept, not the tree's.
    /// </summary>
    private const string Panel = """
        {
          "name": "Panel",
          "rect": { "AnchorMin": [0.5, 0.5], "AnchorMax": [0.5, 0.5], "SizeDelta": [400, 300], "AnchoredPosition": [10, -20] },
          "components": [
            { "type": "Canvas", "settings": { "SortingOrder": 3 } },
            { "type": "TestButtonsCB", "settings": {
                "Buttons": [ "Grid/B1", "Grid/B0" ], "sprites": [ 7, 8 ], "Grid": "Grid",
                "Icon": "Img/Parts#1", "Blend": "Materials/Additive" } },
            { "type": "TestMarker", "enabled": false, "settings": { "Label": "hello", "Corner": "LowerRight" } }
          ],
          "children": [
            { "name": "Grid",
              "rect": { "SizeDelta": [200, 100] },
              "components": [ { "type": "GridLayoutGroup", "settings": {
                  "CellSize": [50, 40], "Spacing": [10, 0], "Constraint": "FixedColumnCount", "ConstraintCount": 2 } } ],
              "children": [ { "name": "B0" }, { "name": "B1" }, { "name": "B2", "active": false } ] },
            { "name": "Hidden", "active": false, "children": [ { "name": "Inner" } ] }
          ]
        }
        """;

    private readonly ResourceFolder m_folder = new();

    public TemplateLoadingTests()
    {
        // Templates find components by registered name, so both must be known before the first
        // load.
        ComponentRegistry.Register<TestButtonsCB>();
        ComponentRegistry.Register<MarkedComponent>();
        m_folder.WritePng("Img/Parts.png", 4, 2);
        m_folder.Write("Img/Parts.sprites.json", """{ "sprites": [ { "rect": [0, 0, 2, 2] }, { "rect": [2, 0, 2, 2] } ] }""");
        m_folder.Write("Materials/Additive.material.json", """{ "blend": "additive" }""");
        m_folder.Write("Prefabs/UIUX/Panel.json", Panel);
    }

    public void Dispose() => m_folder.Dispose();

    [Fact]
    public void TreeComponentsAndSettingsLoad()
    {
        var panel = Kivo.Resources.Load<KivoObject>("Prefabs/UIUX/Panel");

        Assert.NotNull(panel);
        Assert.Equal("Panel", panel.Name);
        Assert.Equal(new Vector2(400, 300), panel.Transform.SizeDelta);
        Assert.Equal(new Vector2(10, -20), panel.Transform.AnchoredPosition);
        Assert.Equal(3, panel.GetComponent<Canvas>()!.SortingOrder);
        Assert.False(panel.Find("Hidden")!.ActiveSelf);
        // ActiveSelf is the object's own flag: Inner keeps true although its parent is inactive.
        Assert.True(panel.Find("Hidden/Inner")!.ActiveSelf);
        Assert.False(panel.Find("Grid/B2")!.ActiveSelf);

        var cb = panel.GetComponent<TestButtonsCB>()!;
        Assert.Equal([panel.Find("Grid/B1")!, panel.Find("Grid/B0")!], cb.Buttons);
        Assert.Equal([7, 8], cb.sprites);
        // The setting names an object, but the member's type is a component, so the reference
        // leads to that object's GridLayoutGroup.
        Assert.Same(panel.Find("Grid")!.GetComponent<GridLayoutGroup>(), cb.Grid);
        // Assets come from the shared cache, so the template holds the same sprite that a direct
        // load returns.
        Assert.Same(Kivo.Resources.Load<Sprite>("Img/Parts#1"), cb.Icon);
        Assert.Equal(BlendMode.Additive, cb.Blend?.Blend);

        var marker = panel.GetComponent<MarkedComponent>()!;
        Assert.False(marker.Enabled);
        Assert.Equal("hello", marker.Label);
        Assert.Equal(GridCorner.LowerRight, marker.Corner);

        var grid = panel.Find("Grid")!.GetComponent<GridLayoutGroup>()!;
        Assert.Equal(new Vector2(50, 40), grid.CellSize);
        Assert.Equal(GridConstraint.FixedColumnCount, grid.Constraint);
        // A second load returns the same template object, so a change made to it would show in
        // later loads; use Instantiate for an object to modify.
        Assert.Same(panel, Kivo.Resources.Load<KivoObject>("Prefabs/UIUX/Panel"));
    }

    [Fact]
    public void InstantiatedCopyIsLiveAndPointsAtItsOwnObjects()
    {
        var scene = new Kivo.Scene();
        var board = scene.CreateObject("Board");

        var clone = Template.Instantiate("Prefabs/UIUX/Panel", board);

        Assert.NotNull(clone);
        Assert.Same(clone, scene.Find("Board/Panel(Clone)"));
        var cb = clone.GetComponent<TestButtonsCB>()!;
        // References inside the copy must lead to the copy's own objects. If they still led to the
        // template, using the buttons or grid here would act on the shared original.
        Assert.Same(clone.Find("Grid/B1"), cb.Buttons[0]);
        Assert.Same(clone.Find("Grid")!.GetComponent<GridLayoutGroup>(), cb.Grid);
        // The grid placed its active children in two columns of 50 with 10 between them.
        var b0 = clone.Find("Grid/B0")!.Transform;
        var b1 = clone.Find("Grid/B1")!.Transform;
        // One cell width of 50 plus the spacing of 10 puts the second column 60 to the right;
        // equal heights show that both buttons are in the first row.
        Assert.Equal(60f, b1.AnchoredPosition.X - b0.AnchoredPosition.X, 1e-3f);
        Assert.Equal(b0.AnchoredPosition.Y, b1.AnchoredPosition.Y, 1e-3f);
    }

    [Fact]
    public void LiveCopiesKeepTheirAssetsWhenTheTemplateIsFreed()
    {
        var scene = new Kivo.Scene();
        // Tracking makes the scene's objects count as users of assets. Without it the unload pass
        // below would not see the copy's icon and material.
        Kivo.Resources.TrackScene(scene);
        var clone = Template.Instantiate("Prefabs/UIUX/Panel", scene.CreateObject("Board"))!;
        var icon = clone.GetComponent<TestButtonsCB>()!.Icon!;

        // Nothing holds the template any more, so it leaves the cache, but its sprite and material
        // stay because the live copy's component refers to them.
        Kivo.Resources.UnloadUnusedAssets();

        Assert.False(Kivo.Resources.IsCached<KivoObject>("Prefabs/UIUX/Panel"));
        // A freed sprite would be loaded again as a new object, so the same instance proves that
        // it was kept.
        Assert.Same(icon, Kivo.Resources.Load<Sprite>("Img/Parts#1"));
        Assert.True(Kivo.Resources.IsCached<Material>("Materials/Additive"));

        // Once the copy is destroyed, the tracked scene no longer leads to these assets and the
        // next pass frees them. The local variable icon does not hold them, since only references
        // reached from the scene, roots or counted holds matter.
        KivoObject.Destroy(clone);
        Kivo.Resources.UnloadUnusedAssets();

        Assert.True(icon.Texture.IsUnloaded);
        Assert.False(Kivo.Resources.IsCached<Material>("Materials/Additive"));
    }

    [Fact]
    public void NestedValuesSetTheirOwnMembersAndKeepTheRest()
    {
        // SpriteState and Colors are values with members of their own, and the settings name only
        // some of these. "Img/Parts" without an index stands for the first sprite of the sheet.
        m_folder.Write("Prefabs/Swap.json", """
            { "components": [ { "type": "Image" }, { "type": "Button", "settings": {
                "Transition": "SpriteSwap",
                "SpriteState": { "PressedSprite": "Img/Parts#1", "DisabledSprite": "Img/Parts" },
                "Colors": { "PressedColor": [0.5, 0.25, 0] } } } ] }
            """);

        var button = Kivo.Resources.Load<KivoObject>("Prefabs/Swap")?.GetComponent<Button>();

        Assert.NotNull(button);
        var parts = Kivo.Resources.LoadAll<Sprite>("Img/Parts");
        // The two sprites that the settings leave out stay null.
        Assert.Equal(new SpriteState(null, parts[1], null, parts[0]), button.SpriteState);
        Assert.Equal(new Color(0.5f, 0.25f, 0f), button.Colors.PressedColor);
        // The settings are laid over the button's existing colours. Had they started from an empty
        // value, the multiplier would be 0 instead of 1 and the normal colour would be lost.
        Assert.Equal(ColorBlock.Default.NormalColor, button.Colors.NormalColor);
        Assert.Equal(1f, button.Colors.ColorMultiplier);
    }

    /// <summary>
    /// Each row pairs a template with the end of its error line: the JSON path of the fault, with
    /// indexes from zero, and the reason. In the third row "A" exists and "Nope" does not, so the
    /// path ends in Buttons[1]. Unknown keys are errors too, as with SortingOrder written beside
    /// "type" instead of inside "settings".
    /// </summary>
    public static TheoryData<string, string> BrokenTemplates => new()
    {
        { """{ "components": [ { "type": "NoSuchComponent" } ] }""", "at $.components[0].type: unknown component \"NoSuchComponent\"" },
        { """{ "children": [ { "name": "A", "components": [ { "type": "Canvas", "settings": { "Sorting": 1 } } ] } ] }""", "at $.children[0].components[0].settings.Sorting: Canvas has no settable member \"Sorting\"" },
        { """{ "components": [ { "type": "TestButtonsCB", "settings": { "Buttons": [ "A", "Nope" ] } } ], "children": [ { "name": "A" } ] }""", "at $.components[0].settings.Buttons[1]: no object \"Nope\" in the template" },
        { """{ "components": [ { "type": "TestButtonsCB", "settings": { "Grid": "A" } } ], "children": [ { "name": "A" } ] }""", "at $.components[0].settings.Grid: object \"A\" has no GridLayoutGroup" },
        { """{ "components": [ { "type": "TestButtonsCB", "settings": { "Icon": "Img/Missing" } } ] }""", "at $.components[0].settings.Icon: Sprite \"Img/Missing\" cannot be loaded" },
        { """{ "components": [ { "type": "TestButtonsCB", "settings": { "sprites": [ 1, "two" ] } } ] }""", "at $.components[0].settings.sprites[1]: cannot be read as Int32" },
        { """{ "components": [ { "type": "TestMarker", "settings": { "Corner": "Middle" } } ] }""", "at $.components[0].settings.Corner: \"Middle\" is not one of UpperLeft" },
        { """{ "rect": { "SizeDelta": [1, 2, 3, 4, 5] } }""", "at $.rect.SizeDelta: cannot be read as Vector2" },
        { """{ "components": [ { "type": "Button", "settings": { "Colors": { "Pressed": [1, 1, 1] } } } ] }""", "at $.components[0].settings.Colors.Pressed: ColorBlock has no settable member \"Pressed\"" },
        { """{ "components": [ { "type": "RectTransform" } ] }""", "at $.components[0].type: every object has its RectTransform already" },
        { """{ "children": [ { "name": "A", "colour": 1 } ] }""", "at $.children[0].colour: unknown key \"colour\"" },
        { """{ "components": [ { "type": "Canvas", "SortingOrder": 2 } ] }""", "at $.components[0].SortingOrder: unknown key \"SortingOrder\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenTemplates))]
    public void BrokenTemplateIsNullAndNamesTheFileAndPlace(string json, string expected)
    {
        m_folder.Write("Prefabs/Broken.json", json);

        Assert.Null(Kivo.Resources.Load<KivoObject>("Prefabs/Broken"));
        // Instantiate passes the failed load on as null instead of throwing or giving a partly
        // built tree.
        Assert.Null(Template.Instantiate("Prefabs/Broken", null));
        // The file name must stand directly before the place, so that the line alone leads to the
        // faulty spot.
        Assert.Contains(m_folder.Problems, line => line.StartsWith("[ERROR]", StringComparison.Ordinal)
            && line.Contains("Prefabs/Broken.json " + expected, StringComparison.Ordinal));
    }
}

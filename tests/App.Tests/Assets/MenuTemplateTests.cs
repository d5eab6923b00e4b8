/*
 * Loads each menu prefab through the shared resource cache and compares it with a table of child
 * paths, button names and toggle names. Each row of the table becomes one run of the theory, which
 * loads the prefab once per language, checks it against the row and flattens it with Tree so that
 * the languages can be compared. A separate fact looks at the tutorial panel's arrow buttons and
 * animator. The loads depend on Resources.Root, which the constructor sets before a test body
 * runs.
 */
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Assets;

/// <summary>
/// The templates of the title and menu screens: each loads, has the children the screens look up, lists its
/// buttons and toggles in the order the screens number them, and has the same tree in both languages.
/// </summary>
[Collection("App")]
public sealed class MenuTemplateTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before every load. Root is
    /// assigned only when it differs from the absolute form of the repository's folder, so a root
    /// that is already right is left alone.
    /// </summary>
    public MenuTemplateTests()
    {
        if (Resources.Root != Path.GetFullPath(AssetFiles.Resources))
        {
            Resources.Root = AssetFiles.Resources;
        }
    }

    // Template (L = language), the children the code finds, the buttons in identifier order, the toggles likewise.
    public static TheoryData<string, string[], string[], string[]> Templates() => new()
    {
        { "Prefabs/UIUX/TitleObject_L", ["CanvasBG", "CanvasMain/Adjuster/ImageFocus", "CanvasDialog/Adjuster"],
            ["ButtonCom", "ButtonKiroku", "ButtonPvp", "ButtonHowto", "ButtonOther", "ButtonSettei", "ButtonContinue"], [] },
        { "Prefabs/UIUX/GameCommon/PanelTsetteiNotheme_L", [],
            ["ButtonModoru", "ButtonChrsel1", "ButtonChrsel2", "ButtonComlv", "ButtonTate", "ButtonYoko", "ButtonTeban", "ButtonStart"], [] },
        { "Prefabs/UIUX/GameCommon/PanelTsetteiNothemePVP_L", [],
            ["ButtonModoru", "ButtonChrsel1", "ButtonChrsel2", "ButtonComlv", "ButtonTate", "ButtonYoko", "ButtonTeban", "ButtonStart"], [] },
        { "Prefabs/UIUX/GameCommon/PanelTsetteiChrsel", [], ["ButtonClose"], ["Toggle1", "Toggle2", "Toggle3", "Toggle4", "Toggle5", "Toggle6"] },
        { "Prefabs/UIUX/GameCommon/PanelTsetteiComlv_L", [], ["ButtonClose"], ["Toggle1", "Toggle2", "Toggle3", "Toggle4", "Toggle5"] },
        { "Prefabs/UIUX/GameCommon/PanelTsetteiBoardsize", [], ["ButtonClose"], ["Toggle1", "Toggle2", "Toggle3", "Toggle4", "Toggle5"] },
        { "Prefabs/UIUX/GameCommon/PanelTsetteiTeban_L", [], ["ButtonClose"], ["Toggle1", "Toggle2", "Toggle3"] },
        { "Prefabs/UIUX/GameCommon/PanelTsetteiTheme", [], ["ButtonClose"], ["Toggle1"] },
        { "Prefabs/UIUX/GameCommon/PanelKiroku_L",
            [.. Enumerable.Range(1, 5).SelectMany(lv => new[] { "ObjectTotalNum", "ObjectWinsNum", "ObjectLossesNum", "ObjectDrawsNum" }
                .SelectMany(n => new[] { 1, 2, 3 }.Select(k => $"PanelLv{lv}/{n}/ImageNum{k}"))),
             .. new[] { "ObjectTotalNum", "ObjectWinsNum", "ObjectLossesNum", "ObjectDrawsNum", "ObjectForfeitsNum" }
                .SelectMany(n => new[] { 1, 2, 3 }.Select(k => $"PanelOnline/{n}/ImageNum{k}"))],
            ["ButtonModoru", "ButtonReset"], [] },
        { "Prefabs/UIUX/GameCommon/PanelNetSearch_L", ["ImageSpinner", "TextStatus", "TextWaited", "TextPlayers"], ["ButtonCancel", "ButtonClose"], [] },
        { "Prefabs/UIUX/GameCommon/PanelNetMenu_L", [], ["ButtonBack", "ButtonResign"], [] },
        { "Prefabs/UIUX/GameCommon/PanelNetResign_L", ["TextMess"], ["ButtonYes", "ButtonNo"], [] },
        { "Prefabs/UIUX/GameCommon/ObjectNetClock", ["TextTime"], [], [] },
        { "Prefabs/UIUX/GameCommon/ObjectNetReason", ["Text"], [], [] },
        { "Prefabs/UIUX/GameCommon/PanelKirokuResetMess_L", [], ["ButtonYes", "ButtonNo"], [] },
        { "Prefabs/UIUX/GameCommon/PanelSettei_L", ["TextVersion"], ["ButtonModoru"],
            ["ToggleBgm1", "ToggleBgm2", "ToggleBgmoff", "ToggleSeon", "ToggleSeoff", "ToggleFast", "ToggleNormal", "ToggleSlow",
                "ToggleLangen", "ToggleLangja", "ToggleLangsystem"] },
        { "Prefabs/UIUX/GameCommon/PanelMenu_L", [], ["ButtonBack", "ButtonNewgame", "ButtonHowto", "ButtonKiroku", "ButtonTitle", "ButtonSave", "ButtonOpen"], [] },
        { "Brookfen_Products/Prefabs/Game/GameTheme01/PanelHowto_L", ["ImageHowto"], ["ButtonClose", "ButtonL", "ButtonR"], [] },
        { "Prefabs/UIUX/GameCommon/PanelAbout_L", ["TextVersion", "TextBody"], ["ButtonOk"], [] },
        { "Prefabs/UIUX/GameCommon/PanelGameList_L", ["TextPage", "TextMessage", "ButtonRow1/TextName", "ButtonRow5/TextSize"],
            ["ButtonRow1", "ButtonRow2", "ButtonRow3", "ButtonRow4", "ButtonRow5", "ButtonL", "ButtonR", "ButtonClose"], [] },
        { "Prefabs/UIUX/GameCommon/PanelGameReplace_L", ["ImageMess"], ["ButtonYes", "ButtonNo"], [] },
    };

    /// <summary>
    /// Walks the children depth first, parent before child, and gives one line per object. A child
    /// A with an Image and a Button that holds B gives "A:Image,Button" and then "A/B:" with B's
    /// components. The root itself is not listed, so its name and its own components take no part
    /// in the comparison, while the order of siblings and of components does.
    /// </summary>
    private static IEnumerable<string> Tree(KivoObject o, string at = "")
    {
        foreach (var c in o.Children)
        {
            string path = at + c.Name;
            yield return path + ":" + string.Join(",", c.Components.Select(k => k.GetType().Name));
            foreach (var d in Tree(c, path + "/"))
            {
                yield return d;
            }
        }
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Each_template_has_what_its_screen_looks_up_in_both_languages(string template, string[] children, string[] buttons, string[] toggles)
    {
        // A name ending in _L is tried in both languages. Any other name is loaded once, as it
        // stands.
        var langs = template.EndsWith("_L", StringComparison.Ordinal) ? new[] { "JP", "EN" } : new[] { "" };
        var trees = new List<string[]>();
        foreach (var lang in langs)
        {
            // Cuts off only the L and keeps the underscore: PanelMenu_L becomes PanelMenu_JP and
            // PanelMenu_EN.
            string path = lang == "" ? template : template[..^1] + lang;
            var root = Resources.Load<KivoObject>(path);
            Assert.True(root is not null, path + " loads");
            foreach (var c in children)
            {
                // Entries may be paths through several levels, such as
                // PanelLv1/ObjectTotalNum/ImageNum1. The message carries the language's own path,
                // so a failure shows which of the two prefabs lacks the child.
                Assert.True(root.Find(c) is not null, $"{path} has {c}");
            }

            // The comparison is by position, so a swapped pair fails even though both names exist.
            // A missing component counts as an empty list, which is how rows with [] pass for
            // panels without buttons or toggles.
            var cb = root.GetComponent<KivoButtonsCB>();
            Assert.Equal(buttons, cb?.Buttons.Select(b => b.KivoObject.Name) ?? []);
            var tcb = root.GetComponent<KivoToggleCB>();
            Assert.Equal(toggles, tcb?.Buttons.Select(b => b.KivoObject.Name) ?? []);

            // Every toggle starts off, in an exclusive group, and shows its check mark only when on.
            foreach (var t in tcb?.Buttons ?? [])
            {
                Assert.False(t.IsOn);
                Assert.False(t.Group!.AllowSwitchOff);
                // Must be the very Image component on the toggle's own Checkmark child; another
                // toggle's mark with equal settings would fail.
                Assert.Same(t.KivoObject.Find("Checkmark")!.GetComponent<Kivo.Image>(), t.Graphic);
            }

            trees.Add([.. Tree(root)]);
        }

        // With two languages this compares JP with EN. With one, both indexes reach the same entry
        // and the check passes trivially.
        Assert.Equal(trees[0], trees[^1]);
    }

    [Fact]
    public void The_tutorial_starts_on_its_first_page_with_the_left_button_greyed()
    {
        // No screen code runs here, so the greyed left button and the animator's controller must
        // already be set in the prefab.
        foreach (var lang in new[] { "JP", "EN" })
        {
            var root = Resources.Load<KivoObject>("Brookfen_Products/Prefabs/Game/GameTheme01/PanelHowto_" + lang)!;
            Assert.False(root.Find("ButtonL")!.GetComponent<Button>()!.Interactable);
            Assert.True(root.Find("ButtonR")!.GetComponent<Button>()!.Interactable);
            Assert.NotNull(root.Find("ImageHowto")!.GetComponent<Animator>()!.Controller);
        }
    }
}

/*
 * Instantiates the start logo and the outcome logos in both languages and runs each in a headless
 * scene to check its picture and its pop-in animation. Logos supplies the template path, the child
 * that carries the picture and the expected picture path, and the theory takes each row through
 * loading, lookup and 41 frames. A log listener spans the whole run, so a warning at any of these
 * stages fails the row.
 */
using App.Tests.Assets;
using Kivo;

namespace App.Tests.ScreenNeeds;

/// <summary>The start logo and the outcome logos, loaded from the game's resources and played as the screens show them.</summary>
[Collection("App")]
public sealed class LogoTemplateTests
{
    private const string Dir = "Prefabs/UIUX/GameCommon/";
    private const string Pictures = "Brookfen_Products/Images/GameCommon/";

    public LogoTemplateTests()
    {
        // Resources.Root is shared by the whole process, so a row that finds the right root
        // already in place leaves it alone.
        if (Resources.Root != Path.GetFullPath(AssetFiles.Resources))
        {
            Resources.Root = AssetFiles.Resources;
        }
    }

    public static TheoryData<string, string, string> Logos()
    {
        // Each language gives one start logo and five outcome logos, twelve rows in all. An empty
        // second value means that the picture sits on the template's root object.
        var data = new TheoryData<string, string, string>();
        foreach (var lang in new[] { "JP", "EN" })
        {
            // The start logo shows the first-mover banner on its child; the template's own picture is the player's.
            data.Add(Dir + "ObjectGamestartLogo_" + lang, "ImageLogoTurn", Pictures + lang + "/game_tkaisi_logo_anata");
            foreach (var (kind, picture) in new[] { ("Youwin", "youwin"), ("Youlose", "youlose"), ("Draw", "draw"), ("Player1win", "player1win"), ("Player2win", "player2win") })
            {
                data.Add(Dir + "ObjectTkekkaLogo" + kind + "_" + lang, "", Pictures + lang + "/game_tkekka_logo_" + picture);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Logos))]
    public void A_logo_loads_without_warnings_shows_its_picture_and_pops_in_to_full_size_and_opacity(string path, string imagePath, string picture)
    {
        var problems = new List<string>();
        void Listen(LogLevel level, string message)
        {
            if (level >= LogLevel.Warning)
            {
                problems.Add(message);
            }
        }

        Log.AddListener(Listen);
        try
        {
            var scene = new Kivo.Scene();
            var holder = scene.CreateObject("ObjectLayerLogo");
            var logo = Template.Instantiate(path, holder);
            Assert.NotNull(logo);
            Assert.Equal(path[(path.LastIndexOf('/') + 1)..] + "(Clone)", logo.Name);

            var target = imagePath.Length == 0 ? logo : logo.Find(imagePath);
            Assert.NotNull(target);
            var image = target.GetComponent<Kivo.Image>();
            Assert.NotNull(image);
            // The textures are compared by reference: the logo must use the very texture that
            // loading the picture path yields, not an equal copy.
            Assert.Same(Resources.LoadAll<Sprite>(picture)[0].Texture, image.Sprite!.Texture);
            Assert.False(image.RaycastTarget); // a logo never swallows the taps meant for the panel's buttons
            Assert.NotNull(target.GetComponent<Animator>()?.Controller);

            var host = new HeadlessHost(scene);
            host.Start();
            host.RunFrame();
            Assert.True(target.Transform.LocalScale.X < 1f, "the logo starts small");
            host.RunFrames(40);
            Assert.Equal(1f, target.Transform.LocalScale.X, 0.001f);
            Assert.Equal(1f, image.Color.A, 0.001f);
        }
        finally
        {
            // Removed even when an assertion throws; otherwise the listener would stay registered
            // and go on collecting messages from later tests.
            Log.RemoveListener(Listen);
        }

        Assert.Empty(problems);
    }
}

/*
 * Checks what Program.Compose builds from the command-line options. Each test creates a
 * ComposedApp, which points the options at a temporary data folder, composes the scene and starts
 * the host; its disposal at the end of the test resets the application's globals. The tests then
 * look at the running tasks, the scene tree or the save file.
 */
using System.Globalization;
using System.Numerics;
using DotsAndBoxes;
using Kivo;
using Kivo.Storage;
using static DotsAndBoxes.files;

namespace App.Tests.Framework.AppRoot;

/// <summary>The app as the composition root builds it: its data folder, its language and its first screen.</summary>
[Collection("App")]
public sealed class CompositionTests
{
    [Fact]
    public void The_app_starts_the_title_screen_whose_layout_goes_when_it_stops()
    {
        using var app = new ComposedApp(new AppOptions { Language = "en" });
        app.Host.RunFrame();

        var title = Assert.Single(app.Tasks<CTaskGameTitle>());
        // A count above 1 would mean that something besides the list still holds the task and
        // could keep it alive after it leaves the list.
        Assert.Equal(1, title.m_refCnt); // the task list is its only owner
        var layout = title.UIUX!;
        Assert.Same(app.Scene.Find("Board"), layout.Parent);
        Assert.Equal("TitleObject_EN(Clone)", layout.Name);
        Assert.True(layout.ActiveInHierarchy);

        CUtil.app().stop();
        Assert.True(layout.IsDestroyed);
        Assert.Null(app.Scene.Find("Board/TitleObject_EN(Clone)"));
    }

    /// <summary>
    /// The second case sets option and system against each other; the null cases leave the choice
    /// to the system, where German falls back to EN.
    /// </summary>
    [Theory]
    [InlineData("ja", "ja-JP", "JP")]
    [InlineData("en", "ja-JP", "EN")]
    [InlineData(null, "ja-JP", "JP")]
    [InlineData(null, "de-DE", "EN")]
    public void The_language_option_wins_over_the_system_language(string? option, string system, string suffix)
    {
        var saved = CultureInfo.CurrentUICulture;
        // Set before the app is composed, since the language is taken from it when there is no
        // option. The finally block restores it for the other tests.
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(system);
        try
        {
            using var app = new ComposedApp(new AppOptions { Language = option });
            Assert.Equal(suffix, CApp.LangStr());
        }
        finally
        {
            CultureInfo.CurrentUICulture = saved;
        }
    }

    [Fact]
    public void Pausing_the_composed_app_saves_into_the_data_folder_option()
    {
        using var app = new ComposedApp(new AppOptions());
        Assert.Equal(app.DataDir, PersistentData.Path);
        Assert.Equal(app.DataDir, Program.HostOptions(new AppOptions()).DataDir); // F12 screenshots go there too
        app.Host.RunFrames(3);
        // A non-default value, so reading 7 back shows that the file holds the running app's
        // records and not fresh ones.
        CUtil.app().m_kiroku().wins[2] = 7;

        app.Host.Pause();

        string save = Path.Combine(app.DataDir, CUser.FILENAME);
        Assert.True(File.Exists(save));
        var reloaded = new CUser();
        reloaded.LoadGameData(true);
        Assert.Equal(7, reloaded.m_kiroku.wins[2]);
    }

    [Fact]
    public void The_placeholder_demo_builds_its_stand_in_scene_without_an_application_root()
    {
        using var app = new ComposedApp(new AppOptions { Demo = AppOptions.DEMO_PLACEHOLDER, Language = "en" });
        app.Host.RunFrame();

        // The canvas object exists here too, but without the Main component that drives the
        // application in the normal scene.
        Assert.Null(app.Scene.Find("Canvas")!.GetComponent<Main>());
        Assert.Equal("Start", app.Scene.Find("Canvas/View/Button/Label")!.GetComponent<Text>()!.Value);
    }
}

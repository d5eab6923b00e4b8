/*
 * Follows the framework demo through a whole round, then checks that stopping it cleans up. The
 * first test steps the host frame by frame and samples the demo's child tasks and scene objects:
 * fade-in, sound effect with toast, the toast's end, fade-out and the start of the next round.
 * Each phase begins where the last loop stopped, so the order of the blocks matters. The loops
 * have frame limits, so a phase that never ends fails a check and does not hang the run.
 */
using DotsAndBoxes;
using Kivo;
using static DotsAndBoxes.files;

namespace App.Tests.Framework.AppRoot;

/// <summary>The framework demo on the headless host, one 17 ms step per frame.</summary>
[Collection("App")]
public sealed class FrameworkDemoTests
{
    /// <summary>
    /// The layout's name is part of the path, so the toast is only found inside the demo's own
    /// layout.
    /// </summary>
    private const string TOAST = "Board/" + CTaskFrameworkDemo.LAYOUT + "/CanvasMain/Adjuster/ImageUIToast(Clone)";

    [Fact]
    public void The_demo_fades_in_plays_the_effect_shows_the_toast_lets_it_go_and_starts_again()
    {
        using var app = new ComposedApp(new AppOptions { Demo = AppOptions.DEMO_FRAMEWORK, Language = "en" });
        var demo = Assert.Single(app.Tasks<CTaskFrameworkDemo>());
        Assert.Empty(app.Tasks<CTaskGameTitle>());
        var channel = (CAudioPlayer)CUtil.mediaMgr().se();

        // The fade-in: black to clear, one alpha per step, then its overlay goes.
        app.Host.RunFrame();
        var fade = Assert.IsType<CTaskFade>(demo.m_task[CTaskFrameworkDemo.TSK_FADE]);
        var overlay = fade.shadow!;
        Assert.Equal(CTaskFade.FADE_PARENT, overlay.Parent!.Name);
        var alphas = new List<float>();
        // The alpha is sampled before the next frame runs, so the list starts with the value after
        // the first step and ends with the last one seen while the fade was busy.
        while (fade.isBusy() && alphas.Count < 100)
        {
            alphas.Add(fade.alpha());
            Assert.Null(app.Scene.Find(TOAST)); // no toast before the picture is there
            app.Host.RunFrame();
        }

        Assert.Equal(30, alphas.Count);
        Assert.True(alphas[0] is > 0.9f and < 1f, $"first step alpha {alphas[0]}");
        Assert.Equal(0f, alphas[^1]);
        // Pairs each alpha with the one after it; each must be strictly lower, so a step that
        // repeats a value fails.
        Assert.All(alphas.Zip(alphas.Skip(1)), p => Assert.True(p.Second < p.First, $"{p.First} then {p.Second}"));
        Assert.True(overlay.IsDestroyed);

        // Right after: the effect is played on an effect channel and the toast appears with its text.
        int waited = 0;
        while (app.Scene.Find(TOAST) == null && waited < 10)
        {
            app.Host.RunFrame();
            waited++;
        }

        Assert.InRange(waited, 1, 2);
        Assert.Equal(snd.kettei, channel.getSoundID());
        Assert.True(channel.checkFlags(CSound.FLG_PLAY));
        // The channel must play the very clip that the media manager loaded for this sound, not
        // just report the right id.
        Assert.Same(CUtil.mediaMgr().m_snd[(int)snd.kettei]!.sound()!.m_data, channel.m_ap!.Clip);
        Assert.True(channel.m_ap.IsPlaying);
        var toast = app.Scene.Find(TOAST);
        Assert.NotNull(toast);
        Assert.True(toast.ActiveInHierarchy);
        Assert.Equal("Demo: fade, toast and sound effect", toast.Find("Text")!.GetComponent<Text>()!.Value);

        // The toast stays for a second and goes.
        int shown = 1;
        // Counting starts at 1 because the toast was already visible after the frame that ended
        // the previous loop. At 17 ms a frame, 60 frames are 1020 ms.
        while (app.Scene.Find(TOAST) != null && shown < 200)
        {
            app.Host.RunFrame();
            shown++;
        }

        Assert.InRange(shown, 60, 62);
        Assert.True(toast.IsDestroyed);

        // Held, faded out to black, and the next round begins with a new fade-in.
        CTaskFade? fadeOut = null;
        var outAlphas = new List<float>();
        for (int i = 0; i < 200 && demo.m_round == 0; i++)
        {
            app.Host.RunFrame();
            // The slot can hold another fade or none, so only a fade in MODE_OUT is sampled; the
            // new round's fade-in is left out.
            if (demo.m_task[CTaskFrameworkDemo.TSK_FADE] is CTaskFade f && f.m_mode == CTaskItem.MODE_OUT)
            {
                fadeOut = f;
                outAlphas.Add(f.alpha());
            }
        }

        Assert.Equal(1, demo.m_round);
        Assert.NotNull(fadeOut);
        Assert.Equal(1f, outAlphas[^1]);
        // Equal neighbours are allowed here, unlike in the fade-in, so the picture may stay black
        // for several frames.
        Assert.All(outAlphas.Zip(outAlphas.Skip(1)), p => Assert.True(p.Second >= p.First, $"{p.First} then {p.Second}"));
        Assert.Equal(CTaskItem.MODE_IN, demo.m_mode);
        Assert.NotSame(fadeOut, demo.m_task[CTaskFrameworkDemo.TSK_FADE]);
        Assert.True(demo.isBusy());
    }

    [Fact]
    public void Stopping_the_demo_stops_its_children_and_removes_its_objects()
    {
        using var app = new ComposedApp(new AppOptions { Demo = AppOptions.DEMO_FRAMEWORK, Language = "en" });
        var demo = Assert.Single(app.Tasks<CTaskFrameworkDemo>());
        // The fade takes 30 steps, the toast comes one or two frames later and stays for about 60,
        // so frame 40 falls within its time.
        app.Host.RunFrames(40); // fade over, toast showing
        // Toast and layout are fetched before the stop, because stopping empties the demo's task
        // slots.
        var toast = demo.m_task[CTaskFrameworkDemo.TSK_TOAST]!;
        var layout = demo.m_layout!;
        Assert.True(toast.isBusy());

        CUtil.app().stop();

        Assert.False(toast.isBusy());
        Assert.True(layout.IsDestroyed);
        Assert.Equal(0, CUtil.taskMgr().m_taskList.size());
        Assert.All(demo.m_task, Assert.Null);
    }
}

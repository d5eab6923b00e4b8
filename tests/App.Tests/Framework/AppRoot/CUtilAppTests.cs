/*
 * Checks the random numbers of CUtil and its search for the layout root. The generator tests draw
 * on a worker thread as well as on the test's own; the layout test builds a small scene by hand
 * and hands it over through FrameworkHooks.scene. Dispose clears that hook and the language, which
 * are both static.
 */
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Framework.AppRoot;

[Collection("App")]
public sealed class CUtilAppTests : IDisposable
{
    public void Dispose()
    {
        FrameworkHooks.scene = null;
        CApp.language = null;
    }

    private static int[] Draw(int count) => Enumerable.Range(0, count).Select(_ => CUtil.rand()).ToArray();

    [Fact]
    public void Each_thread_has_its_own_generator_and_a_seed_repeats_its_sequence()
    {
        CUtil.srand(0x1_0000_002AL); // only the low 32 bits count: 42
        int[] first = Draw(50);
        int[] other = [];
        var worker = new Thread(() =>
        {
            CUtil.srand(7);
            other = Draw(50);
        });

        worker.Start();
        // The worker fills the array, so it must have ended before the array is read.
        worker.Join();
        CUtil.srand(42);

        Assert.Equal(first, Draw(50));
        Assert.NotEqual(first, other);
        // InRange includes its upper bound, so int.MaxValue itself must not come out.
        Assert.All(first, v => Assert.InRange(v, 0, int.MaxValue - 1));
    }

    [Fact]
    public void A_thread_that_never_seeded_still_gets_values()
    {
        int[] values = [];
        var worker = new Thread(() => values = Draw(3));

        worker.Start();
        worker.Join();

        Assert.Equal(3, values.Length);
        Assert.All(values, v => Assert.InRange(v, 0, int.MaxValue - 1));
    }

    [Fact]
    public void The_layout_root_is_the_game_layout_else_the_title_layout_of_the_language()
    {
        var scene = new Scene();
        var board = scene.CreateObject("Board");
        FrameworkHooks.scene = scene;
        CApp.language = System.Globalization.CultureInfo.GetCultureInfo("en-GB");

        Assert.Null(CUtil.getMainObject());

        // Both title layouts are present, so the language has to decide: en-GB picks the EN one.
        var title = new KivoObject("TitleObject_EN(Clone)", board);
        new KivoObject("TitleObject_JP(Clone)", board);
        Assert.Same(title.Transform, CUtil.getMainObject());

        // Added last, with both titles still there, to show that the game layout takes precedence
        // over them.
        var game = new KivoObject("MainGameObject(Clone)", board);
        Assert.Same(game.Transform, CUtil.getMainObject());
    }
}

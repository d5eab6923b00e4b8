using System.Diagnostics;
using DotsAndBoxes;
using Kivo;
using Xunit.Abstractions;

namespace App.Tests.Game;

/// <summary>
/// Ten games in a row against the computer, each played to its result and followed by "again": nothing a game makes
/// may outlive it. Scene objects and running tasks after the tenth game are those after the first, the first game's
/// result task and panel are collected, and the managed heap stays within 10 % of its size after the first game. The
/// resource cache may grow by the pictures and jingles of outcomes the first game did not have (each is read once).
/// The figures are written to the test output (run with a detailed console logger to read them).
/// </summary>
[Collection("App")]
public sealed class RepeatedGamesTests(ITestOutputHelper output)
{
    private const string Panel = GameSession.DialogLayer + "PanelTkekka_EN(Clone)";

    [Fact]
    public void Ten_games_in_a_row_leave_what_one_game_leaves()
    {
        using var s = new GameSession(GameModel.VSMODE_PVE, u =>
        {
            u.m_setting.tate = 3;
            u.m_setting.yoko = 3;
            u.m_setting.Comlv = 0;
        });
        Footprint? first = null;
        Footprint? last = null;
        WeakReference? firstResult = null;
        WeakReference? firstPanel = null;
        for (int game = 1; game <= 10; game++)
        {
            s.UntilPlayerOrEnd();
            s.PlayToResult();
            s.StepUntil(() => s.Result!.m_mode == 1, "the outcome logo");
            if (game == 1)
            {
                (firstResult, firstPanel) = Track(s);
            }

            // Measured over the finished board with its result panel, the same point of every game.
            last = Footprint.Take(s.Scene);
            first ??= last;
            output.WriteLine($"after game {game}: {last}");
            s.Driver.Click(Panel + "/ButtonKekkaAgain");
            s.StepUntil(() => s.Mode == CTaskGame.MODE_GAMESTART, "a new game");
        }

        Assert.Equal(10, GameSession.User.m_taikyoku_Count);
        Assert.Equal(first!.Objects, last!.Objects);
        Assert.Equal(first.Tasks, last.Tasks);
        Collect();
        Assert.False(firstResult!.IsAlive, "the first game's result task was collected");
        Assert.False(firstPanel!.IsAlive, "the first game's result panel was collected");
        Assert.InRange(last.ManagedBytes, 0, first.ManagedBytes * 1.1);
    }

    // Weak references only, made in a method of their own so no local keeps the objects alive.
    private static (WeakReference, WeakReference) Track(GameSession s) =>
        (new WeakReference(s.Result), new WeakReference(s.Driver.Get(Panel)));

    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private sealed record Footprint(int Objects, int Tasks, int Resources, long ManagedBytes, long PrivateBytes, int Threads)
    {
        public static Footprint Take(Scene scene)
        {
            Collect();
            using var self = Process.GetCurrentProcess();
            return new Footprint(Count(scene.Root) - 1, CUtil.taskMgr().m_taskList.size(), Kivo.Resources.CachedCount,
                GC.GetTotalMemory(forceFullCollection: true), self.PrivateMemorySize64, self.Threads.Count);
        }

        public override string ToString() =>
            $"{Objects} scene objects, {Tasks} tasks, {Resources} cached resources, managed heap {ManagedBytes / 1024.0 / 1024.0:0.00} MB, "
            + $"process private memory {PrivateBytes / 1024.0 / 1024.0:0.0} MB, {Threads} threads";

        private static int Count(KivoObject o) => 1 + o.Children.Sum(Count);
    }
}

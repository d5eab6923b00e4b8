/*
 * Pins down how CTaskMgr lists, runs and stops tasks and who holds a reference to them. Start puts
 * a TestTask in the list and Step runs one update; each task writes its calls to m_log, so the
 * order of entries is the order of execution. Order reads the list itself. The later tests cover
 * CTaskItem.release, which gives up a table or list of children, with or without stopping them.
 */
using DotsAndBoxes;

namespace App.Tests.Framework;

[Collection("App")]
public class TaskListTests
{
    private readonly List<string> m_log = [];
    private readonly CTaskMgr m_mgr = FreshApp.TaskMgr();

    private TestTask Task(string name) => new(name, m_log);

    /// <summary>
    /// The manager takes its own reference in start, so releasing the caller's leaves the list as
    /// the only holder and the count drops to 0 when the task stops. The returned object can still
    /// be inspected after that.
    /// </summary>
    private TestTask Start(string name, bool foreground = false)
    {
        var t = Task(name);
        t.setForeground(foreground);
        m_mgr.start(t).release();
        return t;
    }

    /// <summary>
    /// Casts each element to TestTask, so it works only while nothing else is listed.
    /// </summary>
    private string[] Order()
    {
        var names = new List<string>();
        for (var e = m_mgr.m_taskList.elements(); e.hasMoreElements();)
        {
            names.Add(((TestTask)e.nextElement()!).Name);
        }

        return [.. names];
    }

    /// <summary>
    /// Clears the log first, so the result holds just what this one update caused and no earlier
    /// start entries.
    /// </summary>
    private string[] Step()
    {
        m_log.Clear();
        m_mgr.update();
        return [.. m_log];
    }

    [Fact]
    public void ANewTaskIsVisibleAndEntering()
    {
        var t = Task("a");
        Assert.Equal(CTaskItem.FLG_SHOW, t.m_flags);
        Assert.Equal(CTaskItem.MODE_IN, t.m_mode);
        Assert.Equal(0, t.m_frame);
        Assert.Equal(0, t.m_result);
        Assert.Equal(-1, t.getCapture());
        Assert.True(t.isBusy());
        Assert.Same(m_mgr, t.m_taskMgr);
        Assert.Same(m_mgr, t.m_TaskMgr);
    }

    /// <summary>
    /// Setting the mode it already has still puts m_frame back to 0.
    /// </summary>
    [Fact]
    public void SetModeAlwaysRestartsTheFrameCounter()
    {
        var t = Task("a");
        t.setMode(CTaskItem.MODE_MAIN);
        t.m_frame = 7;
        t.setMode(CTaskItem.MODE_MAIN);
        Assert.Equal(0, t.m_frame);
    }

    [Fact]
    public void StartTakesAReferenceAndStopDropsIt()
    {
        var t = Task("a");
        m_mgr.start(t);
        Assert.Equal(2, t.m_refCnt);
        Assert.True(t.isBusy());
        m_mgr.stop(t);
        Assert.Equal(1, t.m_refCnt);
        Assert.Equal(CTaskItem.MODE_STOP, t.m_mode);
        Assert.False(t.isBusy());
        Assert.True(t.isSelected());
        Assert.Equal(1, t.Stops);

        m_mgr.stop(t); // not running any more: nothing happens
        Assert.Equal(1, t.m_refCnt);
        Assert.Equal(1, t.Stops);
    }

    /// <summary>
    /// When onStart returns false the manager calls onStop at once and keeps no reference, so the
    /// count stays at the creator's 1. The task is returned all the same, which lets callers chain
    /// on it.
    /// </summary>
    [Fact]
    public void ARefusedStartFinishesTheTaskWithoutListingIt()
    {
        var t = Task("a");
        t.StartResult = false;
        Assert.Same(t, m_mgr.start(t));
        Assert.Equal(0, m_mgr.m_taskList.size());
        Assert.Equal(1, t.m_refCnt);
        Assert.Equal(CTaskItem.MODE_STOP, t.m_mode);
        Assert.Equal(["a.start", "a.stop"], m_log);
    }

    /// <summary>
    /// Removing a during the walk must not make the walk skip b, which moves up into its place.
    /// </summary>
    [Fact]
    public void AFailingUpdateStopsTheTaskInTheSameStepAndTheNextStillRuns()
    {
        var a = Start("a");
        var b = Start("b");
        a.UpdateResult = false;
        Assert.Equal(["a.update", "a.stop", "b.update"], Step());
        Assert.Equal(["b"], Order());
        Assert.Equal(0, a.m_refCnt);
    }

    /// <summary>
    /// The new task goes to the end of the list, which the walk has not reached yet. Its start
    /// entry comes before b.update because onStart runs inside the start call.
    /// </summary>
    [Fact]
    public void ATaskStartedBehindTheCurrentOneRunsInTheSameStep()
    {
        var a = Start("a");
        Start("b");
        a.OnUpdateAction = () =>
        {
            a.OnUpdateAction = null;
            m_mgr.start(Task("c")).release();
        };
        Assert.Equal(["a.update", "c.start", "b.update", "c.update"], Step());
    }

    /// <summary>
    /// c is inserted in front of f, which pushes f one place further, where the walk meets it
    /// again. c itself has been passed by then and first updates in the next step.
    /// </summary>
    [Fact]
    public void ATaskStartedBeforeAForegroundTaskMakesItRunTwice()
    {
        Start("a");
        var f = Start("f", foreground: true);
        f.OnUpdateAction = () =>
        {
            // Cleared before anything else because f runs again in this step and would otherwise
            // start another task.
            f.OnUpdateAction = null;
            m_mgr.start(Task("c")).release();
        };
        Assert.Equal(["a.update", "f.update", "c.start", "f.update"], Step());
        Assert.Equal(["a", "c", "f"], Order());
    }

    /// <summary>
    /// A new task goes in front of the first foreground task in the list, or to the end if there is
    /// none.
    /// </summary>
    [Fact]
    public void ForegroundTasksStayAtTheEnd()
    {
        Start("a");
        Start("f1", foreground: true);
        Start("b");
        Assert.Equal(["a", "b", "f1"], Order());
        Start("f2", foreground: true); // goes before the listed foreground task: its own flag does not matter
        Start("c");
        Assert.Equal(["a", "b", "c", "f2", "f1"], Order());
    }

    [Fact]
    public void StopAllStopsLastToFirst()
    {
        Start("a");
        Start("b");
        Start("c");
        m_log.Clear();
        m_mgr.stop();
        Assert.Equal(["c.stop", "b.stop", "a.stop"], m_log);
        Assert.Equal(0, m_mgr.m_taskList.size());
    }

    /// <summary>
    /// A push onto a full stack is ignored: 7 is lost and the top stays STACK_CHAR_SEL. An empty
    /// stack answers -1 to both pop and cur, so -1 cannot serve as an entry.
    /// </summary>
    [Fact]
    public void TheScreenStackKeepsThreeEntries()
    {
        var s = new CTaskMgr.Stack();
        Assert.Equal(-1, s.pop());
        Assert.Equal(-1, s.cur());
        s.push(CTaskItem.STACK_TITLE);
        s.push(CTaskItem.STACK_RULE);
        s.push(CTaskItem.STACK_CHAR_SEL);
        s.push(7);
        Assert.Equal(CTaskItem.STACK_CHAR_SEL, s.cur());
        Assert.Equal(CTaskItem.STACK_CHAR_SEL, s.pop());
        Assert.Equal(CTaskItem.STACK_RULE, s.pop());
        Assert.Equal(CTaskItem.STACK_TITLE, s.pop());
        Assert.Equal(-1, s.pop());
        s.push(1);
        s.init();
        Assert.Equal(-1, s.cur());
    }

    /// <summary>
    /// The table's reference is dropped and the slot cleared, but the manager's remains, so the
    /// count goes from 2 to 1 and the task stays listed.
    /// </summary>
    [Fact]
    public void ReleasingAChildTableWithoutStopLeavesTheChildRunning()
    {
        var tbl = new CTaskItem?[2];
        tbl[0] = Task("a");
        m_mgr.start(tbl[0]!);
        var child = tbl[0]!;
        CTaskItem.release(tbl, 0, 2, false);
        Assert.Null(tbl[0]);
        Assert.True(child.isBusy());
        Assert.Equal(1, child.m_refCnt);
        Assert.Equal(["a"], Order());

        CTaskItem.release(tbl, 0, 2, true); // the slots are empty now: nothing happens
        Assert.True(child.isBusy());
        Assert.Equal(["a"], Order());
    }

    /// <summary>
    /// b was stopped beforehand and has only the table's reference left. Releasing it takes the
    /// count to 0 without a second onStop, so Stops remains 1.
    /// </summary>
    [Fact]
    public void ReleasingAChildTableWithStopStopsOnlyRunningChildren()
    {
        var tbl = new CTaskItem?[] { Task("a"), Task("b") };
        m_mgr.start(tbl[0]!);
        m_mgr.start(tbl[1]!);
        var b = (TestTask)tbl[1]!;
        m_mgr.stop(b);
        m_log.Clear();
        CTaskItem.release(tbl, 0, 2, true);
        Assert.Equal(["a.stop"], m_log);
        Assert.Equal(0, b.m_refCnt);
        Assert.Equal(1, b.Stops);
        Assert.All(tbl, Assert.Null);
    }

    /// <summary>
    /// A task counts as busy from construction, before any start, and that is why a stop reaches it
    /// here: the log shows a.stop with no a.start. Without it the fade's overlay would stay in the
    /// scene.
    /// </summary>
    [Fact]
    public void ReleasingAChildThatWasBuiltButNeverStartedStopsItSoItGivesBackItsObjects()
    {
        var fade = new CTaskFade(CTaskItem.MODE_OUT, 0); // makes its overlay object when built, destroys it in onStop
        var tbl = new CTaskItem?[] { Task("a"), fade };
        var a = (TestTask)tbl[0]!;
        // Fetched before the release, since the table slot is null afterwards.
        var overlay = fade.shadow!;
        CTaskItem.release(tbl, 0, 2, true);
        Assert.Equal(["a.stop"], m_log);
        Assert.Equal(1, a.Stops);
        Assert.False(a.isBusy());
        Assert.Equal(0, a.m_refCnt);
        Assert.True(overlay.IsDestroyed);
        Assert.False(fade.isBusy());
        Assert.All(tbl, Assert.Null);
        Assert.Empty(Order());
    }

    [Fact]
    public void ReleaseOfAListEmptiesItLastToFirst()
    {
        // Each element notes its name and what is still listed when it is released.
        var list = new Vector();
        var released = new List<string>();
        foreach (string name in new[] { "a", "b", "c" })
        {
            list.addElement(new ReleaseNote(name, list, released));
        }

        CTaskItem.release(list);
        Assert.Equal(["c:2", "b:1", "a:0"], released);
        Assert.Equal(0, list.size());
        Assert.Null(list.m_head);
    }

    /// <summary>
    /// Only records the call and does not pass it on to Node. The size it notes is taken after the
    /// element was unlinked, so the last of three reports 2.
    /// </summary>
    private sealed class ReleaseNote(string name, Vector list, List<string> released) : Node
    {
        public override void release()
        {
            Assert.Null(m_parent); // unlinked before it is released
            released.Add(name + ":" + list.size());
        }
    }
}

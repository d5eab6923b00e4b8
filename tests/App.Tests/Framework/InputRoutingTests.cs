/*
 * Checks which task receives touch events. Touch queues an event on the manager's input, Step runs
 * one update, and Keys returns what the tasks logged during that step. Tasks are asked from the
 * last started to the first until one consumes the event, unless a task holds the capture and
 * receives everything alone.
 */
using DotsAndBoxes;

namespace App.Tests.Framework;

[Collection("App")]
public class InputRoutingTests
{
    private readonly List<string> m_log = [];
    private readonly CTaskMgr m_mgr = FreshApp.TaskMgr();

    private TestTask Start(string name, bool consume = false)
    {
        var t = new TestTask(name, m_log) { Consume = consume };
        m_mgr.start(t).release();
        return t;
    }

    private string[] Keys()
    {
        // Tasks also log their updates, which would hide the order of the input events.
        return [.. m_log.Where(l => !l.EndsWith(".update", StringComparison.Ordinal))];
    }

    private void Step()
    {
        // The log holds only the latest step, so an event that arrived a step earlier is no longer
        // visible.
        m_log.Clear();
        m_mgr.update();
    }

    private void Touch(int evt) => m_mgr.m_Input.set(evt, CInput.KEY_TOUCH, 10, 10, 0);

    [Fact]
    public void EventsGoTopDownUntilOneIsConsumed()
    {
        Start("a");
        Start("b", consume: true);
        Start("c");
        Touch(CInput.EVT_PUSH);
        Step();
        Assert.Equal(["c.push", "b.push"], Keys());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void HiddenOrDisabledTasksAreSkippedNotConsuming(bool visible, bool enabled)
    {
        // b is on top and would consume the push if it were asked. Seeing only a.push proves that
        // b was passed over without blocking the task below.
        Start("a", consume: true);
        var b = Start("b", consume: true);
        b.setVisible(visible);
        b.setEnable(enabled);
        Touch(CInput.EVT_PUSH);
        Step();
        Assert.Equal(["a.push"], Keys());
    }

    [Fact]
    public void TheFourEventsAreOfferedInOrderPushReptMovePull()
    {
        Start("a");
        Touch(CInput.EVT_PUSH);
        Step();
        Assert.Equal(["a.push"], Keys());
        // FRM_REPT - 1 silent steps follow the push; the repeat comes on the next one.
        for (int i = 1; i < CInput.FRM_REPT; i++)
        {
            Step();
            Assert.Empty(Keys());
        }

        Touch(CInput.EVT_MOVE);
        Touch(CInput.EVT_PULL);
        Step(); // the 30th step after the push: repeat, then move; the pull shows at the next step
        Assert.Equal(["a.rept", "a.move"], Keys());
        Step();
        Assert.Equal(["a.pull"], Keys());
    }

    [Fact]
    public void ACaptureTaskGetsEverythingEvenHiddenAndDisabledUntilThePull()
    {
        Start("a", consume: true);
        var b = Start("b");
        Start("c", consume: true);
        b.setVisible(false);
        b.setEnable(false);
        // The number passed is handed back by getCapture while the capture lasts; -1 means that
        // the task holds none.
        b.setCapture(3);
        Assert.Equal(3, b.getCapture());
        Touch(CInput.EVT_PUSH);
        Step();
        Assert.Equal(["b.push"], Keys());
        for (int i = 1; i < CInput.FRM_REPT; i++)
        {
            Step();
        }

        Touch(CInput.EVT_MOVE);
        Step();
        Assert.Equal(["b.rept", "b.move"], Keys());
        Touch(CInput.EVT_PULL);
        // The pull is offered one step after it is set, so two steps are needed, and the log then
        // holds only the second.
        Step();
        Step();
        Assert.Equal(["b.pull"], Keys());
        Assert.Null(m_mgr.m_captureTask);
        Assert.Equal(-1, b.getCapture());

        // The capture ended with the pull, so routing is top-down again and c, the topmost task,
        // consumes the push.
        Touch(CInput.EVT_PUSH);
        Step();
        Assert.Equal(["c.push"], Keys());
    }

    [Fact]
    public void StoppingTheCaptureOrBackgroundTaskClearsIt()
    {
        var a = Start("a");
        a.setCapture(0);
        a.setBackground(true);
        Assert.Same(a, m_mgr.m_backgroundTask);
        // Stopping must drop both references, or the manager would go on routing input to a task
        // that is no longer in its list.
        m_mgr.stop(a);
        Assert.Null(m_mgr.m_captureTask);
        Assert.Null(m_mgr.m_backgroundTask);
    }
}

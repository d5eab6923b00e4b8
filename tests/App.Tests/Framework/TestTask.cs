/*
 * A scriptable task for the manager tests: its properties set what the callbacks return, and its
 * counters and log entries show which callbacks ran. Several tasks share one log, which makes
 * their relative order visible. The counters survive a cleared log.
 */
using DotsAndBoxes;

namespace App.Tests.Framework;

/// <summary>A task that records what the manager does to it into a shared log.</summary>
internal class TestTask : CTaskItem
{
    private readonly List<string> m_log;

    public TestTask(string name, List<string> log)
    {
        Name = name;
        m_log = log;
    }

    public string Name { get; }

    public bool StartResult { get; set; } = true;

    /// <summary>
    /// False makes the manager stop the task within the same step. It is read after OnUpdateAction
    /// has run, so the action can still change it.
    /// </summary>
    public bool UpdateResult { get; set; } = true;

    /// <summary>
    /// The answer given by the four key callbacks alike.
    /// </summary>
    public bool Consume { get; set; }

    public Action? OnUpdateAction { get; set; }

    public int Updates { get; private set; }

    public int Draws { get; private set; }

    public int Stops { get; private set; }

    public override bool onStart()
    {
        m_log.Add(Name + ".start");
        return StartResult;
    }

    public override void onStop()
    {
        Stops++;
        m_log.Add(Name + ".stop");
    }

    public override bool onUpdate()
    {
        Updates++;
        m_log.Add(Name + ".update");
        // Runs after the update entry is logged, so whatever the action logs follows it.
        OnUpdateAction?.Invoke();
        return UpdateResult;
    }

    public override void onDraw(DotsAndBoxes.Kes.Graphics g)
    {
        Draws++;
        m_log.Add(Name + ".draw");
    }

    public override bool onKeyPush(CInput i) => Key("push");

    public override bool onKeyRept(CInput i) => Key("rept");

    public override bool onKeyMove(CInput i) => Key("move");

    public override bool onKeyPull(CInput i) => Key("pull");

    private bool Key(string evt)
    {
        m_log.Add(Name + "." + evt);
        return Consume;
    }
}

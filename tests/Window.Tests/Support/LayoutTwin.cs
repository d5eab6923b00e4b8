using DotsAndBoxes;
using Kivo;

namespace Window.Tests;

/// <summary>
/// The game composed in the test process on the headless host at 1366 × 768, with a data folder of its own and the
/// same language as the game under test, clicked through the same screens by the driver. It tells where each control
/// of the current screen lies in window pixels and what its picture is, so a separate game process can be clicked
/// and its screenshots compared without any knowledge of its layout written into the test.
/// </summary>
internal sealed class LayoutTwin : IDisposable
{
    private readonly TempDir m_dir = new();
    private readonly string? m_previousDataFolder = Kivo.Storage.PersistentData.Override;

    public LayoutTwin(string lang)
    {
        Scene = Program.Compose(new AppOptions { DataDir = m_dir.Path, Language = lang });
        Host = new HeadlessHost(Scene);
        Host.Start();
        Driver = new KivoDriver(Host);
    }

    public Scene Scene { get; }

    public HeadlessHost Host { get; }

    public KivoDriver Driver { get; }

    public KivoObject Get(string path) => Driver.Get(path);

    /// <summary>The centre of the object at <paramref name="path"/> in window pixels from the top left.</summary>
    public (int X, int Y) PointOf(string path) => PointOf(Get(path));

    public (int X, int Y) PointOf(KivoObject o)
    {
        var p = KivoDriver.CenterOf(o);
        return ((int)p.X, Host.ScreenHeight - 1 - (int)p.Y);
    }

    /// <summary>Clicks the object at <paramref name="path"/> and lets two steps pass.</summary>
    public void Click(string path) => Driver.Click(path).Step(2);

    /// <summary>Steps until <paramref name="condition"/> holds; false when it does not within the frames.</summary>
    public bool StepUntil(Func<bool> condition, int frames = 4000) => Driver.StepUntil(condition, frames);

    /// <summary>Puts the data folder back as it was and deletes the twin's.</summary>
    public void Dispose()
    {
        Kivo.Storage.PersistentData.Override = m_previousDataFolder;
        m_dir.Dispose();
    }
}

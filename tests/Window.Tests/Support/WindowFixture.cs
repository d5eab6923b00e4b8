using Kivo.Raylib;

namespace Window.Tests;

/// <summary>The shared window thread; the window itself opens on first use, so skipped runs open nothing.</summary>
public sealed class WindowFixture : IDisposable
{
    private readonly WindowThread m_thread = new();

    public WindowFixture()
    {
        AudioRuntimeDir.Ensure();
    }

    internal WindowThread Thread => m_thread;

    public static string FixturePath(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    public void Dispose() => m_thread.Dispose();
}

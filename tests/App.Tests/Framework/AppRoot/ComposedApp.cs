using App.Tests.Services;
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Framework.AppRoot;

/// <summary>
/// The app as the composition root builds it, on the headless host with a temporary data folder; puts the
/// application's globals back afterwards. Tests that use it belong to the "App" collection.
/// </summary>
internal sealed class ComposedApp : IDisposable
{
    private readonly DataFolder m_folder = new();

    /// <param name="options">The command line.</param>
    /// <param name="stored">When given, edits the user data that the save file holds before the app starts.</param>
    /// <param name="saveFileText">When given, the save file's text as it is found at start-up (written after
    /// <paramref name="stored"/>), for damaged files.</param>
    /// <param name="files">When given, files put into the data folder before the start (name, content).</param>
    public ComposedApp(AppOptions options, Action<CUser>? stored = null, string? saveFileText = null, IReadOnlyDictionary<string, byte[]>? files = null)
    {
        foreach (var (name, content) in files ?? new Dictionary<string, byte[]>())
        {
            File.WriteAllBytes(m_folder.PathOf(name), content);
        }

        if (stored is not null)
        {
            var user = new CUser();
            stored(user);
            Assert.True(user.SaveGameData());
        }

        if (saveFileText is not null)
        {
            File.WriteAllText(m_folder.PathOf(CUser.FILENAME), saveFileText);
        }

        Scene = Program.Compose(options with { DataDir = m_folder.Root });
        Host = new HeadlessHost(Scene, startUnixMs: 1_766_000_000_000);
        Host.Start();
    }

    public Scene Scene { get; }

    public HeadlessHost Host { get; }

    public string DataDir => m_folder.Root;

    /// <summary>The running tasks of the given kind.</summary>
    public List<T> Tasks<T>()
        where T : CTaskItem
    {
        var found = new List<T>();
        for (var e = CUtil.taskMgr().m_taskList.elements(); e.hasMoreElements();)
        {
            if (e.nextElement() is T t)
            {
                found.Add(t);
            }
        }

        return found;
    }

    public void Dispose()
    {
        CApp.createTitleTask = null;
        CApp.language = null;
        FrameworkHooks.reset();
        CJni.ClearCalls();
        CUtil.resetApp();
        m_folder.Dispose();
    }
}

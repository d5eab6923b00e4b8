using System.Runtime.InteropServices;
using Kivo;
using Kivo.Raylib;

namespace DotsAndBoxes;

/// <summary>
/// One game per data folder: the first copy holds the folder's lock (<see cref="DataFolderLock"/>) while it runs;
/// a second copy started on the same folder asks the first to bring its window to the front (on Linux and macOS, by
/// the first user signal to the process id in the lock file) and ends, saying so. Without a data folder, or on a file
/// system that has no locks, the game runs without one.
/// </summary>
internal sealed class SingleInstance : IDisposable
{
    private static volatile RaylibHost? s_host;
    private static volatile bool s_asked;

    private readonly DataFolderLock? m_lock;
    private readonly PosixSignalRegistration? m_listener;

    private SingleInstance(DataFolderLock? folderLock, PosixSignalRegistration? listener)
    {
        m_lock = folderLock;
        m_listener = listener;
    }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (null: no data folder, no lock). When another copy holds it,
    /// returns null and the line for the player in <paramref name="running"/>.
    /// </summary>
    public static SingleInstance? Claim(string? folder, out string? running)
    {
        running = null;
        if (folder == null || !Directory.Exists(folder))
        {
            return new SingleInstance(null, null);
        }

        // Listening starts before the lock is taken: a second copy that finds the lock may signal at once, and the
        // signal's default action would end this process.
        PosixSignalRegistration? listener = Listen();
        DataFolderLock.Result result = DataFolderLock.Acquire(folder);
        if (result.HeldElsewhere)
        {
            listener?.Dispose();
            bool asked = AskToComeForward(result.OtherProcess);
            running = "Dots and Boxes is already running with the data folder " + folder
                + (asked ? "; its window was brought to the front." : ".");
            return null;
        }

        if (result.Lock == null)
        {
            Log.Warning("[WARNING] the data folder '{0}' cannot be locked ({1}): a second copy of the game would not be noticed", folder, result.Error);
        }

        return new SingleInstance(result.Lock, listener);
    }

    /// <summary>The window that a second copy's request brings to the front (and at once, if one came already).</summary>
    public static void Attach(RaylibHost? host)
    {
        s_host = host;
        if (host != null && s_asked)
        {
            host.BringToFront();
        }
    }

    public void Dispose()
    {
        s_host = null;
        m_listener?.Dispose();
        m_lock?.Dispose();
    }

    private static PosixSignalRegistration? Listen()
    {
        if (OperatingSystem.IsWindows() || !Posix.Supported)
        {
            return null;
        }

        return PosixSignalRegistration.Create((PosixSignal)Posix.SIGUSR1, context =>
        {
            context.Cancel = true;
            s_asked = true;
            Log.Info("a second copy of the game was started on this data folder: bringing the window to the front");
            s_host?.BringToFront();
        });
    }

    private static bool AskToComeForward(int pid)
    {
        if (pid <= 0 || pid == Environment.ProcessId || OperatingSystem.IsWindows() || !Posix.Supported)
        {
            return false;
        }

        try
        {
            return Posix.kill(pid, Posix.SIGUSR1) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}

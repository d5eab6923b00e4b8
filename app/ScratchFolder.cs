namespace DotsAndBoxes;

/// <summary>
/// A private, empty working folder for the session, removed at the end. raylib saves its own copy of the screen
/// into the working folder whenever F12 is pressed ("screenshot000.png", counting from 0 again every session, so
/// it would overwrite a player's files); the game's F12 screenshot goes into the data folder instead, and raylib's
/// copy lands here and is deleted. The game itself never uses the working folder: every path it is given on the
/// command line is made absolute before this folder is entered.
/// </summary>
internal sealed class ScratchFolder : IDisposable
{
    private readonly string? m_previous;
    private readonly string? m_path;

    private ScratchFolder(string? previous, string? path)
    {
        m_previous = previous;
        m_path = path;
    }

    public static ScratchFolder Enter()
    {
        try
        {
            string previous = Environment.CurrentDirectory;
            string path = Directory.CreateTempSubdirectory("dotsandboxes-").FullName;
            Environment.CurrentDirectory = path;
            return new ScratchFolder(previous, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Kivo.Log.Warning("[WARNING] No private working folder ({0}): F12 may also leave raylib's copy in the working folder", e.Message);
            return new ScratchFolder(null, null);
        }
    }

    public void Dispose()
    {
        if (m_path == null)
        {
            return;
        }

        try
        {
            if (m_previous != null && Directory.Exists(m_previous))
            {
                Environment.CurrentDirectory = m_previous;
            }

            Directory.Delete(m_path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Kivo.Log.Warning("[WARNING] The working folder {0} could not be removed: {1}", m_path, e.Message);
        }
    }
}

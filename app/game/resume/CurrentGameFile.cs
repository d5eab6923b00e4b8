using Kivo.Json;

namespace DotsAndBoxes;

/// <summary>
/// The unfinished local game in <c>currentgame.json</c> of the data folder, beside (never inside) the save file: the
/// game writes it through <see cref="AtomicFile"/> after every turn, once more when the window closes or the crash
/// guard steps in, and deletes it when the game ends or a new one starts. A file that cannot be continued (damaged
/// text, someone else's file, another version, an impossible game) is moved aside as a damaged save is, with one
/// warning, and is then no longer offered.
/// </summary>
public static class CurrentGameFile
{
    public const string FILENAME = "currentgame.json";

    // The record of the last finished turn of the running local game; null when no game is to be kept.
    private static CurrentGame? s_kept;

    /// <summary>The game waiting to be continued, or null (nothing kept, or a file that was just moved aside).</summary>
    public static CurrentGame? Load()
    {
        var file = CFile.loadData(FILENAME);
        string reason;
        switch (file.Outcome)
        {
            case RegularFile.Outcome.Missing:
                return null;
            case RegularFile.Outcome.Read:
                var parsed = KivoJson.Deserialize<CurrentGame>(CFile.DecodeText(file.Bytes!));
                if (parsed.Ok)
                {
                    reason = parsed.Value!.Problem() ?? "";
                    if (reason.Length == 0)
                    {
                        return parsed.Value;
                    }
                }
                else
                {
                    reason = "not a readable game (" + parsed.Error + ")";
                }

                break;
            default:
                reason = file.Error;
                break;
        }

        SetAside(reason);
        return null;
    }

    /// <summary>Keeps <paramref name="game"/> as the last finished turn and writes it; false (with a warning) when
    /// the file could not be written (it is tried again at the next turn and on closing).</summary>
    public static bool Keep(CurrentGame game)
    {
        s_kept = game;
        return Write(game);
    }

    /// <summary>The game ended or was given up for a new one: nothing is kept any more.</summary>
    public static void Forget()
    {
        s_kept = null;
        string? path = CFile.dataPath(FILENAME);
        try
        {
            if (path is not null && File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Kivo.Log.Warning("[WARNING] {0} could not be deleted: {1}", FILENAME, e.Message);
        }
    }

    /// <summary>The window is closing, the session ends or the game crashed: the last finished turn is written once
    /// more (it normally is already). True when there was nothing to keep or it was written.</summary>
    public static bool KeepOnExit() => s_kept is not { } game || Write(game);

    /// <summary>Drops the game kept in memory without touching the file (a test's or a new app's start).</summary>
    internal static void Reset() => s_kept = null;

    private static bool Write(CurrentGame game)
    {
        if (!CFile.save(FILENAME, game))
        {
            Kivo.Log.Warning("[WARNING] the unfinished game could not be kept in {0}", FILENAME);
            return false;
        }

        return true;
    }

    private static void SetAside(string reason)
    {
        string path = CFile.dataPath(FILENAME)!;
        string? movedTo = DamagedSaveFiles.MoveAside(path, out string error);
        if (movedTo is null)
        {
            Kivo.Log.Warning("[WARNING] {0} cannot be continued ({1}) and could not be moved aside ({2}); it is not offered and the next game replaces it",
                FILENAME, reason, error);
        }
        else
        {
            Kivo.Log.Warning("[WARNING] {0} cannot be continued ({1}); it was moved to '{2}'", FILENAME, reason, movedTo);
        }
    }
}

namespace DotsAndBoxes;

/// <summary>
/// Everything the game remembers between launches, kept in the file "gamesave" of the persistent data folder as
/// indented JSON whose keys are these fields, in this order.
/// </summary>
[Serializable]
public class CUser : IValidatedRecord
{
    public const string FILENAME = "gamesave";

    public TSetting m_setting = new();
    public TSetting m_newgamesetting = new();
    public CKiroku m_kiroku = new();
    public CSetting m_settei = new();
    public bool m_istutorial;
    public int m_taikyoku_Count;
    public bool m_isreviewed;

    /// <summary>The records of online games; a key that earlier versions of the file do not have, and skip.</summary>
    public COnlineKiroku m_online = new();

    /// <summary>
    /// Where the last <see cref="LoadGameData"/> moved a "gamesave" it could not use as written ("gamesave.bad-" and
    /// the UTC time); null when the file was fine, missing, or could not be moved (see <see cref="DamagedFileKeptInPlace"/>).
    /// </summary>
    public string? DamagedFileMovedTo { get; private set; }

    /// <summary>True while a damaged "gamesave" could not be moved aside: it is then never written over.</summary>
    public bool DamagedFileKeptInPlace { get; private set; }

    /// <summary>
    /// True when <see cref="SaveGameData"/> does not write on purpose, to keep a file the player was told about at
    /// start-up; false when a failed save is a failure.
    /// </summary>
    public bool SavingWithheld => DamagedFileKeptInPlace || LinkedOutside is not null || ReadDenied;

    /// <summary>
    /// True when "gamesave" exists but the system refused to let it be read (permissions). The file may be fine, so it
    /// is not called damaged and not moved, and nothing is saved over it this session.
    /// </summary>
    public bool ReadDenied { get; private set; }

    /// <summary>
    /// The file outside the data folder that "gamesave" is a link to, or null. Such a link is left as it is: it is
    /// read, and never written through (a link in the data folder must not make the game write elsewhere).
    /// </summary>
    public string? LinkedOutside { get; private set; }

    /// <summary>
    /// Reads "gamesave" into this object, value by value: every value that reads and is in range is kept, every
    /// other one keeps its current value (the defaults at start-up) with a warning naming it. A file that is not a
    /// complete, valid save (damaged text, missing or wrong values, not a regular file, too large, unreadable) is
    /// first moved aside to "gamesave.bad-&lt;UTC time&gt;", with a warning saying where, so that no later save
    /// replaces it. A missing file leaves every field as it is. <paramref name="bSave"/> has no effect. Always true.
    /// </summary>
    public bool LoadGameData(bool bSave)
    {
        DamagedFileMovedTo = null;
        DamagedFileKeptInPlace = false;
        LinkedOutside = null;
        ReadDenied = false;
        var file = CFile.loadData(FILENAME);
        GameSaveReader.Result result = default;
        string reason;
        switch (file.Outcome)
        {
            case RegularFile.Outcome.Missing:
                return true;
            case RegularFile.Outcome.Read:
                result = GameSaveReader.Read(CFile.DecodeText(file.Bytes!), this);
                if (!result.Damaged)
                {
                    Adopt(result.User!);
                    LinkedOutside = OutsideTarget(); // a damaged file is moved aside, link and all; a good one stays
                    return true;
                }

                reason = result.Parsed
                    ? result.FellBack + " value(s) missing, of the wrong type or out of range"
                    : "not valid JSON";
                break;
            case RegularFile.Outcome.Failed when file.Denied:
                ReadDenied = true;
                Kivo.Log.Warning("[WARNING] gamesave cannot be read ({0}): it is left as it is, the defaults are used, and nothing is saved over it until the game is started again",
                    file.Error);
                return true;
            default:
                reason = file.Error;
                break;
        }

        SetAside(reason, result);
        if (result.User is not null)
        {
            Adopt(result.User);
        }

        return true;
    }

    /// <summary>
    /// Writes this object to "gamesave". True when the file now holds it; false (with a warning) when the write
    /// failed: the data stays in memory, and the previous file, when there is one, is still intact.
    /// </summary>
    public bool SaveGameData()
    {
        if (DamagedFileKeptInPlace && !RetrySetAside())
        {
            Kivo.Log.Warning("[WARNING] gamesave was not written: the damaged file could still not be moved aside and is kept as it is");
            return false;
        }

        if (ReadDenied)
        {
            Kivo.Log.Warning("[WARNING] gamesave was not written: it could not be read at start-up (permission denied) and is not saved over");
            return false;
        }

        if (LinkedOutside is not null)
        {
            Kivo.Log.Warning("[WARNING] gamesave was not written: it is a link to '{0}', outside the data folder, and is left as it is", LinkedOutside);
            return false;
        }

        bool saved = CFile.save(FILENAME, this);
        if (!saved)
        {
            Kivo.Log.Warning(CFile.exists(FILENAME)
                ? "[WARNING] gamesave could not be written; the previous file is kept"
                : "[WARNING] gamesave could not be written; nothing was saved (there is no previous file)");
        }

        return saved;
    }

    /// <summary>
    /// Readies the persistent data folder for saving, at start-up: true when it exists and takes new files; else
    /// false with the folder and the reason. Temporary files that interrupted saves left there are removed.
    /// </summary>
    public static bool PrepareSaveFolder(out string folder, out string error)
    {
        folder = Kivo.Storage.PersistentData.Path;
        error = "";
        if (!Directory.Exists(folder))
        {
            error = "the folder does not exist and cannot be created";
            return false;
        }

        AtomicFile.RemoveStale(folder, FILENAME);
        try
        {
            string probe = Path.Combine(folder, "." + FILENAME + "." + Guid.NewGuid().ToString("N") + ".tmp");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    void IValidatedRecord.Validate() => Repair();

    // The target of a "gamesave" link that points out of the data folder, with a warning; null for anything else.
    private static string? OutsideTarget()
    {
        string path = CFile.dataPath(FILENAME)!;
        try
        {
            AtomicFile.LinkTargetInside(path);
            return null;
        }
        catch (AtomicFile.LinkOutsideException)
        {
            string target = AtomicFile.LinkTarget(path)!.FullName;
            Kivo.Log.Warning("[WARNING] gamesave is a link to '{0}', outside the data folder: it is read, left as a link and not written", target);
            return target;
        }
    }

    private void Adopt(CUser loaded)
    {
        m_setting = loaded.m_setting;
        m_newgamesetting = loaded.m_newgamesetting;
        m_kiroku = loaded.m_kiroku;
        m_settei = loaded.m_settei;
        m_istutorial = loaded.m_istutorial;
        m_taikyoku_Count = loaded.m_taikyoku_Count;
        m_isreviewed = loaded.m_isreviewed;
        m_online = loaded.m_online;
    }

    private void SetAside(string reason, GameSaveReader.Result result)
    {
        string path = CFile.dataPath(FILENAME)!;
        string kept = result.User is null
            ? "nothing in it could be read, the current values stay"
            : result.Read + " value(s) read from it are used";
        string? movedTo = DamagedSaveFiles.MoveAside(path, out string error);
        DamagedFileMovedTo = movedTo;
        DamagedFileKeptInPlace = movedTo is null;
        if (movedTo is null)
        {
            Kivo.Log.Warning("[WARNING] gamesave: the file cannot be used as written ({0}) and could not be moved aside ({1}); {2}; it will not be written over",
                reason, error, kept);
        }
        else
        {
            Kivo.Log.Warning("[WARNING] gamesave: the file cannot be used as written ({0}); it was moved to '{1}'; {2}", reason, movedTo, kept);
        }
    }

    private bool RetrySetAside()
    {
        string path = CFile.dataPath(FILENAME)!;
        if (!File.Exists(path) && !Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
        {
            DamagedFileKeptInPlace = false; // it went away meanwhile: nothing left to protect
            return true;
        }

        string? movedTo = DamagedSaveFiles.MoveAside(path, out _);
        if (movedTo is null)
        {
            return false;
        }

        Kivo.Log.Warning("[WARNING] the damaged gamesave was moved to '{0}'", movedTo);
        DamagedFileMovedTo = movedTo;
        DamagedFileKeptInPlace = false;
        return true;
    }

    private void Repair()
    {
        m_setting = UserDataRepair.NotNull(nameof(m_setting), m_setting);
        m_setting.Repair(nameof(m_setting));
        m_newgamesetting = UserDataRepair.NotNull(nameof(m_newgamesetting), m_newgamesetting);
        m_newgamesetting.Repair(nameof(m_newgamesetting));
        m_kiroku = UserDataRepair.NotNull(nameof(m_kiroku), m_kiroku);
        m_kiroku.Repair(nameof(m_kiroku));
        m_settei = UserDataRepair.NotNull(nameof(m_settei), m_settei);
        m_settei.Repair(nameof(m_settei));
        m_online = UserDataRepair.NotNull(nameof(m_online), m_online);
        m_online.Repair(nameof(m_online));
        m_taikyoku_Count = UserDataRepair.AtLeast(nameof(m_taikyoku_Count), m_taikyoku_Count, 0, 0);
    }
}

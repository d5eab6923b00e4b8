namespace DotsAndBoxes;

/// <summary>
/// Everything the game remembers between launches, kept in the file "gamesave" of the persistent data folder as
/// indented JSON whose keys are these fields, in this order.
/// </summary>
[Serializable]
public class CUser
{
    public const string FILENAME = "gamesave";

    public TSetting m_setting = new();
    public TSetting m_newgamesetting = new();
    public CKiroku m_kiroku = new();
    public CSetting m_settei = new();
    public bool m_istutorial;
    public int m_taikyoku_Count;
    public bool m_isreviewed;

    /// <summary>
    /// Reads "gamesave" into this object. A missing, unreadable or malformed file leaves every field as it is; a
    /// readable file replaces all seven fields, each value the game cannot use replaced by its default (with a
    /// warning). <paramref name="bSave"/> has no effect. Always true.
    /// </summary>
    public bool LoadGameData(bool bSave)
    {
        var loaded = CFile.load<CUser>(FILENAME);
        if (loaded is null)
        {
            return true;
        }

        loaded.Repair();
        m_setting = loaded.m_setting;
        m_newgamesetting = loaded.m_newgamesetting;
        m_kiroku = loaded.m_kiroku;
        m_settei = loaded.m_settei;
        m_istutorial = loaded.m_istutorial;
        m_taikyoku_Count = loaded.m_taikyoku_Count;
        m_isreviewed = loaded.m_isreviewed;
        return true;
    }

    /// <summary>
    /// Writes this object to "gamesave". True when the file now holds it; false (with a warning) when the write
    /// failed, in which case the previous file is still intact and the data stays in memory.
    /// </summary>
    public bool SaveGameData()
    {
        bool saved = CFile.save(FILENAME, this);
        if (!saved)
        {
            Kivo.Log.Warning("[WARNING] gamesave could not be written; the previous file is kept");
        }

        return saved;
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
        m_taikyoku_Count = UserDataRepair.AtLeast(nameof(m_taikyoku_Count), m_taikyoku_Count, 0, 0);
    }
}

namespace DotsAndBoxes;

/// <summary>The settings of one game: theme, both characters, computer level, board size and who moves first.</summary>
[Serializable]
public class TSetting
{
    public const int THEME_MIN = 1;
    public const int THEME_MAX = 2;
    public const int CHR_MIN = 1;
    public const int CHR_MAX = 6;
    public const int COMLV_MIN = 0;
    public const int COMLV_MAX = 4;
    public const int BAN_MIN = 3;
    public const int BAN_MAX = 7;
    public const int FIRST_MIN = 0;
    public const int FIRST_MAX = 2;

    public int ThemeID = 1;
    public int PChr0 = 1;
    public int PChr1 = 2;
    public int Comlv = 1;
    public int tate = 5;
    public int yoko = 5;
    public int firstteban = 0;

    /// <summary>Copies all seven fields of <paramref name="src"/> into this record.</summary>
    public void copyFrom(TSetting src)
    {
        ThemeID = src.ThemeID;
        PChr0 = src.PChr0;
        PChr1 = src.PChr1;
        Comlv = src.Comlv;
        tate = src.tate;
        yoko = src.yoko;
        firstteban = src.firstteban;
    }

    /// <summary>
    /// Puts every field outside its range back to its default, and two equal characters back to the default pair,
    /// with a warning naming the field under <paramref name="name"/>.
    /// </summary>
    internal void Repair(string name)
    {
        var defaults = new TSetting();
        ThemeID = UserDataRepair.InRange(name + ".ThemeID", ThemeID, THEME_MIN, THEME_MAX, defaults.ThemeID);
        PChr0 = UserDataRepair.InRange(name + ".PChr0", PChr0, CHR_MIN, CHR_MAX, defaults.PChr0);
        PChr1 = UserDataRepair.InRange(name + ".PChr1", PChr1, CHR_MIN, CHR_MAX, defaults.PChr1);
        if (PChr0 == PChr1)
        {
            UserDataRepair.Warn(name + ".PChr0/PChr1", PChr0 + "/" + PChr1, defaults.PChr0 + "/" + defaults.PChr1);
            PChr0 = defaults.PChr0;
            PChr1 = defaults.PChr1;
        }

        Comlv = UserDataRepair.InRange(name + ".Comlv", Comlv, COMLV_MIN, COMLV_MAX, defaults.Comlv);
        tate = UserDataRepair.InRange(name + ".tate", tate, BAN_MIN, BAN_MAX, defaults.tate);
        yoko = UserDataRepair.InRange(name + ".yoko", yoko, BAN_MIN, BAN_MAX, defaults.yoko);
        firstteban = UserDataRepair.InRange(name + ".firstteban", firstteban, FIRST_MIN, FIRST_MAX, defaults.firstteban);
    }
}

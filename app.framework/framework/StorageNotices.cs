namespace DotsAndBoxes;

/// <summary>
/// The messages the player sees when the save file or its folder is in trouble, in the game's language. They fit
/// on one toast line; the log says where the files are.
/// </summary>
public static class StorageNotices
{
    /// <summary>
    /// The save file could not be used as written and was kept under another name, <paramref name="copy"/>, in the
    /// data folder, whose path the About panel shows.
    /// </summary>
    public static string DamagedSaveMovedAside(string copy) => CApp.isJA()
        ? "こわれたセーブデータは " + Path.GetFileName(copy) + " としてデータフォルダに残しました(場所は「このアプリについて」に)"
        : "The damaged save file was kept as " + Path.GetFileName(copy) + " in the data folder (its place is under About)";

    /// <summary>The save file exists but may not be read: it is neither called damaged nor written over.</summary>
    public static string RecordsDenied() => CApp.isJA()
        ? "記録を読めませんでした(アクセスが拒否されました)。このゲームは記録を上書きしません"
        : "Your records could not be read (permission denied); the game will not save over them.";

    /// <summary>The line of the About panel that says where the player's files are.</summary>
    public static string DataFolderLine() => (CApp.isJA() ? "データフォルダ: " : "Data folder: ") + DataFolder();

    // The data folder's path, or a word for its absence.
    private static string DataFolder()
    {
        try
        {
            return Kivo.Storage.PersistentData.Path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return CApp.isJA() ? "(作れません)" : "(cannot be created)";
        }
    }

    /// <summary>The save file could not be used and could not be moved either; it is left as it is.</summary>
    public static string DamagedSaveKeptInPlace() => CApp.isJA()
        ? "こわれたセーブデータは、そのまま残してあります"
        : "The save file is damaged; it is kept as it is";

    /// <summary>A save could not be written (a full disk, an I/O error): the previous file is kept.</summary>
    public static string SaveFailed() => CApp.isJA()
        ? "セーブできませんでした。前回のセーブデータは残っています"
        : "The game could not save (is the disk full?); the last save is kept";

    /// <summary>The save file is a link to a file outside the data folder: the game reads it and does not write it.</summary>
    public static string SaveLinkedOutside() => CApp.isJA()
        ? "セーブデータはデータフォルダの外へのリンクです。書きこみはしません"
        : "The save file links outside the data folder; the game will not write to it";

    /// <summary>The data folder cannot be created or written: nothing the player does is kept.</summary>
    public static string CannotSave() => CApp.isJA()
        ? "ここではセーブできません。成績と設定は残りません"
        : "The game cannot save here; nothing will be kept";
}

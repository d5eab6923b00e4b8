using DotsAndBoxes;

namespace App.Tests.Desktop;

/// <summary>A data folder the game filled itself is taken again by --data-dir; a folder of other files is not.</summary>
public sealed class DataDirCheckTests
{
    [Theory]
    [InlineData("games/game-20270102-190000.dab", true)] // Save Game's folder
    [InlineData("currentgame.json", true)]
    [InlineData("screenshots/screenshot000.png", true)]
    [InlineData("notes.txt", false)]
    [InlineData("Documents/letter.txt", false)]
    public void A_folder_holding_only_the_games_own_entries_is_taken(string entry, bool taken)
    {
        var dir = Directory.CreateTempSubdirectory("dab-datadir-");
        try
        {
            string path = Path.Combine(dir.FullName, entry);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "x");
            Assert.Equal(taken, DataDirCheck.Refusal(dir.FullName) is null);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}

namespace App.Tests.Assets;

public class BudgetTests
{
    /// <summary>The committed assets stay small enough to ship with the program.</summary>
    [Fact]
    public void AssetsStayUnderTwentyFiveMegabytes()
    {
        long total = Directory.EnumerateFiles(Path.Combine(AssetFiles.Repo, "assets"), "*", SearchOption.AllDirectories)
            .Sum(f => new FileInfo(f).Length);
        Assert.True(total < 25L * 1024 * 1024, $"assets hold {total / 1024 / 1024.0:0.0} MB");
    }
}

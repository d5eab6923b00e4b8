/*
 * Builds a folder tree under a temporary root unique to the test, asks
 * ResourceRoot.BundleResources for the asset folder that belongs to the program folder, and
 * deletes the tree afterwards.
 */
namespace Kivo.Tests.Resources;

/// <summary>Inside a macOS application bundle the assets are found in Contents/Resources, beside Contents/MacOS.</summary>
public sealed class BundleResourcesTests : IDisposable
{
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "kivo-bundle-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_root))
        {
            Directory.Delete(m_root, recursive: true);
        }
    }

    /// <summary>
    /// The package/MacOS row creates assets exactly where a check for MacOS alone would find them,
    /// so its null result shows that the parent must be Contents.
    /// </summary>
    [Theory]
    [InlineData("Game.app/Contents/MacOS", "Game.app/Contents/Resources/assets/Resources", true)]
    [InlineData("Game.app/Contents/MacOS/", "Game.app/Contents/Resources/assets/Resources", true)]
    [InlineData("Game.app/Contents/MacOS", null, false)] // a bundle without assets in Resources: not this rule's
    [InlineData("package/MacOS", "package/Resources/assets/Resources", false)] // MacOS outside Contents
    [InlineData("package", "package/Resources/assets/Resources", false)]
    public void Only_a_program_in_Contents_MacOS_finds_the_assets_in_Contents_Resources(string program, string? assets, bool found)
    {
        Directory.CreateDirectory(Path.Combine(m_root, program));
        if (assets != null)
        {
            Directory.CreateDirectory(Path.Combine(m_root, assets));
        }

        string? root = ResourceRoot.BundleResources(Path.Combine(m_root, program));

        // Rows with found set must also name assets. A trailing slash on the program folder does
        // not alter the result.
        Assert.Equal(found ? Path.Combine(m_root, assets!) : null, root);
    }
}

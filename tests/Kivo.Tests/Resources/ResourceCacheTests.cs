/*
 * Checks what the static resource cache keeps, frees and reports. The constructor prepares a
 * folder with a two-sprite sheet and a single picture, and collects freed assets in m_unloaded
 * through the Unloaded event. The tests load assets, hold them by reference count, by roots or not
 * at all, then compare the count from UnloadUnusedAssets with the cache and the list.
 */
namespace Kivo.Tests.Resources;

/// <summary>
/// The cache and its event are static, so these tests must not run beside others that use them;
/// xUnit runs one collection's tests in sequence.
/// </summary>
[Collection("Resources")]
public sealed class ResourceCacheTests : IDisposable
{
    private readonly ResourceFolder m_folder = new();
    private readonly List<Asset> m_unloaded = [];

    public ResourceCacheTests()
    {
        Kivo.Resources.Unloaded += m_unloaded.Add;
        m_folder.WritePng("Images/sheet.png", 8, 4);
        m_folder.Write("Images/sheet.sprites.json", """{ "sprites": [ { "rect": [0, 0, 4, 4] }, { "rect": [4, 0, 4, 4] } ] }""");
        m_folder.WritePng("Textures/single.png", 2, 2);
    }

    public void Dispose()
    {
        // This new delegate equals the one added, having the same list and method, so it is
        // removed and the static event stops holding the list.
        Kivo.Resources.Unloaded -= m_unloaded.Add;
        m_folder.Dispose();
    }

    [Fact]
    public void SecondLoadComesFromTheCache()
    {
        var first = Kivo.Resources.Load<Sprite>("Textures/single");
        // With the file gone, the second load can succeed only from memory.
        File.Delete(Path.Combine(m_folder.Root, "Textures/single.png"));

        Assert.Same(first, Kivo.Resources.Load<Sprite>("Textures/single"));
        Assert.True(Kivo.Resources.IsCached<Sprite>("Textures/single"));
    }

    [Fact]
    public void UnusedResourcesAreFreedAndReported()
    {
        var sheet = Kivo.Resources.LoadAll<Sprite>("Images/sheet");
        var texture = sheet[0].Texture;

        // The texture and both sprites of the sheet are freed together and count as one.
        Assert.Equal(1, Kivo.Resources.UnloadUnusedAssets());

        Assert.Contains(texture, m_unloaded);
        Assert.Contains(sheet[1], m_unloaded);
        Assert.True(texture.IsUnloaded);
        Assert.False(Kivo.Resources.IsCached<Sprite>("Images/sheet"));
        Assert.NotSame(sheet[0], Kivo.Resources.Load<Sprite>("Images/sheet"));
    }

    [Fact]
    public void HeldAssetsSurviveUntilReleased()
    {
        var sprite = Kivo.Resources.Load<Sprite>("Images/sheet#1")!;
        // Two holds need two releases: the first pass frees only the single picture, the pass
        // after one release frees nothing, and the last frees the sheet.
        Kivo.Resources.AddRef(sprite);
        Kivo.Resources.AddRef(sprite);
        Kivo.Resources.Load<Sprite>("Textures/single");

        Assert.Equal(1, Kivo.Resources.UnloadUnusedAssets());
        Kivo.Resources.Release(sprite);
        Assert.Equal(0, Kivo.Resources.UnloadUnusedAssets());
        Assert.Same(sprite, Kivo.Resources.Load<Sprite>("Images/sheet#1"));

        Kivo.Resources.Release(sprite);
        Assert.Equal(1, Kivo.Resources.UnloadUnusedAssets());
        Assert.Contains(sprite.Texture, m_unloaded);
    }

    [Fact]
    public void AssetsReachableFromRootsAreKept()
    {
        var holder = new Holder { Sprites = [Kivo.Resources.Load<Sprite>("Images/sheet#1")!] };
        var texture = Kivo.Resources.Load<Texture2D>("Textures/single")!;
        // This sprite is built by hand and is not in the cache, yet its texture must be found
        // through it.
        holder.Picture = new Sprite(texture, new PixelRect(0, 0, 1, 1));
        IEnumerable<object> Roots() => [holder];
        Kivo.Resources.AddRoots(Roots);
        try
        {
            Assert.Equal(0, Kivo.Resources.UnloadUnusedAssets());

            holder.Sprites.Clear();
            Assert.Equal(1, Kivo.Resources.UnloadUnusedAssets());
            Assert.True(Kivo.Resources.IsCached<Texture2D>("Textures/single"));
        }
        finally
        {
            // Roots are static state and would outlive the test if an assertion failed before this
            // call.
            Kivo.Resources.RemoveRoots(Roots);
        }
    }

    [Fact]
    public void ChangingTheRootEmptiesTheCache()
    {
        var sprite = Kivo.Resources.Load<Sprite>("Textures/single");
        // Creating the second folder switches the root, which unloads the cached sprite; the path
        // then finds nothing in the new folder.
        using var other = new ResourceFolder();

        Assert.Contains(sprite!, m_unloaded);
        Assert.Null(Kivo.Resources.Load<Sprite>("Textures/single"));
    }

    // A component outside any scene: the walk follows the fields of components, objects and assets.
    private sealed class Holder : Component
    {
        public List<Sprite> Sprites = [];

        public Sprite? Picture;
    }
}

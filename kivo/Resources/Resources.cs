namespace Kivo;

/// <summary>
/// Loads assets by resource path: the path under the resource folder without the file's extension
/// ("Textures/img_wait" is "assets/Resources/Textures/img_wait.png"). Every load is cached by path, so asking twice
/// gives the same object; <see cref="UnloadUnusedAssets"/> drops what nothing holds any more.
/// <para>
/// A resource that does not exist gives null and an "[ERROR] ... filename='...'" line in the log; a malformed one
/// gives null and a line naming the file and the place in it. Neither throws into the caller.
/// </para>
/// <para>
/// An asset counts as held when it is reachable from a registered root (the live scene: components' fields,
/// lists and arrays of them, sprites' textures, templates' components), or while code holds it with
/// <see cref="AddRef"/> (until the matching <see cref="Release"/>). The cache's own reference does not count.
/// </para>
/// Main thread only, like the rest of the scene.
/// </summary>
public static class Resources
{
    private static readonly object s_lock = new();
    private static readonly Dictionary<(ResourceKind, string), ResourceEntry> s_cache = [];
    private static readonly Dictionary<object, int> s_holds = new(ReferenceEqualityComparer.Instance);
    private static readonly List<Func<IEnumerable<object>>> s_rootSources = [];
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Scene, object> s_trackedScenes = [];
    private static string? s_root;

    /// <summary>
    /// The resource folder. Defaults to "assets/Resources" beside the program or in the nearest folder above it
    /// that has one. Setting it empties the cache (everything cached is reported as unloaded).
    /// </summary>
    public static string Root
    {
        get
        {
            lock (s_lock)
            {
                return s_root ??= ResourceRoot.FindDefault();
            }
        }

        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            UnloadAll();
            lock (s_lock)
            {
                s_root = Path.GetFullPath(value);
            }
        }
    }

    /// <summary>Raised once for each asset the cache lets go of (a texture, each sprite of a sheet, a clip...).</summary>
    public static event Action<Asset>? Unloaded;

    /// <summary>Number of cached resources (a picture with its sheet counts once).</summary>
    public static int CachedCount
    {
        get
        {
            lock (s_lock)
            {
                return s_cache.Count;
            }
        }
    }

    /// <summary>
    /// Loads a <see cref="Sprite"/> (a sheet's first element), <see cref="Texture2D"/>, <c>Sprite[]</c> (the sheet),
    /// <see cref="Font"/>, <see cref="AudioClip"/>, <see cref="Material"/>, <see cref="AnimatorController"/>,
    /// <see cref="AnimationClip"/> or an object template (<see cref="KivoObject"/>, see <see cref="Template"/>). A path of the form
    /// "path#index" loads element index of a sheet as a <see cref="Sprite"/>.
    /// </summary>
    public static T? Load<T>(string path)
        where T : class
    {
        return Load(typeof(T), path) as T;
    }

    /// <summary>The non-generic form of <see cref="Load{T}(string)"/>.</summary>
    public static object? Load(Type type, string path)
    {
        ArgumentNullException.ThrowIfNull(type);
        try
        {
            if (type == typeof(Sprite) && path != null && path.Contains('#'))
            {
                return LoadSheetElement(path);
            }

            if (!TryKindOf(type, out var kind))
            {
                Log.Error("[ERROR] Resources.Load<{0}> filename='{1}': this type cannot be loaded", type.Name, path);
                return null;
            }

            var value = GetOrLoad(kind, type, path);
            return value switch
            {
                null => null,
                ImageResource image when type == typeof(Texture2D) => image.Texture,
                ImageResource image when type == typeof(Sprite[]) => image.Sprites.Clone(),
                ImageResource image => FirstSprite(image, path!),
                _ => type.IsInstanceOfType(value) ? value : null,
            };
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A fault in a loader must not take the game down; report it like a bad file.
            Log.Error("[ERROR] Resources.Load<{0}> filename='{1}': {2}", type.Name, path, e.Message);
            return null;
        }
    }

    /// <summary>All elements of a picture's sheet, in sheet order (one sprite for a picture without a sheet).</summary>
    public static T[] LoadAll<T>(string path)
        where T : class
    {
        if (typeof(T) == typeof(Sprite))
        {
            return (T[]?)(object?)Load<Sprite[]>(path) ?? [];
        }

        return Load<T>(path) is { } one ? [one] : [];
    }

    /// <summary>Whether a resource of this type is in the cache (no loading).</summary>
    public static bool IsCached<T>(string path)
    {
        string? p = ResourceRoot.Normalise(path);
        if (p == null || !TryKindOf(typeof(T), out var kind))
        {
            return false;
        }

        lock (s_lock)
        {
            return s_cache.ContainsKey((kind, p));
        }
    }

    /// <summary>Holds an asset (or a template) so that <see cref="UnloadUnusedAssets"/> keeps it; counts.</summary>
    public static void AddRef(object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        lock (s_lock)
        {
            s_holds[asset] = s_holds.GetValueOrDefault(asset) + 1;
        }
    }

    /// <summary>Gives back one <see cref="AddRef"/>; an asset nobody holds is freed by the next collection.</summary>
    public static void Release(object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        lock (s_lock)
        {
            if (!s_holds.TryGetValue(asset, out int count))
            {
                Log.Warning("[WARNING] Resources.Release: {0} is not held", asset);
                return;
            }

            if (count <= 1)
            {
                s_holds.Remove(asset);
            }
            else
            {
                s_holds[asset] = count - 1;
            }
        }
    }

    /// <summary>
    /// Registers a source of live objects (a host's scene roots): scene objects, components or assets. Everything
    /// reachable from them through components, sprites and lists counts as held; objects of other types are not
    /// looked into.
    /// </summary>
    public static void AddRoots(Func<IEnumerable<object>> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        lock (s_lock)
        {
            s_rootSources.Add(source);
        }
    }

    /// <summary>
    /// Counts everything in <paramref name="scene"/> as held while the scene lives (the scene itself is only weakly
    /// referenced). Hosts call this for the scene they run; <see cref="Template.Instantiate"/> does it for the scene
    /// it instantiates into. Calling it again for the same scene does nothing.
    /// </summary>
    public static void TrackScene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        lock (s_lock)
        {
            if (s_trackedScenes.TryGetValue(scene, out _))
            {
                return;
            }

            s_trackedScenes.Add(scene, s_lock);
        }

        var weak = new WeakReference<Scene>(scene);
        AddRoots(() => weak.TryGetTarget(out var s) ? [s.Root] : []);
    }

    public static void RemoveRoots(Func<IEnumerable<object>> source)
    {
        lock (s_lock)
        {
            s_rootSources.Remove(source);
        }
    }

    /// <summary>
    /// Drops every cached resource that nothing holds (see the class summary), raising <see cref="Unloaded"/> for
    /// each asset it owned, and returns how many resources were dropped.
    /// </summary>
    public static int UnloadUnusedAssets()
    {
        List<ResourceEntry> dropped = [];
        lock (s_lock)
        {
            var roots = new List<object>(s_holds.Keys);
            foreach (var source in s_rootSources)
            {
                try
                {
                    roots.AddRange(source());
                }
                catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
                {
                    Log.Warning("[WARNING] Resources.UnloadUnusedAssets: a root source failed: {0}", e.Message);
                }
            }

            var reachable = AssetReachability.Walk(roots);
            foreach (var (key, entry) in s_cache.ToList())
            {
                if (!entry.Parts.Any(reachable.Contains))
                {
                    s_cache.Remove(key);
                    dropped.Add(entry);
                }
            }
        }

        foreach (var entry in dropped)
        {
            ReportUnloaded(entry);
        }

        Log.Trace("Resources.UnloadUnusedAssets: unloaded={0} kept={1}", dropped.Count, CachedCount);
        return dropped.Count;
    }

    /// <summary>Empties the cache whatever holds it (a new resource folder, the end of a test).</summary>
    public static void UnloadAll()
    {
        List<ResourceEntry> dropped;
        lock (s_lock)
        {
            dropped = [.. s_cache.Values];
            s_cache.Clear();
            s_holds.Clear();
        }

        foreach (var entry in dropped)
        {
            ReportUnloaded(entry);
        }
    }

    private static bool TryKindOf(Type type, out ResourceKind kind)
    {
        kind = type switch
        {
            _ when type == typeof(Sprite) || type == typeof(Texture2D) || type == typeof(Sprite[]) => ResourceKind.Image,
            _ when type == typeof(Font) => ResourceKind.Font,
            _ when type == typeof(AudioClip) => ResourceKind.Audio,
            _ when type == typeof(Material) => ResourceKind.Material,
            _ when type == typeof(AnimatorController) => ResourceKind.Controller,
            _ when type == typeof(AnimationClip) => ResourceKind.Clip,
            _ when type == typeof(KivoObject) => ResourceKind.Template,
            _ => (ResourceKind)(-1),
        };
        return kind >= 0;
    }

    // The extension of the file a resource of the kind is mainly read from, to name a missing one.
    private static string MainExtension(ResourceKind kind) => kind switch
    {
        ResourceKind.Image => ".png",
        ResourceKind.Font => ".otf",
        ResourceKind.Audio => ".ogg",
        ResourceKind.Material => ".material.json",
        ResourceKind.Controller => ".controller.json",
        ResourceKind.Clip => ".anim.json",
        ResourceKind.Template => ".json",
        _ => "",
    };

    private static object? GetOrLoad(ResourceKind kind, Type type, string? path)
    {
        string? normalised = ResourceRoot.Normalise(path);
        if (normalised == null)
        {
            Log.Error("[ERROR] Resources.Load<{0}> filename='{1}': not a resource path", type.Name, path);
            return null;
        }

        string root;
        lock (s_lock)
        {
            if (s_cache.TryGetValue((kind, normalised), out var cached))
            {
                return cached.Value;
            }

            root = s_root ??= ResourceRoot.FindDefault();
        }

        var request = new ResourceRequest(root, normalised);
        object? value;
        try
        {
            value = kind switch
            {
                ResourceKind.Image => ImageLoader.Load(request),
                ResourceKind.Font => SimpleLoaders.LoadFont(request),
                ResourceKind.Audio => SimpleLoaders.LoadAudio(request),
                ResourceKind.Material => SimpleLoaders.LoadMaterial(request),
                ResourceKind.Controller => AnimationLoader.LoadController(request),
                ResourceKind.Clip => AnimationLoader.LoadClip(request),
                ResourceKind.Template => TemplateLoader.Load(request),
                _ => null,
            };
        }
        catch (ResourceFormatException e)
        {
            AssetFailures.Report(root, e.File, normalised, type.Name, e.Message);
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            AssetFailures.Report(root, null, normalised, type.Name, "unexpected fault while reading it: " + e);
            return null;
        }

        if (value == null)
        {
            AssetFailures.Report(root, null, normalised, type.Name, "not found under " + root, MainExtension(kind));
            return null;
        }

        var parts = PartsOf(value);
        foreach (var part in parts)
        {
            if (part is Asset asset)
            {
                asset.ResourcePath = normalised;
            }
        }

        lock (s_lock)
        {
            // A nested load of the same path (a template naming itself) may have got there first.
            if (s_cache.TryGetValue((kind, normalised), out var raced))
            {
                return raced.Value;
            }

            s_cache[(kind, normalised)] = new ResourceEntry(kind, normalised, value, parts);
        }

        return value;
    }

    private static object? LoadSheetElement(string path)
    {
        int hash = path.LastIndexOf('#');
        string sheet = path[..hash];
        if (!int.TryParse(path[(hash + 1)..], System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out int index))
        {
            Log.Error("[ERROR] Resources.Load<Sprite> filename='{0}': the element after '#' is not a number", path);
            return null;
        }

        if (GetOrLoad(ResourceKind.Image, typeof(Sprite), sheet) is not ImageResource image)
        {
            return null;
        }

        if (index >= image.Sprites.Length)
        {
            Log.Error("[ERROR] Resources.Load<Sprite> filename='{0}': the sheet has {1} sprites", path, image.Sprites.Length);
            return null;
        }

        return image.Sprites[index];
    }

    private static Sprite? FirstSprite(ImageResource image, string path)
    {
        if (image.Sprites.Length == 0)
        {
            Log.Error("[ERROR] Resources.Load<Sprite> filename='{0}': the sheet has no sprites", path);
            return null;
        }

        return image.Sprites[0];
    }

    private static List<object> PartsOf(object value)
    {
        if (value is ImageResource image)
        {
            List<object> parts = [image.Texture, .. image.Sprites];
            return parts;
        }

        return [value];
    }

    private static void ReportUnloaded(ResourceEntry entry)
    {
        foreach (var part in entry.Parts)
        {
            if (part is AudioClip clip)
            {
                clip.ReleaseSamples();
            }

            if (part is Asset asset)
            {
                asset.IsUnloaded = true;
                try
                {
                    Unloaded?.Invoke(asset);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Log.Error("[ERROR] Resources.Unloaded listener failed for {0}: {1}", asset, e.Message);
                }
            }
        }
    }
}

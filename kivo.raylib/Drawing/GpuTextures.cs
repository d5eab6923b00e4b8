using System.Runtime.CompilerServices;

namespace Kivo.Raylib;

/// <summary>
/// The GPU copies of Kivo textures. A texture is uploaded on first use and again when its version changes (with
/// colour bled into its transparent pixels, see <see cref="AlphaBleed"/>); the copy is freed when the resource
/// cache unloads the texture or the texture itself is collected.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly ConditionalWeakTable<Texture2D, Entry> m_byTexture = new();
    private readonly List<Entry> m_entries = [];

    /// <summary>Textures on the GPU now.</summary>
    public int Count => m_entries.Count;

    /// <summary>Uploads so far (first uploads and re-uploads).</summary>
    public int Uploads { get; private set; }

    /// <summary>raylib's 1 × 1 white texture, for plain colour rectangles.</summary>
    public static uint White => Rlgl.GetTextureIdDefault();

    /// <summary>The GPU texture id for <paramref name="texture"/>, or 0 when it has no pixels or was unloaded.</summary>
    public uint Get(Texture2D texture)
    {
        if (texture.IsUnloaded || texture.Width <= 0 || texture.Height <= 0)
        {
            return 0;
        }

        if (m_byTexture.TryGetValue(texture, out Entry? entry))
        {
            if (entry.Version != texture.Version)
            {
                Update(entry, texture);
            }

            return entry.Gpu.Id;
        }

        entry = new Entry(new WeakReference<Texture2D>(texture), Upload(texture), texture.Version);
        if (entry.Gpu.Id == 0)
        {
            Log.Warning("[WARNING] Texture '{0}' ({1}x{2}) could not be uploaded", texture.Name, texture.Width, texture.Height);
        }

        m_byTexture.Add(texture, entry);
        m_entries.Add(entry);
        return entry.Gpu.Id;
    }

    /// <summary>Frees the GPU copies of textures that were unloaded or collected.</summary>
    public void Sweep()
    {
        for (int i = m_entries.Count - 1; i >= 0; i--)
        {
            Entry e = m_entries[i];
            bool alive = e.Texture.TryGetTarget(out Texture2D? t);
            if (alive && !t!.IsUnloaded)
            {
                continue;
            }

            if (alive)
            {
                m_byTexture.Remove(t!);
            }

            Free(e);
            m_entries.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (Entry e in m_entries)
        {
            Free(e);
        }

        m_entries.Clear();
        m_byTexture.Clear();
    }

    private static void Free(Entry e)
    {
        if (e.Gpu.Id != 0)
        {
            RL.UnloadTexture(e.Gpu);
        }
    }

    private unsafe Raylib_cs.Texture2D Upload(Texture2D texture)
    {
        Uploads++;
        byte[] pixels = AlphaBleed.Apply(texture.Pixels, texture.Width, texture.Height);
        fixed (byte* p = pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib_cs.Texture2D gpu = RL.LoadTextureFromImage(image);
            if (gpu.Id != 0)
            {
                RL.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Bilinear);
                RL.SetTextureWrap(gpu, Raylib_cs.TextureWrap.Clamp);
            }

            return gpu;
        }
    }

    private unsafe void Update(Entry entry, Texture2D texture)
    {
        entry.Version = texture.Version;
        if (entry.Gpu.Id == 0)
        {
            entry.Gpu = Upload(texture);
            return;
        }

        Uploads++;
        byte[] pixels = AlphaBleed.Apply(texture.Pixels, texture.Width, texture.Height);
        fixed (byte* p = pixels)
        {
            RL.UpdateTexture(entry.Gpu, p);
        }
    }

    private sealed class Entry(WeakReference<Texture2D> texture, Raylib_cs.Texture2D gpu, int version)
    {
        public WeakReference<Texture2D> Texture { get; } = texture;

        public Raylib_cs.Texture2D Gpu { get; set; } = gpu;

        public int Version { get; set; } = version;
    }
}

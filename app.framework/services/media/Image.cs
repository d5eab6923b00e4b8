using Kivo;

namespace DotsAndBoxes;

/// <summary>A picture loaded by resource path: the platform sprite and its sizes.</summary>
public class Image
{
    public const int SCR_SCALE = 1;

    private const int TEX_MAX = 2048;

    public Sprite? m_data;
    public int m_w;
    public int m_h;
    public int m_tw;
    public int m_th;

    /// <summary>The picture at <paramref name="path"/>, or null when it cannot be loaded.</summary>
    public static Image? getImage(string path)
    {
        var image = new Image();
        if (!image.load(path, 0))
        {
            image.dispose();
            return null;
        }

        return image;
    }

    public static Image createImage(int w, int h)
    {
        var image = new Image();
        image.create(w, h);
        return image;
    }

    public bool load(string path, int transColor)
    {
        var sprite = Resources.Load<Sprite>(path);
        if (sprite == null)
        {
            return false;
        }

        // Held until dispose, so collecting unused assets keeps what the media cache still lists.
        Resources.AddRef(sprite);
        m_data = sprite;
        m_w = m_tw = sprite.Texture.Width;
        m_h = m_th = sprite.Texture.Height;
        return true;
    }

    public bool create(int w, int h)
    {
        m_w = w;
        m_h = h;
        m_tw = adjustTexSize(w);
        m_th = adjustTexSize(h);
        return true;
    }

    public void dispose()
    {
        if (m_data != null)
        {
            Resources.Release(m_data);
            m_data = null;
        }
    }

    public int getWidth() => m_w;

    public int getHeight() => m_h;

    /// <summary>The smallest power of two not below <paramref name="n"/>, at most 2048.</summary>
    public static int adjustTexSize(int n)
    {
        int v = 1;
        while (v <= TEX_MAX / 2 && v < n)
        {
            v *= 2;
        }

        return v;
    }

    public void drawText()
    {
    }

    public void drawImage()
    {
    }

    public void drawFBO()
    {
    }
}

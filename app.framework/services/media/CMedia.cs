/*
 * Wraps a loaded picture or sound in a reference count so the cache and the sound channels can
 * share it. The static factories load the data and set m_type, which later decides how release()
 * disposes it. A new object already carries one reference, which CMediaMgr keeps as the cache's
 * own; a channel adds its own on top.
 */
namespace DotsAndBoxes;

/// <summary>One loaded picture or sound, counted by whoever holds it (the cache, sprites, sound channels).</summary>
public class CMedia : CObj
{
    public const int TYPE_IMAGE = 0;
    public const int TYPE_SOUND = 1;
    public const int TYPE_SOUND_OAL = 2;
    public const int TYPE_MAX = 3;

    /// <summary>
    /// Stays -1 until CMediaMgr caches the media, then equals its index in that table.
    /// </summary>
    public int m_id = -1;
    public int m_type = -1;
    public object? m_data;

    public Image? image() => m_data as Image;

    public MediaSound? sound() => m_data as MediaSound;

    public int w() => m_type == TYPE_IMAGE && m_data is Image i ? i.m_w : 0;

    public int h() => m_type == TYPE_IMAGE && m_data is Image i ? i.m_h : 0;

    public override void dump() => CUtil.TRACE("CMedia id={0} type={1} ref={2}", m_id, m_type, m_refCnt);

    /// <summary>The release of the last reference disposes the platform resource.</summary>
    public override void release()
    {
        // Tested before base.release() runs: at 1 this call gives up the last reference, at 2 the
        // data stays for the other holder.
        if (m_refCnt == 1 && m_data != null)
        {
            if (m_type == TYPE_SOUND)
            {
                (m_data as MediaSound)?.dispose();
            }
            else if (m_type == TYPE_IMAGE)
            {
                (m_data as Image)?.dispose();
            }

            m_data = null;
        }

        base.release();
    }

    public static CMedia? getImage(string path)
    {
        var m = new CMedia { m_type = TYPE_IMAGE };
        m.m_data = Image.getImage(path);
        if (m.m_data == null)
        {
            CUtil.TRACE("[ERROR] filename='{0}'", path);
            m.release();
            return null;
        }

        return m;
    }

    public static CMedia? getSound(string path)
    {
        var m = new CMedia { m_type = TYPE_SOUND };
        m.m_data = MediaSound.getSound(path);
        if (m.m_data == null)
        {
            CUtil.TRACE("[ERROR] filename='{0}'", path);
            // m_data is null here, so nothing is disposed; CMediaMgr caches no failure, so the
            // next request loads again.
            m.release();
            return null;
        }

        return m;
    }

    /// <summary>An empty picture of the given size.</summary>
    public static CMedia createImage(int w, int h) => new() { m_type = TYPE_IMAGE, m_data = Image.createImage(w, h) };
}

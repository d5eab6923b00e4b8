using Kivo;
using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>
/// Turns picture and sound identifiers into loaded media, caches them by identifier, lets go of unheld ones when
/// asked to collect, and owns the eleven sound channels, which it steps once per update step.
/// </summary>
public class CMediaMgr
{
    public const int SCH_BGM = 0;
    public const int SCH_BGM2 = 1;
    public const int SCH_SE1 = 2;
    public const int SCH_SE2 = 3;
    public const int SCH_SE3 = 4;
    public const int SCH_SE4 = 5;
    public const int SCH_SE5 = 6;
    public const int SCH_VOICE1 = 7;
    public const int SCH_VOICE2 = 8;
    public const int SCH_SEADD2 = 9;
    public const int SCH_VOICE4 = 10;
    public const int SCH_MAX = 11;
    public const int SCH_BGM_MAX = 2;
    public const int SCH_SE_MAX = 9;
    public const int SCH_TYPE_BGM = 0;
    public const int SCH_TYPE_SE = 1;
    public const int SCH_TYPE_MAX = 2;

    private const string IMAGE_DIR = "Textures/";
    private const string SOUND_DIR = "snd/";

    public CMedia?[] m_img = new CMedia?[(int)img.MAX];
    public CMedia?[] m_snd = new CMedia?[(int)snd.MAX];
    public CSound?[] m_sch = new CSound?[SCH_MAX];
    public int[] m_schTypePos = new int[SCH_TYPE_MAX];

    public CMediaMgr()
    {
        for (int i = 0; i < SCH_MAX; i++)
        {
            m_sch[i] = new CAudioPlayer(this);
        }
    }

    public static string getImageFilename(img id)
    {
        if (id >= img.MAX)
        {
            CUtil.TRACE("[ERROR] imageID={0}", (int)id);
        }

        return id >= 0 && id < img.MAX ? IMAGE_DIR + s_imageNames[(int)id] + EXT : IMAGE_DIR;
    }

    public static string getSoundFilename(snd id)
    {
        if (id >= snd.MAX)
        {
            CUtil.TRACE("[ERROR] soundID={0}", (int)id);
        }

        return id >= 0 && id < snd.MAX ? SOUND_DIR + s_soundNames[(int)id] + EXT : SOUND_DIR;
    }

    /// <summary>The picture for <paramref name="id"/>, loaded on first use; null for NONE or when it cannot be
    /// loaded. The cache's reference is the one the media was created with.</summary>
    public CMedia? getImage(img id)
    {
        if (id == img.NONE)
        {
            return null;
        }

        if (!inRange((int)id, m_img.Length, "imageID"))
        {
            return null;
        }

        if (m_img[(int)id] is CMedia cached)
        {
            return cached;
        }

        var m = CMedia.getImage(getImageFilename(id));
        if (m == null)
        {
            return null;
        }

        m.m_id = (int)id;
        m_img[(int)id] = m;
        return m;
    }

    /// <summary>The sound for <paramref name="id"/>, loaded on first use; null for NONE or when it cannot be loaded.</summary>
    public CMedia? getSound(snd id)
    {
        if (id == snd.NONE)
        {
            return null;
        }

        if (!inRange((int)id, m_snd.Length, "soundID"))
        {
            return null;
        }

        if (m_snd[(int)id] is CMedia cached)
        {
            return cached;
        }

        var m = CMedia.getSound(getSoundFilename(id));
        if (m == null)
        {
            return null;
        }

        m.m_id = (int)id;
        m_snd[(int)id] = m;
        return m;
    }

    // An identifier outside the tables is a caller fault; it gets a trace and no media rather than a crash.
    private static bool inRange(int id, int max, string what)
    {
        if (id >= 0 && id < max)
        {
            return true;
        }

        CUtil.TRACE("[ERROR] {0}={1}", what, id);
        return false;
    }

    public void gcImage() => collect(m_img, "imageID");

    public void gcSound() => collect(m_snd, "soundID");

    private static void collect(CMedia?[] table, string what)
    {
        int released = 0;
        int used = 0;
        for (int i = 0; i < table.Length; i++)
        {
            var m = table[i];
            if (m == null)
            {
                continue;
            }

            if (m.m_refCnt > 1)
            {
                CUtil.TRACE("[WARNING] {0}={1}", what, i);
                used++;
            }
            else
            {
                m.release();
                table[i] = null;
                released++;
            }
        }

        CUtil.TRACE("cnt={0} use={1}", released, used);
    }

    /// <summary>Collects unheld pictures and sounds, then the platform's unreferenced assets.</summary>
    public void gc()
    {
        gcImage();
        gcSound();
        Resources.UnloadUnusedAssets();
    }

    public CSound bgm() => m_sch[SCH_BGM]!;

    public CSound bgm2() => m_sch[SCH_BGM2]!;

    public CSound se() => m_sch[SCH_SE5]!;

    public CSound se(int seID) => m_sch[seID + SCH_SE1]!;

    public CSound voice(int voiceID) => m_sch[voiceID + SCH_VOICE1]!;

    /// <summary>The next channel of a rotation over <paramref name="cnt"/> music or effect channels.</summary>
    public CSound cycle(int type, int cnt)
    {
        if (type >= 0 && type < SCH_TYPE_MAX && m_schTypePos[type] < 0)
        {
            m_schTypePos[type] = 0;
        }

        switch (type)
        {
            case SCH_TYPE_BGM:
                return m_sch[m_schTypePos[SCH_TYPE_BGM]++ % cnt]!;
            case SCH_TYPE_SE:
                return m_sch[(m_schTypePos[SCH_TYPE_SE]++ % cnt) + SCH_SE1]!;
            default:
                CUtil.TRACE("[ERROR] type={0} cnt={1}", type, cnt);
                CUtil.ASSERT(false);
                return m_sch[0]!;
        }
    }

    public void setBgmVolume(int v)
    {
        m_sch[SCH_BGM]!.setVolume(v);
        m_sch[SCH_BGM2]!.setVolume(v);
    }

    public void setSeVolume(int v)
    {
        for (int i = SCH_SE1; i < SCH_MAX; i++)
        {
            m_sch[i]!.setVolume(i == SCH_SEADD2 ? v - 2 : v);
        }
    }

    /// <summary>One step of every channel: fades, end of sound, queued sounds.</summary>
    public void update()
    {
        for (int i = 0; i < SCH_MAX; i++)
        {
            m_sch[i]?.update();
        }
    }

    /// <summary>Releases the channels <c>tbl[start … start+cnt−1]</c> and clears their slots.</summary>
    public static void release(CSound?[] tbl, int start, int cnt)
    {
        for (int i = start; i < start + cnt; i++)
        {
            tbl[i]?.release();
            tbl[i] = null;
        }
    }
}

using Kivo;
using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>
/// A sound channel bound to one platform audio source: an instance of the template "Prefabs/CAudioPlayer" under
/// the scene's "Sounds" container. Without that object or its audio source every operation does nothing and
/// reports false.
/// </summary>
public class CAudioPlayer : CSound
{
    public const string TEMPLATE = "Prefabs/CAudioPlayer";

    /// <summary>The scene object that carries the audio source.</summary>
    public KivoObject? m_data;

    /// <summary>The audio source of <see cref="m_data"/>, or null when the object is missing.</summary>
    public AudioSource? m_ap;

    private readonly CMediaMgr? m_mgr;

    public CAudioPlayer()
        : this(null)
    {
    }

    /// <summary>A channel of <paramref name="mgr"/>, which supplies its sounds (the application's manager when null).</summary>
    public CAudioPlayer(CMediaMgr? mgr)
    {
        m_mgr = mgr;
        m_data = Template.Instantiate(TEMPLATE, FrameworkHooks.sounds?.KivoObject);
        m_ap = m_data?.GetComponent<AudioSource>();
        if (m_data != null && m_ap == null)
        {
            CUtil.TRACE("[ERROR] '{0}' has no AudioSource", TEMPLATE);
        }
    }

    public override void onStopPlayer()
    {
        if (m_sound != null)
        {
            base.onStopPlayer();
        }
    }

    public override void setSound(snd soundID)
    {
        if (soundID != getSoundID())
        {
            setMedia((m_mgr ?? CTaskItem.mediaMgr()).getSound(soundID));
        }
    }

    public override void setMedia(CMedia? media)
    {
        if (media == m_sound)
        {
            return;
        }

        if (m_sound != null)
        {
            if (m_ap != null)
            {
                m_ap.Stop();
                m_ap.Clip = null;
            }

            m_sound.release();
        }

        m_sound = media;
        clearFlags(FLG_PLAY | FLG_PAUSE);
        if (media != null)
        {
            media.addRef();
            if (m_ap != null)
            {
                m_ap.Clip = media.sound()?.m_data;
            }
        }
    }

    public override void setLoopCnt(int cnt)
    {
        if (m_ap != null)
        {
            m_ap.Loop = cnt < 0;
        }
    }

    /// <summary>Volume 0..1 = gain × volume / 100: music at volume 4 and full gain plays at 0.4.</summary>
    public override void setVolume()
    {
        if (m_ap != null)
        {
            m_ap.Volume = m_gain * m_volume * 0.01f;
        }
    }

    public override bool play()
    {
        if (m_ap == null || m_sound == null)
        {
            return false;
        }

        m_ap.Play();
        m_flags = (m_flags & ~FLG_BUSY_MSK) | FLG_PLAY;
        return true;
    }

    public override bool pause()
    {
        if (m_ap == null)
        {
            return false;
        }

        m_ap.Pause();
        m_flags = (m_flags & ~FLG_BUSY_MSK) | FLG_PAUSE;
        return true;
    }

    /// <summary>Fades, then the end of a sound: a channel whose source stopped by itself moves on to the next
    /// queued sound or lets its sound go.</summary>
    public override void update()
    {
        base.update();
        if (checkFlags(FLG_PLAY) && m_ap != null && !m_ap.IsPlaying)
        {
            onStopPlayer();
        }
    }

    public override void release()
    {
        bool last = m_refCnt == 1;
        base.release();
        if (last && m_data != null)
        {
            KivoObject.Destroy(m_data);
            m_data = null;
            m_ap = null;
        }
    }
}

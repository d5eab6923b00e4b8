using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>
/// One sound channel: the bound sound, its loop and volume, a queue of sounds to play after it, and gain and volume
/// fades stepped once per update step. The platform side (<see cref="CAudioPlayer"/>) overrides the binding and
/// playing operations.
/// </summary>
public partial class CSound : CObj, MediaListener
{
    public const int FLG_PLAY = 1;
    public const int FLG_PAUSE = 2;
    public const int FLG_BUSY_MSK = 3;
    public const int FLG_FADE_GAIN = 4;
    public const int FLG_FADE_VOLUME = 8;

    public const int GAIN_MAX = 10;
    public const int VOLUME_MAX = 10;

    public CMedia? m_sound;
    public int m_flags;
    public int m_gain = GAIN_MAX;
    public int m_volume = VOLUME_MAX;
    public int m_fade;
    public Vector m_queueList = new();

    public override void dump() =>
        CUtil.TRACE("CSound sound={0} flags={1} gain={2} volume={3}", getSoundID(), m_flags, m_gain, m_volume);

    public override void release()
    {
        if (m_refCnt == 1)
        {
            setMedia(null);
        }

        base.release();
    }

    public virtual void onStopPlayer()
    {
        if (!start())
        {
            cancel();
            setMedia(null);
        }
    }

    public virtual void setSound(snd soundID)
    {
    }

    public virtual void setMedia(CMedia? media)
    {
    }

    public virtual void setLoopCnt(int cnt)
    {
    }

    /// <summary>Applies gain and volume to the platform player.</summary>
    public virtual void setVolume()
    {
    }

    public virtual bool play() => false;

    public virtual bool pause() => false;

    /// <summary>One step of the gain and volume fades.</summary>
    public virtual void update()
    {
        if (checkFlags(FLG_FADE_GAIN))
        {
            if (m_gain != m_fade)
            {
                m_gain += m_gain < m_fade ? 1 : -1;
                setVolume();
            }
            else if (m_fade != 0)
            {
                clearFlags(FLG_FADE_GAIN);
            }
            else
            {
                // A fade-out has finished: the sound goes, the gain comes back for the next one.
                cancel();
                setMedia(null);
                m_gain = GAIN_MAX;
                setVolume();
                clearFlags(FLG_FADE_GAIN);
            }
        }

        if (checkFlags(FLG_FADE_VOLUME))
        {
            if (m_volume < m_fade)
            {
                m_volume++;
                setVolume();
            }
            else if (m_volume > m_fade)
            {
                m_volume--;
                setVolume();
            }
            else
            {
                clearFlags(FLG_FADE_VOLUME);
            }
        }
    }

    /// <summary>Plays a sound; a negative <paramref name="loopCnt"/> loops it for ever. Asking for the looping
    /// sound that is already bound changes nothing.</summary>
    public void play(snd soundID, int loopCnt)
    {
        if (bind(soundID, loopCnt))
        {
            play();
        }
    }

    /// <summary>Makes a sound ready but paused.</summary>
    public void pause(snd soundID, int loopCnt)
    {
        if (bind(soundID, loopCnt))
        {
            pause();
        }
    }

    /// <summary>Binds the sound with its loop count and volume; false (nothing done) when it is the looping
    /// sound already bound.</summary>
    private bool bind(snd soundID, int loopCnt)
    {
        if (loopCnt < 0 && soundID == getSoundID())
        {
            return false;
        }

        cancel();
        setSound(soundID);
        setLoopCnt(loopCnt);
        setVolume();
        return true;
    }

    public void stop()
    {
        cancel();
        setMedia(null);
    }

    /// <summary>Drops every queued sound.</summary>
    public void cancel()
    {
        while (m_queueList.m_tail is Node last)
        {
            m_queueList.removeElement(last);
            last.release();
        }
    }

    /// <summary>Queues a sound to play after the current one.</summary>
    public void add(snd soundID, int loopCnt) => m_queueList.addElement(new Queue(soundID, loopCnt));

    /// <summary>Plays the first queued sound; false when the queue is empty.</summary>
    public bool start()
    {
        if (m_queueList.m_head is not Queue q)
        {
            return false;
        }

        m_queueList.removeElement(q);
        setSound(q.soundID);
        setLoopCnt(q.loopCnt);
        q.release();
        setVolume();
        return play();
    }

    public void setGain(int gain)
    {
        m_gain = gain;
        setVolume();
    }

    public void setVolume(int volume)
    {
        m_volume = volume;
        setVolume();
    }

    public void fadein()
    {
        m_gain = 0;
        setVolume();
        m_fade = GAIN_MAX;
        setFlags(FLG_FADE_GAIN);
    }

    public void fadeout()
    {
        m_fade = 0;
        setFlags(FLG_FADE_GAIN);
    }

    public void fadeVolume(int to)
    {
        m_fade = to;
        setFlags(FLG_FADE_VOLUME);
    }

    public bool isBusy() => checkFlags(FLG_PLAY | FLG_PAUSE);

    public snd getSoundID() => m_sound != null ? (snd)m_sound.m_id : snd.NONE;

    public int getFlags(int f) => m_flags & f;

    public void setFlags(int f) => m_flags |= f;

    public void clearFlags(int f) => m_flags &= ~f;

    public bool checkFlags(int f) => (m_flags & f) != 0;

    /// <summary>Accepted and ignored.</summary>
    public static void setExclusive(bool b)
    {
    }
}

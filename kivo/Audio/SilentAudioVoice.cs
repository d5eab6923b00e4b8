/*
 * Imitates playback by adding frame time to a position and comparing it with the clip's length.
 * Play, Pause, UnPause and Stop move two flags between playing, paused and stopped, never both
 * true, and Update advances the position only while playing.
 */
namespace Kivo;

/// <summary>A voice of <see cref="SilentAudioBackend"/>: a clock over the clip's length.</summary>
public sealed class SilentAudioVoice : IAudioVoice
{
    private AudioClip? m_clip;
    private float m_time;
    private float m_volume = 1f;

    public AudioClip? Clip
    {
        get => m_clip;
        set
        {
            // Stopping first rewinds the position, so a time from the old clip cannot lie beyond
            // the new one's end.
            Stop();
            m_clip = value;
        }
    }

    public bool Loop { get; set; }

    public float Volume
    {
        get => m_volume;
        set => m_volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public float Time
    {
        get => m_time;
        set => m_time = m_clip == null || !float.IsFinite(value) ? 0 : Math.Clamp(value, 0, m_clip.Length);
    }

    public void Play()
    {
        if (m_clip == null)
        {
            return;
        }

        m_time = 0;
        IsPlaying = true;
        IsPaused = false;
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPlaying = false;
            IsPaused = true;
        }
    }

    public void UnPause()
    {
        if (IsPaused)
        {
            IsPaused = false;
            IsPlaying = true;
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        m_time = 0;
    }

    public void Update(float deltaTime)
    {
        // The negated comparison also rejects NaN, which would otherwise stick in the clock.
        if (!IsPlaying || m_clip == null || !(deltaTime > 0) || !float.IsFinite(deltaTime))
        {
            return;
        }

        float length = m_clip.Length;
        m_time += deltaTime;
        if (m_time < length)
        {
            return;
        }

        if (Loop && length > 0)
        {
            // Keeps the overshoot so loops stay in step: 1.9 s plus 0.3 s in a 2 s clip gives 0.2
            // s.
            m_time %= length;
        }
        else if (!Loop)
        {
            Stop();
        }
        else
        {
            // A looping clip of zero length keeps playing at 0, since a remainder by zero would
            // give NaN.
            m_time = 0;
        }
    }

    public void Dispose()
    {
        Stop();
        m_clip = null;
    }
}

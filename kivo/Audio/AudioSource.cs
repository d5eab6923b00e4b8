namespace Kivo;

/// <summary>
/// Plays an <see cref="AudioClip"/> through the installed <see cref="AudioDevice.Backend"/>. Like its object, it
/// plays only while active and enabled: disabling or destroying it stops the sound, and a paused host (no frames)
/// holds the clock. <see cref="IsPlaying"/> turns false by itself when a one-shot clip has played to its end.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? m_voice;
    private AudioClip? m_clip;
    private bool m_loop;
    private float m_volume = 1f;

    /// <summary>The clip (in templates: its resource path). Changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => m_clip;
        set
        {
            if (ReferenceEquals(m_clip, value))
            {
                return;
            }

            m_clip = value;
            if (m_voice != null)
            {
                m_voice.Clip = value;
            }
        }
    }

    public bool Loop
    {
        get => m_loop;
        set
        {
            m_loop = value;
            if (m_voice != null)
            {
                m_voice.Loop = value;
            }
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => m_volume;
        set
        {
            m_volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (m_voice != null)
            {
                m_voice.Volume = m_volume;
            }
        }
    }

    /// <summary>Starts the clip when the source is first enabled.</summary>
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying => m_voice?.IsPlaying ?? false;

    /// <summary>Seconds into the clip; setting it seeks.</summary>
    public float Time
    {
        get => m_voice?.Time ?? 0;
        set => Voice().Time = value;
    }

    /// <summary>Starts the clip from its beginning; nothing without a clip or while the source is not active and enabled.</summary>
    public void Play()
    {
        if (m_clip == null)
        {
            return;
        }

        if (!IsActiveAndEnabled)
        {
            Log.Warning("[WARNING] AudioSource on '{0}': cannot play while inactive or disabled", _owner?.Name);
            return;
        }

        Voice().Play();
    }

    public void Pause() => m_voice?.Pause();

    public void UnPause()
    {
        if (IsActiveAndEnabled)
        {
            m_voice?.UnPause();
        }
    }

    public void Stop() => m_voice?.Stop();

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => m_voice?.Stop();

    protected internal override void Update(float deltaTime) => m_voice?.Update(deltaTime);

    protected internal override void OnDestroy()
    {
        m_voice?.Dispose();
        m_voice = null;
    }

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        m_voice = null; // the copy gets its own voice on first use
    }

    private IAudioVoice Voice()
    {
        if (m_voice == null)
        {
            m_voice = AudioDevice.Backend.CreateVoice();
            m_voice.Loop = m_loop;
            m_voice.Volume = m_volume;
            m_voice.Clip = m_clip;
        }

        return m_voice;
    }
}

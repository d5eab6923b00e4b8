using System.Runtime.InteropServices;

namespace Kivo.Raylib;

/// <summary>
/// One voice on raylib's device. Clips play as music streams decoded from memory; raylib keeps a pointer to those
/// bytes, so they are copied into native memory that lives exactly as long as the stream.
/// </summary>
internal sealed unsafe class RaylibAudioVoice : IAudioVoice
{
    private readonly RaylibAudioBackend m_backend;
    private AudioClip? m_clip;
    private Raylib_cs.Music m_music;
    private byte* m_bytes;
    private bool m_hasMusic;
    private bool m_playing;
    private bool m_paused;
    private bool m_loop;
    private float m_volume = 1f;

    internal RaylibAudioVoice(RaylibAudioBackend backend)
    {
        m_backend = backend;
    }

    public AudioClip? Clip
    {
        get => m_clip;
        set
        {
            Stop();
            if (ReferenceEquals(value, m_clip))
            {
                return;
            }

            Release();
            m_clip = value;
            if (value != null)
            {
                Load(value);
            }
        }
    }

    public bool Loop
    {
        get => m_loop;
        set
        {
            m_loop = value;
            if (m_hasMusic)
            {
                m_music.Looping = value;
            }
        }
    }

    public float Volume
    {
        get => m_volume;
        set
        {
            m_volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (m_hasMusic)
            {
                RL.SetMusicVolume(m_music, m_volume);
            }
        }
    }

    public bool IsPlaying => m_playing;

    public float Time
    {
        get => m_hasMusic && (m_playing || m_paused) ? RL.GetMusicTimePlayed(m_music) : 0f;
        set
        {
            if (m_hasMusic && m_clip != null && float.IsFinite(value))
            {
                RL.SeekMusicStream(m_music, Math.Clamp(value, 0f, m_clip.Length));
            }
        }
    }

    public void Play()
    {
        if (!Ready)
        {
            return;
        }

        m_playing = true;
        m_paused = false;
        RL.StopMusicStream(m_music);
        m_music.Looping = m_loop;
        RL.SetMusicVolume(m_music, m_volume);
        RL.PlayMusicStream(m_music);
        RL.UpdateMusicStream(m_music); // fill the stream now rather than a frame later: effects start on time
    }

    public void Pause()
    {
        if (!m_playing || !Ready)
        {
            return;
        }

        m_playing = false;
        m_paused = true;
        RL.PauseMusicStream(m_music);
    }

    public void UnPause()
    {
        if (!m_paused || !Ready)
        {
            return;
        }

        m_paused = false;
        m_playing = true;
        RL.ResumeMusicStream(m_music);
    }

    public void Stop()
    {
        m_playing = false;
        m_paused = false;
        if (Ready)
        {
            RL.StopMusicStream(m_music);
        }
    }

    public void Update(float deltaTime)
    {
        if (!m_playing || !Ready)
        {
            return;
        }

        RL.UpdateMusicStream(m_music);
        if (!RL.IsMusicStreamPlaying(m_music))
        {
            Stop(); // a clip that is not looping ended
        }
    }

    public void Dispose()
    {
        Stop();
        Release();
        m_clip = null;
    }

    private bool Ready => m_backend.IsOpen && m_hasMusic;

    private void Load(AudioClip clip)
    {
        if (!m_backend.IsOpen)
        {
            return;
        }

        // Every clip plays as a stream: clips made from samples are wrapped as WAV first, so one code path keeps
        // the time, the pause state and the end of every clip (a fully decoded sound would finish inside the
        // device's own thread, out of step with the frames).
        bool encoded = clip.EncodedBytes.Length > 0 && clip.Format != AudioFormat.Pcm;
        byte[] data = encoded ? clip.EncodedBytes : PcmWav.Encode(clip.GetSamples(), clip.Channels, clip.SampleRate);
        if (data.Length == 0)
        {
            return;
        }

        m_bytes = (byte*)NativeMemory.Alloc((nuint)data.Length);
        data.CopyTo(new Span<byte>(m_bytes, data.Length));
        string type = encoded && clip.Format == AudioFormat.Ogg ? ".ogg" : ".wav";
        fixed (byte* typeName = System.Text.Encoding.ASCII.GetBytes(type + "\0"))
        {
            m_music = RL.LoadMusicStreamFromMemory((sbyte*)typeName, m_bytes, data.Length);
        }

        m_hasMusic = RL.IsMusicValid(m_music);
        if (!m_hasMusic)
        {
            Log.Warning("[WARNING] Audio clip '{0}' could not be decoded by the audio device", clip.Name);
            FreeBytes();
        }
    }

    private void Release()
    {
        if (m_hasMusic && m_backend.IsOpen)
        {
            RL.UnloadMusicStream(m_music);
        }

        m_hasMusic = false;
        FreeBytes();
    }

    private void FreeBytes()
    {
        if (m_bytes != null)
        {
            NativeMemory.Free(m_bytes);
            m_bytes = null;
        }
    }
}

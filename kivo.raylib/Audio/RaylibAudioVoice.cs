using System.Runtime.InteropServices;

namespace Kivo.Raylib;

/// <summary>
/// One voice on raylib's device. Encoded clips (Ogg, WAV) play as music streams decoded from memory; raylib keeps
/// a pointer to those bytes, so they are copied into native memory that lives exactly as long as the stream.
/// Clips made from samples play as a sound.
/// </summary>
internal sealed unsafe class RaylibAudioVoice : IAudioVoice
{
    private readonly RaylibAudioBackend m_backend;
    private AudioClip? m_clip;
    private Raylib_cs.Music m_music;
    private Raylib_cs.Sound m_sound;
    private byte* m_bytes;
    private bool m_hasMusic;
    private bool m_hasSound;
    private bool m_playing;
    private bool m_paused;
    private bool m_loop;
    private float m_volume = 1f;
    private float m_soundTime;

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
            else if (m_hasSound)
            {
                RL.SetSoundVolume(m_sound, m_volume);
            }
        }
    }

    public bool IsPlaying => m_playing;

    public float Time
    {
        get => m_hasMusic && (m_playing || m_paused) ? RL.GetMusicTimePlayed(m_music) : m_soundTime;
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
        m_soundTime = 0f;
        if (m_hasMusic)
        {
            RL.StopMusicStream(m_music);
            m_music.Looping = m_loop;
            RL.SetMusicVolume(m_music, m_volume);
            RL.PlayMusicStream(m_music);
        }
        else
        {
            RL.StopSound(m_sound);
            RL.SetSoundVolume(m_sound, m_volume);
            RL.PlaySound(m_sound);
        }
    }

    public void Pause()
    {
        if (!m_playing || !Ready)
        {
            return;
        }

        m_playing = false;
        m_paused = true;
        if (m_hasMusic)
        {
            RL.PauseMusicStream(m_music);
        }
        else
        {
            RL.PauseSound(m_sound);
        }
    }

    public void UnPause()
    {
        if (!m_paused || !Ready)
        {
            return;
        }

        m_paused = false;
        m_playing = true;
        if (m_hasMusic)
        {
            RL.ResumeMusicStream(m_music);
        }
        else
        {
            RL.ResumeSound(m_sound);
        }
    }

    public void Stop()
    {
        m_playing = false;
        m_paused = false;
        m_soundTime = 0f;
        if (!Ready)
        {
            return;
        }

        if (m_hasMusic)
        {
            RL.StopMusicStream(m_music);
        }
        else
        {
            RL.StopSound(m_sound);
        }
    }

    public void Update(float deltaTime)
    {
        if (!m_playing || !Ready)
        {
            return;
        }

        if (m_hasMusic)
        {
            RL.UpdateMusicStream(m_music);
            if (!RL.IsMusicStreamPlaying(m_music))
            {
                Stop(); // a clip that is not looping ended
            }

            return;
        }

        if (float.IsFinite(deltaTime) && deltaTime > 0f)
        {
            m_soundTime += deltaTime;
        }

        if (!RL.IsSoundPlaying(m_sound))
        {
            if (m_loop)
            {
                m_soundTime = 0f;
                RL.PlaySound(m_sound);
            }
            else
            {
                Stop();
            }
        }
    }

    public void Dispose()
    {
        Stop();
        Release();
        m_clip = null;
    }

    private bool Ready => m_backend.IsOpen && (m_hasMusic || m_hasSound);

    private void Load(AudioClip clip)
    {
        if (!m_backend.IsOpen)
        {
            return;
        }

        if (clip.EncodedBytes.Length > 0 && clip.Format != AudioFormat.Pcm)
        {
            byte[] data = clip.EncodedBytes;
            m_bytes = (byte*)NativeMemory.Alloc((nuint)data.Length);
            data.CopyTo(new Span<byte>(m_bytes, data.Length));
            string type = clip.Format == AudioFormat.Ogg ? ".ogg" : ".wav";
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

            return;
        }

        float[] samples = clip.GetSamples();
        if (samples.Length == 0)
        {
            return;
        }

        fixed (float* p = samples)
        {
            // Raylib-cs names the frame count (samples per channel) SampleCount.
            var wave = new Raylib_cs.Wave
            {
                SampleCount = (uint)(samples.Length / Math.Max(1, clip.Channels)),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = p,
            };

            // LoadSoundFromWave copies the samples into the device's own buffer.
            m_sound = RL.LoadSoundFromWave(wave);
        }

        m_hasSound = RL.IsSoundValid(m_sound);
    }

    private void Release()
    {
        if (m_hasMusic && m_backend.IsOpen)
        {
            RL.UnloadMusicStream(m_music);
        }

        if (m_hasSound && m_backend.IsOpen)
        {
            RL.UnloadSound(m_sound);
        }

        m_hasMusic = false;
        m_hasSound = false;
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

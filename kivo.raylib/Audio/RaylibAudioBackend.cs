namespace Kivo.Raylib;

/// <summary>
/// Plays audio sources on raylib's audio device. <see cref="TryOpen"/> returns null when no playback device opens
/// (a machine without sound hardware); the host then keeps Kivo's silent backend, which still keeps time.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly List<WeakReference<RaylibAudioVoice>> m_voices = [];
    private bool m_open = true;

    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the default playback device, or logs one warning and returns null.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            Log.Warning("[WARNING] No audio device: sound is off (playback keeps time silently)");
            return null;
        }

        return new RaylibAudioBackend();
    }

    public IAudioVoice CreateVoice()
    {
        var voice = new RaylibAudioVoice(this);
        m_voices.RemoveAll(w => !w.TryGetTarget(out _));
        m_voices.Add(new WeakReference<RaylibAudioVoice>(voice));
        return voice;
    }

    /// <summary>True until <see cref="Dispose"/>; voices stop touching the device after it closes.</summary>
    internal bool IsOpen => m_open;

    public void Dispose()
    {
        if (!m_open)
        {
            return;
        }

        foreach (var w in m_voices)
        {
            if (w.TryGetTarget(out RaylibAudioVoice? v))
            {
                v.Dispose();
            }
        }

        m_voices.Clear();
        m_open = false;
        RL.CloseAudioDevice();
    }
}

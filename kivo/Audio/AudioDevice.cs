namespace Kivo;

/// <summary>The audio backend new audio sources use; silent until a host installs a real one.</summary>
public static class AudioDevice
{
    private static IAudioBackend s_backend = new SilentAudioBackend();

    public static IAudioBackend Backend
    {
        get => s_backend;
        set => s_backend = value ?? throw new ArgumentNullException(nameof(value));
    }
}

namespace Kivo;

/// <summary>
/// A backend that plays nothing but keeps time like a real one, so game logic that waits for a sound to end (a
/// one-shot effect freeing its channel) behaves the same without an audio device.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public IAudioVoice CreateVoice() => new SilentAudioVoice();
}

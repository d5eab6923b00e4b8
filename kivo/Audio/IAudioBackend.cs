namespace Kivo;

/// <summary>
/// Where sound goes. A backend makes one <see cref="IAudioVoice"/> per <see cref="AudioSource"/>; the source drives
/// its voice (clip, loop, volume, play, pause, stop) and steps it once per frame with the frame's delta time.
/// Kivo ships <see cref="SilentAudioBackend"/>; a window host installs a real one in <see cref="AudioDevice.Backend"/>
/// before the scene starts.
/// </summary>
public interface IAudioBackend
{
    /// <summary>A new, stopped voice with no clip, loop off, volume 1.</summary>
    IAudioVoice CreateVoice();
}

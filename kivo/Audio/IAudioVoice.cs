namespace Kivo;

/// <summary>
/// One playing position of a backend, owned by one audio source. Rules every backend keeps:
/// <list type="bullet">
/// <item>Setting <see cref="Clip"/> stops the voice; <see cref="Play"/> without a clip does nothing.</item>
/// <item><see cref="Play"/> starts the clip from the beginning (again, if it was playing or paused).</item>
/// <item><see cref="Pause"/> keeps the position and makes <see cref="IsPlaying"/> false; <see cref="UnPause"/> goes on
/// from there. <see cref="Stop"/> rewinds to 0.</item>
/// <item>A clip that is not looping stops by itself at its end (<see cref="IsPlaying"/> false, time 0); a looping clip
/// wraps and keeps playing.</item>
/// <item><see cref="Update"/> is called once per frame while the source exists, playing or not.</item>
/// </list>
/// </summary>
public interface IAudioVoice : IDisposable
{
    AudioClip? Clip { get; set; }

    bool Loop { get; set; }

    /// <summary>0..1.</summary>
    float Volume { get; set; }

    /// <summary>True while playing (false when paused or stopped).</summary>
    bool IsPlaying { get; }

    /// <summary>Seconds into the clip; setting it seeks.</summary>
    float Time { get; set; }

    void Play();

    void Pause();

    void UnPause();

    void Stop();

    /// <summary>Advances by one frame of <paramref name="deltaTime"/> seconds (streams refill, clocks run).</summary>
    void Update(float deltaTime);
}

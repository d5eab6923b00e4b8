/*
 * Lets tests count and name the sounds that were started without making any. Each voice wraps a
 * SilentAudioVoice and forwards everything to it, so clip, time and playing state behave as that
 * voice defines. Play also adds an entry to the Played list of the owning backend, which its
 * voices share, so entries stand in the order of the Play calls.
 */
using Kivo;

namespace App.Tests.Game;

/// <summary>An audio backend whose voices are silent but remember every clip they were told to play.</summary>
internal sealed class RecordingAudio : IAudioBackend
{
    public List<string> Played { get; } = [];

    public IAudioVoice CreateVoice() => new Voice(this);

    private sealed class Voice(RecordingAudio owner) : IAudioVoice
    {
        private readonly SilentAudioVoice m_inner = new();

        public AudioClip? Clip
        {
            get => m_inner.Clip;
            set => m_inner.Clip = value;
        }

        public bool Loop
        {
            get => m_inner.Loop;
            set => m_inner.Loop = value;
        }

        public float Volume
        {
            get => m_inner.Volume;
            set => m_inner.Volume = value;
        }

        public bool IsPlaying => m_inner.IsPlaying;

        public float Time
        {
            get => m_inner.Time;
            set => m_inner.Time = value;
        }

        public void Play()
        {
            // A voice without a clip adds no entry, yet Play still reaches the inner voice.
            if (m_inner.Clip is { } clip)
            {
                owner.Played.Add(clip.ResourcePath ?? clip.Name);
            }

            m_inner.Play();
        }

        public void Pause() => m_inner.Pause();

        public void UnPause() => m_inner.UnPause();

        public void Stop() => m_inner.Stop();

        public void Update(float deltaTime) => m_inner.Update(deltaTime);

        public void Dispose() => m_inner.Dispose();
    }
}

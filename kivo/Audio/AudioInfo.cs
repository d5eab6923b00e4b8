namespace Kivo;

/// <summary>What an audio file's header says: channels, sample rate, samples per channel.</summary>
internal readonly record struct AudioInfo(int Channels, int SampleRate, long SampleFrames);

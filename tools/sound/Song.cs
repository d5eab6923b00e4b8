namespace Tools.Sound;

/// <summary>
/// A looping piece: tempo, key, chord progression (scale degrees 0..6 of the major scale from the key's
/// root, one chord per bar, repeated to fill the bars) and its character.
/// </summary>
public sealed record Song(
    string Name,
    double Bpm,
    int Key,             // MIDI note of the key's root (60 = C4)
    int[] Chords,        // scale degree of each bar's chord
    int Bars,
    bool Lively,
    int Seed,
    int BeatsPerBar = 4,
    bool Sevenths = false,
    bool Swing = false);

namespace Tools.Sound;

/// <summary>
/// Writes a song: drums, bass, chords and a melody built from repeated, varied two-bar motifs over the
/// progression, then mixes it as a seamless loop.
/// </summary>
public static class Composer
{
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    public static Buffer Render(Song s)
    {
        double beat = 60.0 / s.Bpm;
        double bar = beat * s.BeatsPerBar;
        var buf = new Buffer(Buffer.At(bar * s.Bars), loop: true);
        var rng = new Random(s.Seed);

        for (int b = 0; b < s.Bars; b++)
        {
            int degree = s.Chords[b % s.Chords.Length];
            double t0 = b * bar;
            var chord = ChordNotes(s.Key, degree, s.Sevenths);
            Drums(buf, s, rng, t0, beat, b);
            Bass(buf, s, t0, beat, 36 + chord[0] % 12, b);
            Harmony(buf, s, t0, beat, chord, b);
        }
        Melody(buf, s, rng, beat, bar);
        buf.Reverb(s.Lively ? 0.18f : 0.34f, s.Lively ? 0.72f : 0.82f);
        return buf;
    }

    /// <summary>Notes of the diatonic triad (or seventh chord) on a scale degree, root in octave 4.</summary>
    public static int[] ChordNotes(int key, int degree, bool seventh)
    {
        var notes = new List<int>();
        for (int k = 0; k < (seventh ? 4 : 3); k++)
        {
            int d = degree + 2 * k;
            notes.Add(key + Major[d % 7] + 12 * (d / 7));
        }
        return notes.ToArray();
    }

    private static double Swung(Song s, double beat, int eighth) =>
        eighth / 2 * beat + (eighth % 2 == 1 ? (s.Swing ? beat * 0.62 : beat * 0.5) : 0);

    private static void Drums(Buffer buf, Song s, Random rng, double t0, double beat, int bar)
    {
        bool fill = bar % 8 == 7;
        for (int e = 0; e < s.BeatsPerBar * 2; e++)
        {
            double t = t0 + Swung(s, beat, e);
            int beatNo = e / 2;
            if (s.Lively)
            {
                if (e % 2 == 0 && (beatNo == 0 || beatNo == 2 || (s.BeatsPerBar == 3 && beatNo == 0)))
                {
                    buf.Add(Synth.Kick(), Buffer.At(t), 0.9f, 0);
                }
                if (e % 2 == 0 && (beatNo == 1 || beatNo == 3))
                {
                    buf.Add(Synth.Snare(rng), Buffer.At(t), 0.45f, 0.05f);
                }
                if (fill && e >= 5)
                {
                    buf.Add(Synth.Snare(rng), Buffer.At(t), 0.28f, -0.1f);
                }
                buf.Add(Synth.Hat(rng), Buffer.At(t), e % 2 == 0 ? 0.22f : 0.14f, 0.3f);
            }
            else
            {
                if (e == 0)
                {
                    buf.Add(Synth.Kick(0.7), Buffer.At(t), 0.6f, 0);
                }
                if (s.BeatsPerBar == 4 && e == 4)
                {
                    buf.Add(Synth.Kick(0.5), Buffer.At(t), 0.35f, 0);
                }
                buf.Add(Synth.Shaker(rng), Buffer.At(t), e % 2 == 0 ? 0.09f : 0.06f, 0.35f);
            }
        }
    }

    private static void Bass(Buffer buf, Song s, double t0, double beat, int root, int bar)
    {
        double f = Synth.Midi(root);
        if (s.Lively)
        {
            // Root and octave on a bouncing eighth pattern.
            int[] pattern = s.BeatsPerBar == 3 ? [0, 12, 7] : [0, 0, 12, 0, 7, 0, 12, 7];
            int steps = s.BeatsPerBar == 3 ? 3 : 8;
            double step = s.BeatsPerBar * beat / steps;
            for (int i = 0; i < steps; i++)
            {
                buf.Add(Synth.BassBright(Synth.Midi(root + pattern[i]), step * 0.8), Buffer.At(t0 + i * step), 0.55f, -0.05f);
            }
        }
        else
        {
            buf.Add(Synth.BassSoft(f, beat * s.BeatsPerBar * 0.55), Buffer.At(t0), 0.6f, 0);
            if (s.BeatsPerBar == 4)
            {
                buf.Add(Synth.BassSoft(Synth.Midi(root + 7), beat * 1.6), Buffer.At(t0 + 2.5 * beat), 0.42f, 0);
            }
        }
        _ = bar;
    }

    private static void Harmony(Buffer buf, Song s, double t0, double beat, int[] chord, int bar)
    {
        if (s.Lively)
        {
            // Off-beat stabs.
            for (int k = 0; k < s.BeatsPerBar; k++)
            {
                double t = t0 + Swung(s, beat, 2 * k + 1);
                foreach (var (n, i) in chord.Select((n, i) => (n, i)))
                {
                    buf.Add(Synth.Pluck(Synth.Midi(n), beat * 0.3), Buffer.At(t), 0.12f, i % 2 == 0 ? -0.35f : 0.35f);
                }
            }
        }
        else
        {
            foreach (var (n, i) in chord.Select((n, i) => (n, i)))
            {
                buf.Add(Synth.Pad(Synth.Midi(n - 12 * (i == 3 ? 1 : 0)), beat * s.BeatsPerBar * 0.9), Buffer.At(t0), 0.075f, i % 2 == 0 ? -0.45f : 0.45f);
            }
            // A gentle arpeggio up and down the chord on eighths.
            int[] order = [0, 1, 2, chord.Length - 1, 2, 1];
            for (int e = 0; e < s.BeatsPerBar * 2; e++)
            {
                int note = chord[order[e % order.Length] % chord.Length] + 12;
                buf.Add(Synth.Marimba(Synth.Midi(note), beat * 0.4), Buffer.At(t0 + Swung(s, beat, e)), 0.13f, e % 2 == 0 ? 0.4f : -0.2f);
            }
        }
        _ = bar;
    }

    /// <summary>
    /// Motif-based melody: a two-bar rhythm and contour is drawn once per section and replayed over the
    /// section's chords, each note snapped to a chord tone on strong beats and to the scale elsewhere;
    /// every second phrase varies its last notes, and the final bar lands on the tonic.
    /// </summary>
    private static void Melody(Buffer buf, Song s, Random rng, double beat, double bar)
    {
        int eighths = s.BeatsPerBar * 2;
        var motifs = new List<(int Start, int Len, int Step)[]>();
        for (int m = 0; m < 2; m++)
        {
            motifs.Add(Motif(rng, eighths * 2, s.Lively));
        }
        int mk = 60 + s.Key % 12;          // the melody's tonic, in octave 4
        int centre = mk + 12;               // the line keeps returning towards the upper tonic
        int prev = centre;
        for (int phrase = 0; phrase * 2 < s.Bars; phrase++)
        {
            int section = (phrase / 2) % 2;             // A A B B A A ...
            var motif = motifs[section];
            bool answer = phrase % 2 == 1;
            // Every phrase starts from its section's home note, so repeats sound alike and the line never drifts.
            prev = section == 0 ? centre : centre + 4;
            foreach (var (idx, note) in motif.Select((n, i) => (i, n)))
            {
                int barIndex = phrase * 2 + note.Start / eighths;
                if (barIndex >= s.Bars)
                {
                    break;
                }
                int inBar = note.Start % eighths;
                var chord = ChordNotes(s.Key, s.Chords[barIndex % s.Chords.Length], s.Sevenths);
                bool strong = inBar % (s.BeatsPerBar == 3 ? 2 : 4) == 0;
                int target = prev + note.Step;
                if (answer && idx >= motif.Length - 2)
                {
                    target = prev - Math.Abs(note.Step);  // the answering phrase turns downward
                }
                if (target > centre + 9)
                {
                    target = prev - Math.Abs(note.Step);
                }
                else if (target < centre - 7)
                {
                    target = prev + Math.Abs(note.Step);
                }
                bool last = barIndex == s.Bars - 1 && idx == motif.Length - 1;
                int pitch = last ? Nearest(mk, target, [0]) : strong ? NearestChordTone(chord, target) : NearestScale(s.Key, target);
                pitch = Math.Clamp(pitch, mk + 4, mk + 22);
                double t = barIndex * bar + Swung(s, beat, inBar);
                double len = note.Len * beat / 2 * 0.92;
                var tone = s.Lively ? Synth.LeadBright(Synth.Midi(pitch), len) : Synth.Whistle(Synth.Midi(pitch), len);
                buf.Add(tone, Buffer.At(t), s.Lively ? 0.2f : 0.24f, 0.05f);
                if (!s.Lively)
                {
                    // A soft bell doubling an octave up on strong notes.
                    if (strong)
                    {
                        buf.Add(Synth.Bell(Synth.Midi(pitch + 12), len), Buffer.At(t), 0.05f, -0.3f);
                    }
                }
                prev = pitch;
            }
        }
    }

    /// <summary>A rhythm over n eighths with steps between notes; rests leave space to breathe.</summary>
    private static (int Start, int Len, int Step)[] Motif(Random rng, int n, bool lively)
    {
        int[][] cells = lively
            ? [[1, 1, 2], [2, 1, 1], [1, 1, 1, 1], [2, 2], [3, 1], [1, 2, 1]]
            : [[2, 2], [4], [3, 1], [2, 1, 1], [6, 2], [4, 2, 2]];
        var notes = new List<(int, int, int)>();
        int pos = 0;
        while (pos < n)
        {
            var cell = cells[rng.Next(cells.Length)];
            foreach (int len in cell)
            {
                if (pos >= n)
                {
                    break;
                }
                int l = Math.Min(len, n - pos);
                // Leave a rest now and then at the end of a cell in the middle of the phrase.
                bool rest = pos > 2 && pos < n - 4 && rng.NextDouble() < (lively ? 0.12 : 0.18);
                if (!rest)
                {
                    int step = rng.Next(5) switch { 0 => -2, 1 => -1, 2 => 1, 3 => 2, _ => rng.Next(2) == 0 ? 4 : -3 };
                    notes.Add((pos, l, step));
                }
                pos += l;
            }
        }
        return notes.ToArray();
    }

    private static int NearestChordTone(int[] chord, int target) => Nearest(chord[0] % 12, target, chord.Select(c => (c - chord[0]) % 12 + 12).Select(x => x % 12).ToArray());

    private static int NearestScale(int key, int target) => Nearest(key % 12, target, Major);

    /// <summary>The pitch nearest to target whose pitch class is root + one of the offsets.</summary>
    private static int Nearest(int root, int target, int[] offsets)
    {
        int best = target, dist = int.MaxValue;
        for (int p = target - 12; p <= target + 12; p++)
        {
            int pc = ((p - root) % 12 + 12) % 12;
            if (offsets.Contains(pc) && Math.Abs(p - target) < dist)
            {
                dist = Math.Abs(p - target);
                best = p;
            }
        }
        return best;
    }
}

namespace Tools.Sound;

/// <summary>The game sounds of the two music sets: result jingles and the line and box sounds.</summary>
public static class Jingles
{
    private static Buffer Make(double seconds) => new(Buffer.At(seconds), loop: false);

    private static void Notes(Buffer b, Func<double, double, float[]> inst, (double T, int Note, double Len)[] notes, float gain, float pan = 0)
    {
        foreach (var (t, n, len) in notes)
        {
            b.Add(inst(Synth.Midi(n), len), Buffer.At(t), gain, pan);
        }
    }

    private static void Chord(Buffer b, Func<double, double, float[]> inst, double t, int[] notes, double len, float gain)
    {
        foreach (var (n, i) in notes.Select((n, i) => (n, i)))
        {
            b.Add(inst(Synth.Midi(n), len), Buffer.At(t), gain, i % 2 == 0 ? -0.3f : 0.3f);
        }
    }

    /// <summary>Set 1 win: a bright fanfare with a drum roll up to the final chord.</summary>
    public static Buffer Win1()
    {
        var b = Make(3.0);
        var rng = new Random(11);
        Notes(b, Synth.LeadBright, [(0, 72, 0.12), (0.14, 76, 0.12), (0.28, 79, 0.12), (0.42, 84, 0.3), (0.8, 81, 0.14), (0.96, 84, 0.14), (1.12, 88, 1.1)], 0.35f);
        Chord(b, Synth.Pluck, 1.12, [60, 64, 67, 72], 1.0, 0.16f);
        Notes(b, Synth.BassBright, [(0, 48, 0.3), (0.42, 43, 0.3), (1.12, 48, 1.0)], 0.5f);
        for (int i = 0; i < 12; i++)
        {
            b.Add(Synth.Snare(rng, 0.5 + i * 0.04), Buffer.At(0.5 + i * 0.05), 0.3f, 0);
        }
        b.Add(Synth.Kick(), Buffer.At(1.12), 0.9f, 0);
        b.Add(Synth.Hat(rng, 1, 8), Buffer.At(1.12), 0.4f, 0.3f);
        b.Reverb(0.22f);
        return b;
    }

    /// <summary>Set 2 win: a warm rising arpeggio on bells and keys.</summary>
    public static Buffer Win2()
    {
        var b = Make(3.6);
        Notes(b, Synth.Marimba, [(0, 67, 0.3), (0.18, 71, 0.3), (0.36, 74, 0.3), (0.54, 79, 0.3), (0.72, 83, 0.3)], 0.32f, 0.2f);
        Chord(b, Synth.Keys, 0.9, [55, 59, 62, 66, 69], 1.8, 0.16f);
        Notes(b, Synth.Bell, [(0.9, 86, 1.5), (1.3, 91, 1.5)], 0.15f, -0.2f);
        Notes(b, Synth.BassSoft, [(0.9, 43, 1.6)], 0.5f);
        b.Reverb(0.4f, 0.84f);
        return b;
    }

    /// <summary>Set 1 lose: a sliding "wah wah wah" down to a low note.</summary>
    public static Buffer Lose1()
    {
        var b = Make(2.6);
        Notes(b, Synth.LeadBright, [(0, 67, 0.3), (0.38, 66, 0.3), (0.76, 65, 0.3)], 0.3f);
        b.Add(Synth.Glide(Synth.Midi(64), Synth.Midi(59), 1.0, new Synth.Adsr(0.01, 0.2, 0.8, 0.3), ph => 0.6 * Synth.Square(ph, 0.3) + 0.4 * Synth.Saw(ph), 2200), Buffer.At(1.14), 0.3f, 0);
        Notes(b, Synth.BassBright, [(0, 43, 0.3), (0.38, 42, 0.3), (0.76, 41, 0.3), (1.14, 40, 1.0)], 0.45f);
        b.Reverb(0.2f);
        return b;
    }

    /// <summary>Set 2 lose: a soft falling phrase ending on a minor chord.</summary>
    public static Buffer Lose2()
    {
        var b = Make(3.4);
        Notes(b, Synth.Whistle, [(0, 74, 0.4), (0.45, 72, 0.4), (0.9, 69, 0.4), (1.35, 67, 1.2)], 0.3f);
        Chord(b, Synth.Keys, 1.35, [57, 60, 64], 1.6, 0.15f);
        Notes(b, Synth.BassSoft, [(1.35, 45, 1.6)], 0.45f);
        b.Reverb(0.4f, 0.84f);
        return b;
    }

    /// <summary>Set 1 draw: a question and an answer that meet in the middle.</summary>
    public static Buffer Draw1()
    {
        var b = Make(2.4);
        Notes(b, Synth.LeadBright, [(0, 72, 0.15), (0.18, 74, 0.15), (0.36, 76, 0.3), (0.8, 79, 0.15), (0.98, 77, 0.15), (1.16, 76, 0.8)], 0.3f);
        Chord(b, Synth.Pluck, 1.16, [60, 65, 67], 0.5, 0.14f);
        Chord(b, Synth.Pluck, 1.6, [60, 64, 67], 0.6, 0.14f);
        Notes(b, Synth.BassBright, [(0, 48, 0.3), (1.16, 41, 0.4), (1.6, 48, 0.6)], 0.45f);
        b.Reverb(0.2f);
        return b;
    }

    /// <summary>Set 2 draw: a suspended chord resolving gently.</summary>
    public static Buffer Draw2()
    {
        var b = Make(3.0);
        Chord(b, Synth.Keys, 0, [55, 60, 62, 67], 1.0, 0.15f);
        Chord(b, Synth.Keys, 1.0, [55, 59, 62, 67], 1.5, 0.15f);
        Notes(b, Synth.Marimba, [(0, 74, 0.3), (0.25, 72, 0.3), (1.0, 71, 0.5), (1.25, 74, 0.5)], 0.28f);
        Notes(b, Synth.BassSoft, [(0, 43, 1.0), (1.0, 43, 1.4)], 0.45f);
        b.Reverb(0.4f, 0.84f);
        return b;
    }

    /// <summary>A line drawn: a short wooden tick with a bright top.</summary>
    public static Buffer Line()
    {
        var b = Make(0.25);
        b.Add(Synth.Marimba(Synth.Midi(84), 0.05), 0, 0.6f, 0);
        b.Add(Synth.Tone(Synth.Midi(96), 0.02, new Synth.Adsr(0.001, 0.03, 0, 0.02), (ph, _) => Math.Sin(2 * Math.PI * ph)), 0, 0.2f, 0);
        return b;
    }

    /// <summary>The local player's box: a bright rising two-note chime.</summary>
    public static Buffer BoxP1()
    {
        var b = Make(0.8);
        b.Add(Synth.Bell(Synth.Midi(84), 0.1), 0, 0.45f, -0.1f);
        b.Add(Synth.Bell(Synth.Midi(91), 0.2), Buffer.At(0.09), 0.45f, 0.1f);
        b.Add(Synth.Marimba(Synth.Midi(96), 0.1), Buffer.At(0.09), 0.2f, 0);
        return b;
    }

    /// <summary>The opponent's box: the same gesture lower and rounder, so the two are told apart.</summary>
    public static Buffer BoxP2()
    {
        var b = Make(0.8);
        b.Add(Synth.Marimba(Synth.Midi(72), 0.1), 0, 0.5f, 0.1f);
        b.Add(Synth.Marimba(Synth.Midi(67), 0.2), Buffer.At(0.1), 0.5f, -0.1f);
        b.Add(Synth.Bell(Synth.Midi(79), 0.2), Buffer.At(0.1), 0.15f, 0);
        return b;
    }
}

/*
 * Builds the short interface sounds, one method per sound. Each allocates a non-looping buffer
 * with `Make`, mixes in notes or noise rendered by `Synth` at a start frame, gain and pan, and in
 * some cases adds reverb last so that it covers the whole mix. `Program.Main` calls the methods
 * through its table and does the level matching, so the gains here set only the balance between
 * layers.
 */
namespace Tools.Sound;

/// <summary>Interface sounds: clicks, confirm and cancel, sparkles, pops and swishes.</summary>
public static class Effects
{
    /// <summary>
    /// The length must cover the latest layer's start, gate and release; `Kettei` needs 0.08 + 0.14
    /// + 0.12 = 0.34 s and asks for 0.4.
    /// </summary>
    private static Buffer Make(double seconds) => new(Buffer.At(seconds), loop: false);

    /// <summary>
    /// Takes phase in cycles, as the oscillators in `Synth` do, so it can be passed to `Glide`
    /// directly.
    /// </summary>
    private static double Sine(double ph) => Math.Sin(2 * Math.PI * ph);

    /// <summary>"button": a round, short pop.</summary>
    public static Buffer Button()
    {
        var b = Make(0.18);
        b.Add(Synth.Glide(900, 520, 0.05, new Synth.Adsr(0.001, 0.04, 0.2, 0.05), Sine), 0, 0.7f, 0);
        b.Add(Synth.Marimba(Synth.Midi(88), 0.04), 0, 0.2f, 0);
        return b;
    }

    /// <summary>"select": a light blip.</summary>
    public static Buffer Select()
    {
        var b = Make(0.15);
        b.Add(Synth.Tone(Synth.Midi(86), 0.05, new Synth.Adsr(0.002, 0.05, 0.3, 0.05), (ph, _) => Synth.Tri(ph)), 0, 0.6f, 0);
        return b;
    }

    /// <summary>"kettei": confirm, two notes up.</summary>
    public static Buffer Kettei()
    {
        var b = Make(0.4);
        b.Add(Synth.Tone(Synth.Midi(79), 0.06, new Synth.Adsr(0.002, 0.06, 0.4, 0.06), (ph, _) => 0.7 * Synth.Tri(ph) + 0.3 * Synth.Square(ph)), 0, 0.5f, 0);
        // Starts at 0.08 s while the first note is still in its release, which ends at 0.06 + 0.06
        // = 0.12 s, so the two notes join without a gap.
        b.Add(Synth.Tone(Synth.Midi(86), 0.14, new Synth.Adsr(0.002, 0.1, 0.4, 0.12), (ph, _) => 0.7 * Synth.Tri(ph) + 0.3 * Synth.Square(ph)), Buffer.At(0.08), 0.5f, 0);
        return b;
    }

    /// <summary>"cancel": two notes down, softer.</summary>
    public static Buffer Cancel()
    {
        var b = Make(0.35);
        b.Add(Synth.Tone(Synth.Midi(79), 0.06, new Synth.Adsr(0.002, 0.06, 0.4, 0.06), (ph, _) => Synth.Tri(ph)), 0, 0.55f, 0);
        b.Add(Synth.Tone(Synth.Midi(72), 0.12, new Synth.Adsr(0.002, 0.1, 0.3, 0.1), (ph, _) => Synth.Tri(ph)), Buffer.At(0.08), 0.55f, 0);
        return b;
    }

    /// <summary>"as01": a sparkle, a quick run of bell notes upward.</summary>
    public static Buffer Sparkle()
    {
        var b = Make(1.0);
        int[] run = [84, 88, 91, 96, 100];
        for (int i = 0; i < run.Length; i++)
        {
            // Starts are 45 ms apart and the pan moves from -0.4 to 0.4 in steps of 0.2; a sixth
            // note would land at 0.6.
            b.Add(Synth.Bell(Synth.Midi(run[i]), 0.05), Buffer.At(i * 0.045), 0.25f, -0.4f + i * 0.2f);
        }
        b.Reverb(0.3f);
        return b;
    }

    /// <summary>"pan02": a small pop.</summary>
    public static Buffer Pop()
    {
        var b = Make(0.2);
        b.Add(Synth.Glide(300, 1200, 0.06, new Synth.Adsr(0.001, 0.05, 0.3, 0.05), Sine), 0, 0.7f, 0);
        return b;
    }

    /// <summary>"pan03": a bigger pop with a tail.</summary>
    public static Buffer BigPop()
    {
        var b = Make(0.4);
        // The fixed seed gives the same noise on every run, which repeatable output files depend
        // on.
        var rng = new Random(3);
        b.Add(Synth.Glide(200, 900, 0.1, new Synth.Adsr(0.001, 0.08, 0.4, 0.12), Sine), 0, 0.7f, 0);
        b.Add(Synth.Hat(rng, 1, 30), 0, 0.2f, 0);
        b.Reverb(0.15f);
        return b;
    }

    /// <summary>"SE_MOVE1_3": a rising whoosh.</summary>
    public static Buffer WhooshUp()
    {
        var b = Make(0.45);
        b.Add(Synth.Swish(new Random(5), 0.4, 400, 5000), 0, 0.9f, 0);
        b.Add(Synth.Glide(300, 900, 0.3, new Synth.Adsr(0.05, 0.1, 0.5, 0.1), Sine), 0, 0.12f, 0);
        return b;
    }

    /// <summary>"SE_MOVE2_1": a slide down.</summary>
    public static Buffer Slide()
    {
        var b = Make(0.4);
        b.Add(Synth.Glide(1100, 500, 0.25, new Synth.Adsr(0.01, 0.1, 0.6, 0.1), ph => Synth.Tri(ph)), 0, 0.45f, 0);
        b.Add(Synth.Swish(new Random(6), 0.3, 3000, 800), 0, 0.4f, 0);
        return b;
    }

    /// <summary>"SE_NG_3": not allowed, a low double buzz.</summary>
    public static Buffer NotAllowed()
    {
        var b = Make(0.4);
        for (int i = 0; i < 2; i++)
        {
            // Each buzz lasts 0.1 + 0.04 = 0.14 s and the second starts at 0.15 s, so 10 ms of
            // silence keeps them apart.
            b.Add(Synth.Tone(Synth.Midi(50), 0.1, new Synth.Adsr(0.002, 0.05, 0.7, 0.04), (ph, _) => 0.6 * Synth.Square(ph) + 0.4 * Synth.Saw(ph), 1500), Buffer.At(i * 0.15), 0.35f, 0);
        }
        return b;
    }

    /// <summary>"SE_NMOVE2_1": a soft short swish.</summary>
    public static Buffer SoftSwish()
    {
        var b = Make(0.3);
        b.Add(Synth.Swish(new Random(7), 0.25, 1500, 600), 0, 0.8f, 0);
        return b;
    }
}

/*
 * Turns note parameters into mono sample arrays that callers mix into a `Buffer`. Pitched
 * instruments are presets over `Tone`, which advances a phase, calls a wave function, low-passes
 * the result and applies an `Adsr` envelope; `Glide` does the same with a moving pitch. Percussion
 * and `Swish` run their own loops with fixed decays or a fade. Phase is counted in cycles, not
 * radians, and is left to grow without wrapping.
 */
namespace Tools.Sound;

/// <summary>Oscillators, envelopes and the instruments built from them. Each call renders one note.</summary>
public static class Synth
{
    private const double TwoPi = Math.PI * 2;

    /// <summary>
    /// Equal temperament around note 69 = 440 Hz: 12 semitones double the frequency, so 81 gives
    /// 880 and 60 about 261.6.
    /// </summary>
    public static double Midi(double note) => 440 * Math.Pow(2, (note - 69) / 12);

    /// <summary>Attack, decay, sustain level and release, in seconds; the gate is the note's held length.</summary>
    public readonly record struct Adsr(double A, double D, double S, double R)
    {
        public double At(double t, double gate)
        {
            // With `LeadBright` (A 0.005, D 0.09, S 0.55) at t = 0.05, the decay is half done and
            // the level is 1 - 0.45 * 0.5 = 0.775. The strict comparisons skip a stage of zero
            // length, so A or D of 0 does not divide by zero.
            double v = t < A ? t / A : t < A + D ? 1 - (1 - S) * (t - A) / D : S;
            if (t > gate)
            {
                // The release falls from the level reached at the gate, not from S, so a note let
                // go early does not jump. `Marimba` has S = 0, and with a gate of 0.05 it releases
                // from about 0.86; starting from S would cut it dead.
                double held = gate < A ? gate / A : gate < A + D ? 1 - (1 - S) * (gate - A) / D : S;
                v = held * Math.Max(0, 1 - (t - gate) / R);
            }
            return v;
        }
    }

    /// <summary>
    /// Ranges from -1 up to just below 1, crosses zero at whole cycles and jumps at each half
    /// cycle.
    /// </summary>
    public static double Saw(double ph) => 2 * (ph - Math.Floor(ph + 0.5));
    // A pulse without its mean, so narrow pulses add no offset.
    public static double Square(double ph, double duty = 0.5) => ((ph - Math.Floor(ph)) < duty ? 1 : -1) - (2 * duty - 1);
    /// <summary>
    /// Peaks at 1 on whole cycles and reaches -1 on half cycles, so a note begins at the crest and
    /// relies on the envelope's attack for a smooth start.
    /// </summary>
    public static double Tri(double ph) => 1 - 4 * Math.Abs(ph - Math.Floor(ph + 0.5));

    /// <summary>Renders gate + release seconds of an oscillator shaped by an envelope and a one-pole low-pass.</summary>
    public static float[] Tone(double freq, double gate, Adsr env, Func<double, double, double> wave, double cutoff = 20000,
        double vibrato = 0, double vibratoDelay = 0.15)
    {
        // The release reaches zero at gate + R, so the array ends in silence without a click.
        int n = Buffer.At(gate + env.R);
        var o = new float[n];
        double ph = 0, lp = 0;
        // Smoothing factor between 0 and 1; a higher cutoff brings it nearer 1, where the filter
        // passes the wave almost unchanged.
        double a = 1 - Math.Exp(-TwoPi * cutoff / Buffer.Rate);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Buffer.Rate;
            double f = freq;
            if (vibrato > 0 && t > vibratoDelay)
            {
                // `vibrato` is a fraction of the pitch (0.004 is ±0.4 %) at 5.2 Hz, faded in over
                // the 0.25 s after the delay.
                f *= 1 + vibrato * Math.Sin(TwoPi * 5.2 * t) * Math.Min(1, (t - vibratoDelay) * 4);
            }
            // Summing the phase keeps the wave continuous while the pitch moves. Wrapping it at 1
            // would put jumps into partials with non-integer ratios, such as 2.76 in `Bell` or
            // 1.004 in `Pad`.
            ph += f / Buffer.Rate;
            double x = wave(ph, t);
            lp += a * (x - lp);
            o[i] = (float)(lp * env.At(t, gate));
        }
        return o;
    }

    // --- Pitched instruments -------------------------------------------------------------------

    public static float[] LeadBright(double f, double gate) =>
        Tone(f, gate, new Adsr(0.005, 0.09, 0.55, 0.08), (ph, _) => 0.6 * Square(ph, 0.25) + 0.3 * Saw(ph), 3800, 0.004);

    public static float[] LeadSoft(double f, double gate) =>
        Tone(f, gate, new Adsr(0.03, 0.25, 0.7, 0.3), (ph, _) => Tri(ph) + 0.18 * Math.Sin(TwoPi * 2 * ph), 6000, 0.005, 0.25);

    public static float[] Whistle(double f, double gate) =>
        Tone(f, gate, new Adsr(0.04, 0.2, 0.8, 0.25), (ph, _) => Math.Sin(TwoPi * ph) + 0.05 * Math.Sin(TwoPi * 3 * ph), 20000, 0.006, 0.2);

    /// <summary>An electric-piano-like bell: two-operator FM with a decaying index.</summary>
    public static float[] Keys(double f, double gate)
    {
        var env = new Adsr(0.004, 0.9, 0.25, 0.35);
        // The modulation depth starts at 1.6 and falls to about 0.08 after half a second, leaving
        // nearly a pure sine.
        return Tone(f, gate, env, (ph, t) => Math.Sin(TwoPi * ph + 1.6 * Math.Exp(-t * 6) * Math.Sin(TwoPi * ph)), 9000);
    }

    /// <summary>
    /// The sustain is zero, so the note is silent from 0.352 s and a longer gate adds only silence.
    /// </summary>
    public static float[] Marimba(double f, double gate) =>
        Tone(f, gate, new Adsr(0.002, 0.35, 0.0, 0.1), (ph, t) => Math.Sin(TwoPi * ph) + 0.25 * Math.Exp(-t * 30) * Math.Sin(TwoPi * 4 * ph), 12000);

    public static float[] Bell(double f, double gate) =>
        Tone(f, gate, new Adsr(0.002, 1.4, 0.0, 0.3), (ph, t) => Math.Sin(TwoPi * ph) + 0.35 * Math.Exp(-t * 3) * Math.Sin(TwoPi * 2.76 * ph) + 0.2 * Math.Exp(-t * 8) * Math.Sin(TwoPi * 5.4 * ph), 14000);

    public static float[] Pluck(double f, double gate) =>
        Tone(f, gate, new Adsr(0.003, 0.16, 0.12, 0.06), (ph, _) => 0.5 * Square(ph) + 0.5 * Saw(ph), 2600);

    /// <summary>
    /// The outer saws are 0.4 % sharp and flat, which gives a slow beating; dividing by 3 keeps the
    /// sum within ±1.
    /// </summary>
    public static float[] Pad(double f, double gate) =>
        Tone(f, gate, new Adsr(0.35, 0.6, 0.7, 0.9), (ph, _) => (Saw(ph) + Saw(ph * 1.004) + Saw(ph * 0.996)) / 3, 1300);

    public static float[] BassBright(double f, double gate) =>
        Tone(f, gate, new Adsr(0.004, 0.12, 0.65, 0.05), (ph, _) => 0.8 * Tri(ph) + 0.35 * Square(ph), 1100);

    public static float[] BassSoft(double f, double gate) =>
        Tone(f, gate, new Adsr(0.02, 0.4, 0.75, 0.25), (ph, _) => Math.Sin(TwoPi * ph) + 0.25 * Tri(ph), 900);

    // --- Percussion ----------------------------------------------------------------------------

    public static float[] Kick(double level = 1)
    {
        int n = Buffer.At(0.32);
        var o = new float[n];
        double ph = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Buffer.Rate;
            // The pitch drops from 155 Hz towards 45 Hz, which makes the thump.
            double f = 45 + 110 * Math.Exp(-t * 28);
            ph += f / Buffer.Rate;
            o[i] = (float)(level * Math.Sin(TwoPi * ph) * Math.Exp(-t * 9) * Math.Min(1, t * 800));
        }
        return o;
    }

    /// <summary>
    /// Takes one number from `rng` per frame, so with a shared generator the order of drum calls
    /// decides the noise each one gets.
    /// </summary>
    public static float[] Snare(Random rng, double level = 1)
    {
        int n = Buffer.At(0.22);
        var o = new float[n];
        double hp = 0, prev = 0, ph = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Buffer.Rate;
            double noise = rng.NextDouble() * 2 - 1;
            // One-pole high-pass on white noise. A smaller factor removes more of the low end:
            // 0.82 here, 0.7 in `Shaker`, 0.55 in `Hat`.
            hp = 0.82 * (hp + noise - prev);
            prev = noise;
            ph += 190.0 / Buffer.Rate;
            o[i] = (float)(level * (0.7 * hp * Math.Exp(-t * 18) + 0.5 * Math.Sin(TwoPi * ph) * Math.Exp(-t * 30)));
        }
        return o;
    }

    public static float[] Hat(Random rng, double level = 1, double decay = 55)
    {
        int n = Buffer.At(0.09);
        var o = new float[n];
        double hp = 0, prev = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Buffer.Rate;
            double noise = rng.NextDouble() * 2 - 1;
            hp = 0.55 * (hp + noise - prev);
            prev = noise;
            o[i] = (float)(level * hp * Math.Exp(-t * decay) * Math.Min(1, t * 2000));
        }
        return o;
    }

    public static float[] Shaker(Random rng, double level = 1)
    {
        int n = Buffer.At(0.1);
        var o = new float[n];
        double hp = 0, prev = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Buffer.Rate;
            double noise = rng.NextDouble() * 2 - 1;
            hp = 0.7 * (hp + noise - prev);
            prev = noise;
            // The attack ramp takes about 8 ms, against 0.5 ms in `Hat`, so the onset is softer.
            double env = Math.Min(1, t * 120) * Math.Exp(-t * 40);
            o[i] = (float)(level * hp * env);
        }
        return o;
    }

    /// <summary>A pitch glide from f0 to f1 (Hz) over the length, for sweeps and slides.</summary>
    public static float[] Glide(double f0, double f1, double length, Adsr env, Func<double, double> wave, double cutoff = 20000)
    {
        int n = Buffer.At(length + env.R);
        var o = new float[n];
        double ph = 0, lp = 0;
        double a = 1 - Math.Exp(-TwoPi * cutoff / Buffer.Rate);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Buffer.Rate;
            // Held at 1 once the glide is over, so the release rings on at f1. `length` must be
            // above zero.
            double k = Math.Min(1, t / length);
            // Moves by equal ratios, so the sweep sounds even: from 300 to 1200 Hz the midpoint is
            // 600, not 750. Both frequencies must be positive.
            double f = f0 * Math.Pow(f1 / f0, k);
            ph += f / Buffer.Rate;
            lp += a * (wave(ph) - lp);
            o[i] = (float)(lp * env.At(t, length));
        }
        return o;
    }

    /// <summary>Band-limited noise burst (a swish): noise through a sweeping one-pole low-pass.</summary>
    public static float[] Swish(Random rng, double length, double c0, double c1, double level = 1)
    {
        int n = Buffer.At(length);
        var o = new float[n];
        double lp = 0, lp2 = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Buffer.Rate;
            double k = t / length;
            double cutoff = c0 * Math.Pow(c1 / c0, k);
            double a = 1 - Math.Exp(-TwoPi * cutoff / Buffer.Rate);
            lp += a * (rng.NextDouble() * 2 - 1 - lp);
            lp2 += a * (lp - lp2);
            double env = Math.Sin(Math.PI * k);
            // Subtracting half of the twice-smoothed signal thins the low end. The squared sine
            // fades in and out from zero, so the burst needs no release.
            o[i] = (float)(level * (lp - lp2 * 0.5) * env * env);
        }
        return o;
    }
}

namespace Tools.Sound;

/// <summary>
/// A stereo sample buffer. In loop mode everything written past the end wraps to the start, so a note
/// that rings over the loop point is heard at the start of the next pass: the loop joins seamlessly.
/// </summary>
public sealed class Buffer(int frames, bool loop)
{
    public const int Rate = 44100;

    public float[] L { get; } = new float[frames];
    public float[] R { get; } = new float[frames];
    public int Frames => frames;
    public bool Loop => loop;

    public static int At(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Adds a mono signal at <paramref name="start"/> frames, panned (-1 left .. 1 right).</summary>
    public void Add(float[] mono, int start, float gain, float pan)
    {
        float gl = gain * (float)Math.Cos((pan + 1) * Math.PI / 4), gr = gain * (float)Math.Sin((pan + 1) * Math.PI / 4);
        for (int i = 0; i < mono.Length; i++)
        {
            int j = start + i;
            if (j >= frames)
            {
                if (!loop)
                {
                    break;
                }
                j %= frames;
            }
            if (j < 0)
            {
                continue;
            }
            L[j] += mono[i] * gl;
            R[j] += mono[i] * gr;
        }
    }

    /// <summary>Adds another buffer into this one at a frame offset.</summary>
    public void Mix(Buffer other, int start, float gain)
    {
        for (int i = 0; i < other.Frames; i++)
        {
            int j = start + i;
            if (j >= frames)
            {
                if (!loop) { break; }
                j %= frames;
            }
            L[j] += other.L[i] * gain;
            R[j] += other.R[i] * gain;
        }
    }

    /// <summary>
    /// A small stereo reverb (feedback combs and all-passes). A loop is processed twice and the second
    /// pass kept, so the tail of the end rings into the start.
    /// </summary>
    public void Reverb(float wet, float room = 0.78f)
    {
        int[] combL = [1116, 1188, 1277, 1356], combR = [1139, 1211, 1300, 1379];
        int[] apL = [556, 441], apR = [579, 464];
        var outL = Process(L, combL, apL, room);
        var outR = Process(R, combR, apR, room);
        for (int i = 0; i < frames; i++)
        {
            L[i] += outL[i] * wet;
            R[i] += outR[i] * wet;
        }
    }

    private float[] Process(float[] input, int[] combs, int[] aps, float room)
    {
        var cbuf = combs.Select(n => new float[n]).ToArray();
        var cpos = new int[combs.Length];
        var cfilt = new float[combs.Length];
        var abuf = aps.Select(n => new float[n]).ToArray();
        var apos = new int[aps.Length];
        var output = new float[frames];
        int passes = loop ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < frames; i++)
            {
                float x = input[i] * 0.25f, y = 0;
                for (int k = 0; k < combs.Length; k++)
                {
                    float o = cbuf[k][cpos[k]];
                    cfilt[k] = o * 0.6f + cfilt[k] * 0.4f;
                    cbuf[k][cpos[k]] = x + cfilt[k] * room;
                    cpos[k] = (cpos[k] + 1) % combs[k];
                    y += o;
                }
                for (int k = 0; k < aps.Length; k++)
                {
                    float b = abuf[k][apos[k]];
                    abuf[k][apos[k]] = y + b * 0.5f;
                    y = b - y * 0.5f;
                    apos[k] = (apos[k] + 1) % aps[k];
                }
                output[i] = y;
            }
        }
        return output;
    }

    /// <summary>Removes any constant offset (a gentle high-pass at about 10 Hz); a loop is run twice for a seamless join.</summary>
    public void DcBlock()
    {
        foreach (var ch in new[] { L, R })
        {
            double x1 = 0, y1 = 0;
            var output = new float[frames];
            for (int pass = 0; pass < (loop ? 2 : 1); pass++)
            {
                for (int i = 0; i < frames; i++)
                {
                    double y = ch[i] - x1 + 0.9986 * y1;
                    x1 = ch[i];
                    y1 = y;
                    output[i] = (float)y;
                }
            }
            Array.Copy(output, ch, frames);
        }
    }

    public float Peak()
    {
        float p = 0;
        for (int i = 0; i < frames; i++)
        {
            p = Math.Max(p, Math.Max(Math.Abs(L[i]), Math.Abs(R[i])));
        }
        return p;
    }

    /// <summary>RMS over the frames louder than -60 dB of the peak, so silence around an effect does not count.</summary>
    public double ActiveRms()
    {
        float peak = Peak();
        double sum = 0;
        long n = 0;
        float gate = peak * 0.001f;
        for (int i = 0; i < frames; i++)
        {
            float m = Math.Max(Math.Abs(L[i]), Math.Abs(R[i]));
            if (m > gate)
            {
                sum += (L[i] * (double)L[i] + R[i] * (double)R[i]) / 2;
                n++;
            }
        }
        return n == 0 ? 0 : Math.Sqrt(sum / n);
    }

    /// <summary>Scales to the RMS target (dBFS), then limits peaks softly to the ceiling (dBFS).</summary>
    public void Normalise(double rmsDb, double ceilingDb)
    {
        double rms = ActiveRms();
        if (rms <= 0)
        {
            return;
        }
        float g = (float)(Math.Pow(10, rmsDb / 20) / rms);
        float ceiling = (float)Math.Pow(10, ceilingDb / 20);
        float knee = ceiling * 0.7f;
        for (int i = 0; i < frames; i++)
        {
            L[i] = Limit(L[i] * g, knee, ceiling);
            R[i] = Limit(R[i] * g, knee, ceiling);
        }
    }

    private static float Limit(float x, float knee, float ceiling)
    {
        float a = Math.Abs(x);
        if (a <= knee)
        {
            return x;
        }
        // Above the knee the level bends smoothly toward the ceiling and never passes it.
        float over = (a - knee) / (ceiling - knee);
        float y = knee + (ceiling - knee) * (float)Math.Tanh(over);
        return Math.Sign(x) * y;
    }
}

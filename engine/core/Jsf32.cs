namespace talvik;

/// <summary>
/// Bob Jenkins' small noncryptographic generator, 32-bit words, rotations 27 and 17.
/// <c>new Jsf32()</c> starts from the fixed unseeded state; <c>default(Jsf32)</c> is all zero and is not a
/// usable generator, so always construct it.
/// </summary>
public struct Jsf32
{
    public const uint unseeded_a = 0x1b517aa6;
    public const uint unseeded_b = 0x0d3d55a3;
    public const uint unseeded_c = 0x44d68d47;
    public const uint unseeded_d = 0x7a484bc9;

    public uint a;
    public uint b;
    public uint c;
    public uint d;

    // Spare-value cache of a normal-distribution helper; seeding clears it and nothing here reads it.
    public bool has_spare;
    public double spare;

    public Jsf32()
    {
        a = unseeded_a;
        b = unseeded_b;
        c = unseeded_c;
        d = unseeded_d;
    }

    public Jsf32(uint s)
    {
        seed(s);
    }

    public void seed(uint s)
    {
        a = 0xf1ea5eed;
        b = s;
        c = s;
        d = s;
        has_spare = false;
        spare = 0;
        for (int i = 0; i < 20; i++)
        {
            next();
        }
    }

    /// <summary>One step of the generator.</summary>
    public uint next()
    {
        uint e = a - uint.RotateLeft(b, 27);
        a = b ^ uint.RotateLeft(c, 17);
        b = c + d;
        c = d + e;
        d = e + a;
        return d;
    }

    /// <summary>One draw r, answered as r mod n (unsigned remainder): a uniform choice among n candidates.</summary>
    public int next_below(int n) => (int)(next() % (uint)n);
}

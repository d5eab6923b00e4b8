namespace Kivo;

/// <summary>A set of <see cref="Key"/>s as a bit mask.</summary>
public readonly record struct KeySet(ulong Bits)
{
    public bool Contains(Key key) => (Bits & Bit(key)) != 0;

    public KeySet With(Key key) => new(Bits | Bit(key));

    public KeySet Without(Key key) => new(Bits & ~Bit(key));

    private static ulong Bit(Key key) => 1UL << (int)key;
}

namespace Window.Tests;

/// <summary>A test of the game on a small disk of its own and an X server of its own: skipped, with the reason, without either.</summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    public FullDiskFactAttribute()
    {
        Skip = PrivateXFactAttribute.SkipReason() ?? TestSupport.SmallDisk.SkipReason;
    }
}

/// <summary>The theory form of <see cref="FullDiskFactAttribute"/>.</summary>
public sealed class FullDiskTheoryAttribute : TheoryAttribute
{
    public FullDiskTheoryAttribute()
    {
        Skip = PrivateXFactAttribute.SkipReason() ?? TestSupport.SmallDisk.SkipReason;
    }
}

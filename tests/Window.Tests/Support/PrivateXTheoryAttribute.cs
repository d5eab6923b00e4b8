namespace Window.Tests;

/// <summary>The theory form of <see cref="PrivateXFactAttribute"/>.</summary>
public sealed class PrivateXTheoryAttribute : TheoryAttribute
{
    public PrivateXTheoryAttribute()
    {
        Skip = PrivateXFactAttribute.SkipReason();
    }
}

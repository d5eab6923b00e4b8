namespace Kivo;

/// <summary>
/// One animated property of one object (by path relative to the animator's object, "" for itself). Number keys
/// are interpolated linearly and held outside their range; <see cref="AnimationProperty.Active"/> and sprite keys
/// step (the last key at or before the time wins).
/// </summary>
public sealed class AnimationCurve
{
    public AnimationCurve(string path, AnimationProperty property, float[] times, float[] values, Sprite?[]? sprites = null)
    {
        if (times.Length == 0 || (sprites == null ? values.Length : sprites.Length) != times.Length)
        {
            throw new ArgumentException("a curve needs one value per key and at least one key");
        }

        Path = path;
        Property = property;
        Times = times;
        Values = values;
        Sprites = sprites;
    }

    public string Path { get; }

    public AnimationProperty Property { get; }

    /// <summary>Key times in seconds, not decreasing.</summary>
    public float[] Times { get; }

    /// <summary>Number values, one per key (empty for a sprite curve).</summary>
    public float[] Values { get; }

    /// <summary>Sprite values, one per key, for <see cref="AnimationProperty.Sprite"/>.</summary>
    public Sprite?[]? Sprites { get; }

    public bool IsStepped => Property is AnimationProperty.Active or AnimationProperty.Sprite;

    /// <summary>The number value at time <paramref name="t"/>.</summary>
    public float Evaluate(float t)
    {
        int n = Times.Length;
        if (t <= Times[0] || n == 1)
        {
            return Values[0];
        }

        if (t >= Times[n - 1])
        {
            return Values[n - 1];
        }

        int i = StepIndex(t);
        if (IsStepped)
        {
            return Values[i];
        }

        float t0 = Times[i], t1 = Times[i + 1];
        float span = t1 - t0;
        return span <= 0 ? Values[i + 1] : Values[i] + ((Values[i + 1] - Values[i]) * (t - t0) / span);
    }

    /// <summary>The sprite at time <paramref name="t"/> (stepped).</summary>
    public Sprite? EvaluateSprite(float t) => Sprites == null ? null : Sprites[StepIndex(t)];

    // The last key whose time is at or before t (the first key before the range).
    private int StepIndex(float t)
    {
        int lo = 0, hi = Times.Length - 1;
        if (t < Times[0])
        {
            return 0;
        }

        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (Times[mid] <= t)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }
}

namespace Kivo;

/// <summary>An animation read from "X.anim.json": its length, whether it loops, and its curves.</summary>
public sealed class AnimationClip : Asset
{
    public AnimationClip(string name, float length, bool loop, IReadOnlyList<AnimationCurve> curves)
        : base(name)
    {
        Length = Math.Max(0f, length);
        Loop = loop;
        Curves = curves;
    }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimationCurve> Curves { get; }

    /// <summary>The time inside the clip after <paramref name="elapsed"/> seconds: wrapped when looping, held at the end otherwise.</summary>
    public float LocalTime(float elapsed)
    {
        if (Length <= 0)
        {
            return 0;
        }

        if (Loop)
        {
            float t = elapsed % Length;
            return t < 0 ? t + Length : t;
        }

        return Math.Clamp(elapsed, 0, Length);
    }
}

using System.Numerics;
using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// Makes the hint's mark breathe: its scale swells and shrinks gently while it is shown, so the eye finds it and
/// never takes it for the still mark under the pointer. Each showing starts from its rest size.
/// </summary>
[KivoComponent]
public sealed class HintPulse : Component
{
    /// <summary>One swell and shrink, in seconds.</summary>
    public const float PERIOD = 0.9f;

    /// <summary>How far the scale moves either side of 1.</summary>
    public const float DEPTH = 0.14f;

    private float m_time;

    protected override void OnEnable()
    {
        m_time = 0;
        apply();
    }

    protected override void Update(float deltaTime)
    {
        m_time = (m_time + deltaTime) % PERIOD;
        apply();
    }

    private void apply()
    {
        float s = 1f + (DEPTH * MathF.Sin(2f * MathF.PI * m_time / PERIOD));
        KivoObject.Transform.LocalScale = new Vector3(s, s, 1f);
    }
}

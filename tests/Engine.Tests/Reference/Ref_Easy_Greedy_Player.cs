using dots_and_boxes;
using talvik;

namespace Engine.Tests.Reference;

/// <summary>Takes a box when it can, otherwise any safe line or hand-out: one draw per move.</summary>
internal sealed class Ref_Easy_Greedy_Player : Ref_Player
{
    private Jsf32 generator = new();

    public void seed(uint s) => generator.seed(s);

    public int select_move(Board b)
    {
        var captures = Ref_Lists.captures_of(b);
        if (captures.Count > 0)
        {
            return Ref_Lists.uniform(ref generator, captures);
        }
        var candidates = Ref_Lists.safe_of(b);
        candidates.AddRange(Ref_Lists.hand_outs_of(b));
        return Ref_Lists.uniform(ref generator, candidates);
    }
}

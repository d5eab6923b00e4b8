using dots_and_boxes;
using talvik;

namespace Engine.Tests.Reference;

/// <summary>One uniform choice among all legal moves.</summary>
internal sealed class Ref_Random_Player : Ref_Player
{
    private Jsf32 generator = new();

    public void seed(uint s) => generator.seed(s);

    public int select_move(Board b) => Ref_Lists.uniform(ref generator, Ref_Lists.legal_of(b));
}

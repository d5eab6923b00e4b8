/*
 * Joins the three candidate lists in a fixed order and indexes them by one draw modulo their
 * count, so the position must have a legal line.
 */
using dots_and_boxes;

namespace talvik;

/// <summary>Level 0: one uniform choice among all legal lines.</summary>
public sealed class Random_Player : Simple_Player<Board>
{
    private Jsf32 generator = new Jsf32();

    public override string get_name() => "Random";

    public override int select_move(in Board position)
    {
        Move_List legal = default;
        Board_Lists.append_legal(in position, ref legal);
        return Board_Lists.uniform(ref generator, in legal);
    }

    public override void seed(uint s) => generator.seed(s);
}

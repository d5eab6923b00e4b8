/*
 * Plays a random game to its end and back, and requires that the second run allocates no managed
 * memory on this thread. Everything measured happens in play_and_take_back, so an allocation in
 * any call there fails the test.
 */
using dots_and_boxes;
using talvik;

namespace Engine.Tests.Boards;

public class Allocation_Free_Tests
{
    [Fact]
    public void Playing_copying_walking_and_taking_back_allocate_nothing()
    {
        play_and_take_back(1); // warm up: first calls may compile and initialise tables
        long before = GC.GetAllocatedBytesForCurrentThread();

        ulong h = play_and_take_back(2);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotEqual(0UL, h);
    }

    private static ulong play_and_take_back(uint seed)
    {
        var rng = new Jsf32(seed);
        var position = new Board_With_History();
        var legal = new Move_List();
        ulong h = 0;
        while (!position.board.is_game_over)
        {
            position.board.get_legal_moves(ref legal);
            // Assignment copies the whole board by value, so the trial move below leaves the game
            // itself untouched.
            Board copy = position.board;
            copy.make_move(legal[0]);
            // The results go into h, which is returned, so the calls have a visible use.
            h ^= copy.hash ^ (ulong)copy.legal_move_at(3) ^ (copy.is_hard_hearted(legal[0]) ? 1UL : 0UL);
            position.play(legal[rng.next_below(legal.count)]);
        }
        // Stops when takeback finds no move left and returns false.
        while (position.takeback())
        {
            h += position.board.hash;
        }
        return h;
    }
}

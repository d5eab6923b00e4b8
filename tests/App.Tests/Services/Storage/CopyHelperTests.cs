/*
 * Tests the copying helpers: a deep clone of objects, a ranged array copy and an array filled with
 * new objects. The clone tests change the copy and then look at the source, since shared inner
 * objects would show the change on both sides.
 */
using DotsAndBoxes;

namespace App.Tests.Services.Storage;

[Collection("App")]
public class CopyHelperTests
{
    [Fact]
    public void Clone_is_a_deep_copy_of_the_serializable_fields()
    {
        var user = new CUser();
        user.m_kiroku.wins[2] = 5;

        var copy = CUtil.clone(user)!;
        copy.m_kiroku.wins[2] = 9;
        copy.m_setting.tate = 7;

        Assert.Equal(5, user.m_kiroku.wins[2]);
        Assert.Equal(5, user.m_setting.tate);
        Assert.NotSame(user.m_setting, copy.m_setting);
    }

    [Fact]
    public void Memcpy_copies_the_range_in_increasing_order()
    {
        int[] dst = [0, 0, 0, 0, 0];
        // Takes two elements from source index 2 (3 and 4) and puts them at target index 1.
        CUtil.memcpy(dst, 1, [1, 2, 3, 4], 2, 2);
        Assert.Equal([0, 3, 4, 0, 0], dst);

        int[] same = [1, 2, 3, 4];
        // Source and target overlap here. Going upwards, each write feeds the next read, so the
        // first 1 spreads to the end; Array.Copy would give 1, 1, 2, 3 instead.
        CUtil.memcpy(same, 1, same, 0, 3);
        Assert.Equal([1, 1, 1, 1], same);
    }

    [Fact]
    public void CreateClassArray_builds_distinct_objects()
    {
        var settings = CUtil.createClassArray<TSetting>(3);

        Assert.Equal(3, settings.Length);
        // Each slot holds a constructed object with its default tate of 5, not null.
        Assert.All(settings, s => Assert.Equal(5, s.tate));
        Assert.NotSame(settings[0], settings[1]);
    }

    /// <summary>
    /// Gathers the hard cases for a clone: a private readonly field, a reference to itself, one
    /// array listed twice and a two-dimensional array.
    /// </summary>
    private sealed class Graph
    {
        private readonly int[] m_hidden = [1, 2];
        public Graph? self;
        public List<int[]> shared = [];
        public int[,] grid = new int[2, 2];

        public int[] Hidden => m_hidden;
    }

    [Fact]
    public void DeepClone_copies_private_fields_and_keeps_cycles_and_shared_objects()
    {
        var source = new Graph();
        source.self = source;
        int[] one = [7];
        source.shared.Add(one);
        source.shared.Add(one);
        source.grid[1, 0] = 3;

        var copy = source.DeepClone();

        Assert.NotSame(source, copy);
        // The cycle must close on the copy. Pointing back to the source would tie the two graphs
        // together.
        Assert.Same(copy, copy.self);
        Assert.NotSame(source.Hidden, copy.Hidden);
        Assert.Equal([1, 2], copy.Hidden);
        Assert.NotSame(one, copy.shared[0]);
        // An array met twice is cloned once, so its two list entries still share one object.
        Assert.Same(copy.shared[0], copy.shared[1]);
        Assert.Equal(3, copy.grid[1, 0]);
        copy.grid[1, 0] = 4;
        Assert.Equal(3, source.grid[1, 0]);
    }
}

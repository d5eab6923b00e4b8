/*
 * Pins down the linked list Vector and the reference count of its CObj nodes. Make fills a list
 * with items numbered from 0, the tests change it, and Ids reads the order back through the list's
 * own enumeration, so a broken link shows up as a wrong sequence. Head, tail, size and parent are
 * checked separately because a removal or insertion has to keep them in step with the links.
 */
using DotsAndBoxes;

namespace App.Tests.Framework;

public class VectorTests
{
    /// <summary>
    /// A node that can be told apart by Id and that counts its release calls, so a test can tell
    /// one release from two even when the final reference count alone would not.
    /// </summary>
    private sealed class Item : CObj
    {
        public Item(int id)
        {
            Id = id;
        }

        public int Id { get; }

        public int Releases { get; private set; }

        public override void dump()
        {
        }

        public override void release()
        {
            Releases++;
            base.release();
        }
    }

    /// <summary>
    /// Returns the items as well, so that a test can still inspect them after they have left the
    /// list. Item i has Id i and sits at position i.
    /// </summary>
    private static (Vector list, Item[] items) Make(int n)
    {
        var list = new Vector();
        var items = new Item[n];
        for (int i = 0; i < n; i++)
        {
            items[i] = new Item(i);
            list.addElement(items[i]);
        }

        return (list, items);
    }

    private static int[] Ids(Vector list)
    {
        var ids = new List<int>();
        for (var e = list.elements(); e.hasMoreElements();)
        {
            ids.Add(((Item)e.nextElement()!).Id);
        }

        return [.. ids];
    }

    /// <summary>
    /// Positions outside the list are clamped to it: with five elements, -1 gives element 0 and 99
    /// gives element 4. Only an empty list gives null.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 4)]
    [InlineData(99, 4)]
    public void ElementAtClampsToTheEnds(int pos, int expected)
    {
        var (list, _) = Make(5);
        Assert.Equal(expected, ((Item)list.elementAt(pos)!).Id);
    }

    [Fact]
    public void ElementAtOfAnEmptyListIsNull()
    {
        Assert.Null(new Vector().elementAt(0));
        Assert.Null(new Vector().elementAt(-1));
    }

    /// <summary>
    /// Unlike elementAt, a position at or past the end is not clamped to the last element: with
    /// three elements, both 3 and 7 put the new one after it.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 9, 0, 1, 2 })]
    [InlineData(2, new[] { 0, 1, 9, 2 })]
    [InlineData(3, new[] { 0, 1, 2, 9 })]
    [InlineData(7, new[] { 0, 1, 2, 9 })]
    public void InsertElementAtGoesBeforeTheElementOrAppends(int pos, int[] expected)
    {
        var (list, _) = Make(3);
        var n = new Item(9);
        list.insertElementAt(n, pos);
        Assert.Equal(expected, Ids(list));
        Assert.Equal(4, list.size());
        Assert.True(list.contains(n));
        Assert.Equal(expected[^1], ((Item)list.m_tail!).Id);
        Assert.Equal(expected[0], ((Item)list.m_head!).Id);
    }

    [Fact]
    public void RemovingTheElementJustReturnedKeepsTheEnumerationGoing()
    {
        var (list, _) = Make(5);
        var seen = new List<int>();
        for (var e = list.elements(); e.hasMoreElements();)
        {
            var n = (Item)e.nextElement()!;
            seen.Add(n.Id);
            // The element is unlinked between two steps of the enumeration, so e must still reach
            // the next one after the current one has left the list.
            list.removeElement(n);
        }

        Assert.Equal([0, 1, 2, 3, 4], seen);
        Assert.Equal(0, list.size());
        Assert.Null(list.m_head);
        Assert.Null(list.m_tail);
    }

    [Fact]
    public void RemoveFixesHeadTailAndParent()
    {
        var (list, items) = Make(3);
        // Taking away the head and then the tail leaves one element, which must be both head and
        // tail.
        list.removeElementAt(0);
        list.removeElement(items[2]);
        Assert.Equal([1], Ids(list));
        Assert.Same(items[1], list.m_head);
        Assert.Same(items[1], list.m_tail);
        Assert.Null(items[0].m_parent);
        Assert.False(list.contains(items[2]));
    }

    [Fact]
    public void RemovingANodeOfAnotherListLeavesBothAlone()
    {
        var (a, itemsA) = Make(2);
        var (b, _) = Make(2);
        // The node belongs to list a, so b must neither unlink it nor lower its own size.
        b.removeElement(itemsA[0]);
        Assert.Equal(2, a.size());
        Assert.Equal(2, b.size());
        Assert.True(a.contains(itemsA[0]));
    }

    [Fact]
    public void RemoveAllElementsReleasesEachOnce()
    {
        var (list, items) = Make(4);
        list.removeAllElements();
        Assert.Equal(0, list.size());
        Assert.All(items, i => Assert.Equal(1, i.Releases));
        // An item starts with a count of 1 and adding it leaves that unchanged, so the list's
        // single release brings it to 0.
        Assert.All(items, i => Assert.Equal(0, i.m_refCnt));
        Assert.All(items, i => Assert.Null(i.m_parent));
    }

    [Fact]
    public void CObjCountsReferences()
    {
        var o = new Item(0);
        Assert.Equal(1, o.m_refCnt);
        o.addRef();
        Assert.Equal(2, o.m_refCnt);
        o.release();
        o.release();
        Assert.Equal(0, o.m_refCnt);
    }
}

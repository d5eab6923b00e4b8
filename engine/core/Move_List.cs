using System.Diagnostics.CodeAnalysis;

namespace talvik;

/// <summary>
/// A fixed-capacity list of moves: a count followed by 112 elements, held inline, so that it is copied by value
/// and never touches the heap. 112 is the number of lines of the full 7 x 7 board.
/// </summary>
public struct Move_List
{
    public const int capacity = 112;

    public int count;
    private Move_Buffer items;

    public int this[int i]
    {
        readonly get => items[i];
        set => items[i] = value;
    }

    public readonly bool is_empty => count == 0;

    public readonly bool is_full => count == capacity;

    public void clear() => count = 0;

    /// <summary>Appends m; the caller keeps the count below the capacity.</summary>
    public void add(int m)
    {
        items[count] = m;
        count++;
    }

    /// <summary>Removes and returns the last element; the list must not be empty.</summary>
    public int pop()
    {
        count--;
        return items[count];
    }

    public readonly int last => items[count - 1];

    /// <summary>Whether m occurs in the list, searched from the end.</summary>
    public readonly bool contains(int m) => last_index_of(m) >= 0;

    /// <summary>The index of the last occurrence of m, or -1.</summary>
    public readonly int last_index_of(int m)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            if (items[i] == m)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Removes element i, keeping the order of the others.</summary>
    public void remove_at(int i)
    {
        for (int j = i + 1; j < count; j++)
        {
            items[j - 1] = items[j];
        }
        count--;
    }

    /// <summary>Removes element i by moving the last element into its place.</summary>
    public void remove_at_unordered(int i)
    {
        count--;
        items[i] = items[count];
    }

    [UnscopedRef]
    public Span<int> as_span() => ((Span<int>)items)[..count];

    [UnscopedRef]
    public readonly ReadOnlySpan<int> as_read_only_span() => ((ReadOnlySpan<int>)items)[..count];

    public readonly int[] to_array() => as_read_only_span().ToArray();
}

/*
 * Checks NineSlice.Split, which writes its parts into the caller's array and returns how many it
 * wrote. Nine is the largest count expected, and where fewer come back the tests look only at the
 * first n entries.
 */
using Kivo;
using Kivo.Raylib;

namespace Window.Tests;

/// <summary>How a sliced picture's rectangle is cut: corners keep their size, small rectangles shrink the borders.</summary>
public sealed class NineSliceTests
{
    private static readonly (float, float, float, float) FullUv = (0f, 0f, 1f, 1f);

    [Fact]
    public void A_large_rectangle_gets_nine_parts_with_unscaled_corners()
    {
        var parts = new NineSlice.Part[9];
        int n = NineSlice.Split(new Rect(0, 0, 100, 60), new SpriteBorder(4, 4, 4, 4), FullUv, 16, 16, parts);

        Assert.Equal(9, n);
        NineSlice.Part bottomLeft = parts[0];
        NineSlice.Part centre = parts[4];
        NineSlice.Part topRight = parts[8];
        // A border of 4 on a 16-pixel picture cuts it at 0.25 and 0.75. Y runs up but V runs down,
        // so the bottom row takes V from 0.75 to 1.
        Assert.Equal(new NineSlice.Part(0, 0, 4, 4, 0, 0.75f, 0.25f, 1f), bottomLeft);
        Assert.Equal(new NineSlice.Part(4, 4, 96, 56, 0.25f, 0.25f, 0.75f, 0.75f), centre);
        Assert.Equal(new NineSlice.Part(96, 56, 100, 60, 0.75f, 0f, 1f, 0.25f), topRight);
    }

    [Fact]
    public void Borders_wider_than_the_rectangle_shrink_in_proportion_and_the_centre_column_vanishes()
    {
        var parts = new NineSlice.Part[9];
        // Only the width is too small: 4 + 8 = 12 must fit into 6, so both are halved. The height
        // of 40 holds its borders, so three rows remain in each of two columns.
        int n = NineSlice.Split(new Rect(0, 0, 6, 40), new SpriteBorder(4, 4, 8, 4), FullUv, 16, 16, parts);

        Assert.Equal(6, n); // left and right columns only
        Assert.All(parts[..n], p => Assert.True(p.X1 <= 6 && p.X0 >= 0));
        Assert.Contains(parts[..n], p => p.X0 == 0 && p.X1 == 2); // 4 of 12 → 2 of 6
        Assert.Contains(parts[..n], p => p.X0 == 2 && p.X1 == 6);
    }

    [Fact]
    public void Without_fill_centre_the_middle_part_is_left_out()
    {
        var parts = new NineSlice.Part[9];
        int n = NineSlice.Split(new Rect(0, 0, 100, 60), new SpriteBorder(4, 4, 4, 4), FullUv, 16, 16, parts, fillCenter: false);
        Assert.Equal(8, n);
        Assert.DoesNotContain(parts[..n], p => p.X0 == 4 && p.Y0 == 4);
    }
}

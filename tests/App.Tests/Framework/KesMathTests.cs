/*
 * Pins the results of the math helpers where conventions differ: halves, negative values and float
 * or double precision.
 */
using DotsAndBoxes;

namespace App.Tests.Framework;

public class KesMathTests
{
    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(-2.5, -2)]
    [InlineData(-3.5, -4)]
    [InlineData(2.4999, 2)]
    [InlineData(-0.6, -1)]
    public void RoundTakesHalvesToTheEvenNeighbour(double v, int expected) => Assert.Equal(expected, KesMath.round(v));

    [Fact]
    public void TheOtherHelpers()
    {
        Assert.Equal(3, KesMath.ceil(2.01));
        // Ceil goes towards positive infinity and floor towards negative, so -2.5 gives -2 and -3.
        Assert.Equal(-2, KesMath.ceil(-2.5));
        Assert.Equal(-3f, KesMath.floor(-2.5));
        Assert.Equal(5, KesMath.abs(-5));
        Assert.Equal(-1, KesMath.min(-1, 3));
        Assert.Equal(3.5f, KesMath.max(3.5f, 1f));
        Assert.Equal(3.1415927f, KesMath.PI);
        // The arguments are y, then x: (1, 0) points straight up, a quarter turn.
        Assert.Equal(Math.PI / 2, KesMath.atan2(1, 0), 12);
        Assert.Equal(1f, KesMath.sin(KesMath.PI / 2));
    }
}

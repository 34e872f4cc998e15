/*
 * Checks how StickShape.Apply turns a raw stick position into a shaped one, through its dead zone,
 * its length limit and its optional curve.
 */
using System.Numerics;
using NeutralGear.Vehicle.Controls;

namespace NeutralGear.Vehicle.Tests;

public class StickShapeTests
{
    [Theory]
    [InlineData(0.1f, 0f, 0.15f, 0f)]
    [InlineData(0.15f, 0f, 0.15f, 0f)]
    [InlineData(0.575f, 0f, 0.15f, 0.5f)]
    [InlineData(1f, 0f, 0.15f, 1f)]
    [InlineData(-1f, 0f, 0.15f, 1f)]
    [InlineData(0.1f, 0f, 0.05f, 0.0526f)]
    [InlineData(0.4f, 0f, 0.4f, 0f)]
    [InlineData(0.3f, 0f, 0f, 0.3f)]
    public void A_stick_reads_zero_inside_the_zone_and_grows_again_from_its_edge(float x, float y, float zone, float expectedLength)
    {
        var v = StickShape.Apply(new Vector2(x, y), zone);
        Assert.Equal(expectedLength, v.Length(), 3);
        if (expectedLength > 0) Assert.Equal(MathF.Sign(x), MathF.Sign(v.X));
    }

    [Fact]
    public void A_diagonal_keeps_its_direction_and_is_never_longer_than_one()
    {
        // The raw length is about 1.27, so both axes must shrink equally, to about 0.71.
        var v = StickShape.Apply(new Vector2(0.9f, 0.9f), 0.15f);
        Assert.Equal(v.X, v.Y, 5);
        Assert.Equal(1f, v.Length(), 3);
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)]
    [InlineData(3f, 0.125f)]
    public void The_curve_bends_the_middle_of_the_travel_and_keeps_both_ends(float curve, float half)
    {
        // The length is raised to the power of curve: 0.5² = 0.25.
        Assert.Equal(half, StickShape.Apply(new Vector2(0.5f, 0f), 0f, curve).X, 4);
        Assert.Equal(1f, StickShape.Apply(new Vector2(1f, 0f), 0f, curve).X, 4);
        Assert.Equal(0f, StickShape.Apply(new Vector2(0.1f, 0f), 0.15f, curve).X);
    }
}

using System.Numerics;
using NeutralGear.Desktop.Devices;

namespace NeutralGear.Desktop.Tests.Devices;

public class DeadZoneTests
{
    [Theory]
    [InlineData(0.1f, 0f, 0f)]
    [InlineData(0.15f, 0f, 0f)]
    [InlineData(0.575f, 0f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-1f, 0f, 1f)]
    public void A_stick_reads_zero_at_rest_and_grows_again_from_the_edge_of_the_zone(float x, float y, float expectedLength)
    {
        var v = DeadZone.ApplyStick(new Vector2(x, y));
        Assert.Equal(expectedLength, v.Length(), 3);
        if (expectedLength > 0) Assert.Equal(MathF.Sign(x), MathF.Sign(v.X));
    }

    [Fact]
    public void A_diagonal_keeps_its_direction_and_is_never_longer_than_one()
    {
        var v = DeadZone.ApplyStick(new Vector2(0.9f, 0.9f));
        Assert.Equal(v.X, v.Y, 5);
        Assert.Equal(1f, v.Length(), 3);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(-0.95f, 0f)]
    [InlineData(0f, 0.4737f)]
    [InlineData(1f, 1f)]
    public void A_trigger_reads_from_released_to_pressed_as_zero_to_one(float raw, float expected) =>
        Assert.Equal(expected, DeadZone.ApplyTrigger(raw), 3);
}

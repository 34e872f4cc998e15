/*
 * Checks that a trigger's raw range of -1 to 1 becomes 0 to 1 with a dead zone at the released
 * end.
 */
using NeutralGear.Desktop.Devices;

namespace NeutralGear.Desktop.Tests.Devices;

public class DeadZoneTests
{
    /// <summary>
    /// Raw 0 is half pressed: with a dead zone of 0.05, (0.5 - 0.05) / 0.95 gives 0.4737.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(-0.95f, 0f)]
    [InlineData(0f, 0.4737f)]
    [InlineData(1f, 1f)]
    public void A_trigger_reads_from_released_to_pressed_as_zero_to_one(float raw, float expected) =>
        Assert.Equal(expected, DeadZone.ApplyTrigger(raw), 3);
}

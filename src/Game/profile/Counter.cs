namespace NeutralGear.Game.Profile;

/// <summary>Additions to the profile's 32-bit counters that stop at the ends of the range instead of wrapping.</summary>
public static class Counter
{
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);
}

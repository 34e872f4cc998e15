namespace NeutralGear.Game.Daily;

/// <summary>
/// The daily generator's own random numbers (a 64-bit mixing sequence), so a seed gives the same
/// numbers on every machine and every runtime version, which a library's generator does not promise.
/// </summary>
public sealed class DailyRandom(ulong seed)
{
    private ulong _state = seed;

    public ulong Next() => Mix(_state += 0x9E3779B97F4A7C15UL);

    /// <summary>Scrambles every bit into every other, so seeds that differ by little (neighbouring dates) start unrelated sequences.</summary>
    public static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A whole number from 0 to <paramref name="count"/> − 1.</summary>
    public int Below(int count) => (int)(Next() % (ulong)count);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, in steps of a centimetre.</summary>
    public double Between(double min, double max) => min + Math.Round((max - min) * (Next() >> 11) / (1UL << 53) * 100) / 100;

    public bool Chance(double p) => (Next() >> 11) / (double)(1UL << 53) < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Below(items.Count)];
}

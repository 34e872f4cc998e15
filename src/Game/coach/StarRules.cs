namespace NeutralGear.Game.Coach;

/// <summary>
/// The stars of a won run: one for the win; two with at most one crash and the car standing precisely
/// (centre near the bay's centre line, heading along its long axis, either end in); three with no crash,
/// precise, and faster than par, or for a timed run with at least a third of the clock left. A cone
/// touched counts as a crash.
/// </summary>
public static class StarRules
{
    public static StarVerdict Judge(in RunFacts run, in StarThresholds bar)
    {
        var offCentre = run.OffCentre > bar.Centre;
        var crooked = run.HeadingError > bar.Heading;
        var precise = !offCentre && !crooked;
        var timed = run.ClockLimit > 0;
        var needLeft = run.ClockLimit * StarThresholds.ClockShare;
        var fast = timed ? run.ClockLeft >= needLeft : bar.Par <= 0 || run.Seconds < bar.Par;
        var missing = new List<StarMiss>(4);
        var hits = run.Crashes + run.Touches;
        if (hits <= 1 && precise)
        {
            if (hits == 0 && fast) return new StarVerdict(3, missing);
            Hits(run, missing);
            if (!fast && timed) missing.Add(new StarMiss(StarShort.ClockLeft, Up(needLeft - run.ClockLeft)));
            else if (!fast) missing.Add(new StarMiss(StarShort.OverPar, Up(run.Seconds - bar.Par)));
            return new StarVerdict(2, missing);
        }
        if (hits > 1) Hits(run, missing);
        if (offCentre) missing.Add(new StarMiss(StarShort.OffCentre, Up(run.OffCentre * 100f)));
        if (crooked) missing.Add(new StarMiss(StarShort.Crooked, Up(run.HeadingError)));
        return new StarVerdict(1, missing);
    }

    private static void Hits(in RunFacts run, List<StarMiss> missing)
    {
        if (run.Crashes > 0) missing.Add(new StarMiss(StarShort.Crashes, run.Crashes));
        if (run.Touches > 0) missing.Add(new StarMiss(StarShort.Touches, run.Touches));
    }

    /// <summary>Whole units, rounded up, so a miss never reads as 0.</summary>
    private static int Up(float x) => Math.Max(1, (int)MathF.Ceiling(x - 1e-4f));
}

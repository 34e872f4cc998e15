namespace NeutralGear.Bench.Desktop;

/// <summary>Where the real-scene window benchmarks stand: three places in the town, career level 1, and a night level.</summary>
public enum RealScene
{
    /// <summary>The town's spawn, looking east along the avenue.</summary>
    TownSpawn,

    /// <summary>On the street south of the roundabout, looking at it.</summary>
    TownRoundabout,

    /// <summary>In the car park the town's route leads to.</summary>
    TownCarPark,

    /// <summary>Career mission 1 at its start.</summary>
    Career1,

    /// <summary>Career mission 8, lit by night, at its start.</summary>
    CareerNight,
}

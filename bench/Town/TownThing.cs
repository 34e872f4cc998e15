using System.Numerics;

namespace NeutralGear.Bench.Town;

/// <summary>A thing standing in the town, made of parts; everything stays put except the parked cars.</summary>
internal sealed record TownThing(string Name, Vector3 Position, float Yaw, bool Static, TownPart[] Parts);

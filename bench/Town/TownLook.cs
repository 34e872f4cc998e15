using System.Numerics;

namespace NeutralGear.Bench.Town;

/// <summary>A surface of the town: its colour (0 to 1 per channel) and gloss.</summary>
internal readonly record struct TownLook(string Name, Vector3 Colour, float Gloss = 0.3f);

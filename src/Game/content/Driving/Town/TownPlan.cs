using System.Numerics;

namespace NeutralGear.Game.Content.Driving.Town;

/// <summary>
/// The town's layout, from which the scene builds it: street lines every <see cref="Pitch"/> metres
/// both ways, the five by five blocks between them each given a filler by a letter of
/// <see cref="Rows"/>, a roundabout at one junction, the broad avenue along the south edge (the long
/// straight), the spawn and the car park the route leads to. +x is east, +z north.
/// </summary>
public static class TownPlan
{
    public const int Blocks = 5;
    public const float Pitch = 110f;
    public const float Half = Blocks * Pitch / 2f;
    public const float Road = 12f;
    public const float Avenue = 18f;
    public const float Pavement = 3f;

    /// <summary>The hedge all round, a little outside the outer streets.</summary>
    public const float Edge = Half + 22f;

    public const float IslandRadius = 7f;
    public const float RingRadius = 17f;

    /// <summary>
    /// Fillers by block, rows from the south, columns from the west: B shops and offices, H houses,
    /// P a park, C a car park, D the drift pad, F the petrol station.
    /// </summary>
    private static readonly string[] Rows = ["BBHBB", "FBBCB", "BBPBB", "BCBBD", "HHPHH"];

    /// <summary>The junction of street lines 3 and 3, north-east of the park in the middle.</summary>
    public static Vector3 Roundabout => new(Line(3), 0, Line(3));

    /// <summary>On the avenue near its west end, in the eastbound lane, heading east.</summary>
    public static Vector3 Spawn => new(Line(0) + 30f, 0, Line(0) - 4f);

    public const float SpawnYaw = 90f;

    /// <summary>The car park the route leads to: column 3, row 1, its way in from the south.</summary>
    public static (int Col, int Row) RouteCarPark => (3, 1);

    /// <summary>The open end of that car park, just inside its way in.</summary>
    public static Vector3 RouteEnd => Destinations[0].Marker;

    /// <summary>Where the free ride's route can lead, the first at the start: the two car parks, the petrol station and the drift pad.</summary>
    public static readonly TownDestination[] Destinations =
    [
        new("route.carpark_south", RouteCarPark.Col, RouteCarPark.Row),
        new("route.carpark_north", 1, 3),
        new("route.petrol", 0, 1, 32f),
        new("route.driftpad", 4, 3),
    ];

    /// <summary>Street line <paramref name="i"/> (0 to <see cref="Blocks"/>), west to east or south to north.</summary>
    public static float Line(int i) => -Half + (i * Pitch);

    /// <summary>The width of the street on line <paramref name="i"/>: the avenue is the east–west line 0.</summary>
    public static float Width(bool eastWest, int i) => eastWest && i == 0 ? Avenue : Road;

    public static char Filler(int col, int row) => Rows[row][col];

    /// <summary>Which side a block a car may drive into opens on, and how wide; the only break in its kerb.</summary>
    public static (string Side, float Width) WayIn(char filler) => filler switch
    {
        'C' => ("South", 16f),
        'D' => ("West", 22f),
        'F' => ("South", 36f),
        _ => ("", 0f),
    };

    public static Vector3 BlockCentre(int col, int row) => new((Line(col) + Line(col + 1)) / 2f, 0, (Line(row) + Line(row + 1)) / 2f);

    /// <summary>The block's ground between the streets' edges: west, south, east, north.</summary>
    public static (float West, float South, float East, float North) BlockEdges(int col, int row) =>
        (Line(col) + (Width(false, col) / 2f), Line(row) + (Width(true, row) / 2f),
         Line(col + 1) - (Width(false, col + 1) / 2f), Line(row + 1) - (Width(true, row + 1) / 2f));

    /// <summary>Whether a corner of the block touches the roundabout, which takes that corner's ground.</summary>
    public static bool NearRoundabout(int col, int row) => col is 2 or 3 && row is 2 or 3;

    /// <summary>Each street's centre line, ends a street's width past the outer lines, for the map.</summary>
    public static IEnumerable<(Vector2 From, Vector2 To, float Width)> Streets()
    {
        for (var i = 0; i <= Blocks; i++)
        {
            yield return (new Vector2(Line(0) - 6, Line(i)), new Vector2(Line(Blocks) + 6, Line(i)), Width(true, i));
            yield return (new Vector2(Line(i), Line(0) - 9), new Vector2(Line(i), Line(Blocks) + 6), Width(false, i));
        }
    }
}

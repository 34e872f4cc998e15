using System.Numerics;

namespace NeutralGear.Game.Content.Driving.Town;

/// <summary>
/// A place in the town a route can lead to: a block with a way in, named by a text key, its marker
/// <see cref="Inside"/> metres in from the middle of the block toward the way in.
/// </summary>
public readonly record struct TownDestination(string Key, int Col, int Row, float Inside = 30f)
{
    /// <summary>Where the route ends and its marker stands, just inside the way in.</summary>
    public Vector3 Marker
    {
        get
        {
            var centre = TownPlan.BlockCentre(Col, Row);
            return TownPlan.WayIn(TownPlan.Filler(Col, Row)).Side switch
            {
                "South" => centre + new Vector3(0, 0, -Inside),
                "North" => centre + new Vector3(0, 0, Inside),
                "West" => centre + new Vector3(-Inside, 0, 0),
                _ => centre + new Vector3(Inside, 0, 0),
            };
        }
    }
}

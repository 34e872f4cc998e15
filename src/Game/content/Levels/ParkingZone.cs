using NeutralGear.Engine.Content;
using NeutralGear.Engine;
using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// Paints the parking zone: a surface the size of the object's box collider (the zone's volume) in the
/// zone's shared material, whose look the parking check switches between open and parked.
/// </summary>
public sealed class ParkingZone : Component
{
    public Material? Material;

    protected override void OnCreate()
    {
        var box = Get<BoxCollider>();
        if (box is null)
        {
            Log.Error($"ParkingZone on '{Object.Path}' has no box collider to take its size from.");
            return;
        }
        var material = Material ?? Runtime.Rendering().Materials.Find(LevelLooks.ZoneMaterial);
        Scenery.Mesh(Object, "Surface", MeshShape.Plane, new Vector3(box.Center.X, 0.015f, box.Center.Z), new Vector3(box.Size.X, 1, box.Size.Z), material, shadows: false);
    }
}

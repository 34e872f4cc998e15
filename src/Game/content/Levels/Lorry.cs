using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// A parked lorry standing on the object, <see cref="Length"/> by <see cref="Width"/> metres, its cab at
/// the +z end in <see cref="Paint"/> and a box body behind in <see cref="Body"/>. It is one solid block on
/// the layer of parked cars, so hitting it is a crash like hitting any parked vehicle.
/// </summary>
public sealed class Lorry : Component
{
    public float Length = 12f;
    public float Width = 2.5f;
    public float Height = 3.8f;
    public Color Paint = Color.Parse("#2F5DA8");
    public Color Body = new(0.9f, 0.9f, 0.87f);

    protected override void OnCreate()
    {
        Scenery.Solid(Object, new Vector3(Width, Height, Length), Scenery.Cars);
        var cab = LevelLooks.Plain(Runtime, Paint, 0.5f);
        var box = LevelLooks.Plain(Runtime, Body, 0.3f);
        var dark = LevelLooks.Plain(Runtime, new Color(0.12f, 0.12f, 0.13f), 0.3f);
        var glass = LevelLooks.Plain(Runtime, new Color(0.2f, 0.26f, 0.33f), 0.8f);
        const float cabLength = 2.4f;
        var boxLength = Length - cabLength - 0.3f;
        var front = Length / 2;
        Scenery.Mesh(Object, "Cab", MeshShape.Box, new Vector3(0, 1.75f, front - cabLength / 2), new Vector3(Width, 2.3f, cabLength), cab);
        Scenery.Mesh(Object, "Windscreen", MeshShape.Box, new Vector3(0, 2.3f, front + 0.02f), new Vector3(Width * 0.85f, 0.9f, 0.04f), glass, shadows: false);
        Scenery.Mesh(Object, "Chassis", MeshShape.Box, new Vector3(0, 0.55f, 0), new Vector3(Width * 0.8f, 0.3f, Length - 0.2f), dark);
        Scenery.Mesh(Object, "Box", MeshShape.Box, new Vector3(0, 0.9f + (Height - 0.9f) / 2, -front + boxLength / 2), new Vector3(Width, Height - 0.9f, boxLength), box);
        // Wheels: a pair under the cab and a pair under the back of the box, drawn as short dark drums.
        float[] axles = [front - cabLength * 0.55f, -front + 1.6f, -front + 2.8f];
        for (var i = 0; i < axles.Length; i++)
            for (var side = -1; side <= 1; side += 2)
            {
                var wheel = Scenery.Mesh(Object, $"Wheel{i}{(side < 0 ? "L" : "R")}", MeshShape.Cylinder, new Vector3(side * (Width / 2 - 0.25f), 0.5f, axles[i]), new Vector3(1f, 0.4f, 1f), dark);
                wheel.LocalRotation = Angles.FromEuler(0, 0, 90);
            }
    }
}

using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// A single garage whose inside, <see cref="Inside"/> metres (width, depth), is centred on the object,
/// its open door <see cref="Door"/> wide in the middle of the −z side, the up-and-over door tipped up
/// under the roof and a lamp inside. The walls are solid (hitting one is a crash); give the bay inside
/// its own painted border lines.
/// </summary>
public sealed class Garage : Component
{
    public Vector2 Inside = new(3.5f, 6.5f);
    public float Door = 3f;
    public float Height = 2.6f;
    public float Thickness = 0.25f;

    /// <summary>"Brick", "Concrete" or a render colour ("#D9D2C3").</summary>
    public string Look = "Brick";
    public Color DoorColor = Color.Parse("#D9D9D6");
    public bool Lit = true;

    private const float DoorHeight = 2.1f;

    protected override void OnCreate()
    {
        var runtime = Runtime;
        var w = Inside.X;
        var d = Inside.Y;
        var t = Thickness;
        var wall = Look switch
        {
            "Brick" => LevelLooks.Textured(runtime, LevelTextures.Brick, d, Height, 2f),
            "Concrete" => LevelLooks.Textured(runtime, LevelTextures.Concrete, d, Height, 3f),
            _ => LevelLooks.Plain(runtime, Color.Parse(Look), 0.15f),
        };
        Part("WallLeft", new Vector3(-(w + t) / 2, 0, 0), new Vector3(t, Height, d + 2 * t), wall);
        Part("WallRight", new Vector3((w + t) / 2, 0, 0), new Vector3(t, Height, d + 2 * t), wall);
        Part("WallBack", new Vector3(0, 0, (d + t) / 2), new Vector3(w, Height, t), wall);
        var jamb = (w - Door) / 2;
        if (jamb > 0.01f)
        {
            Part("JambLeft", new Vector3(-(Door + jamb) / 2, 0, -(d + t) / 2), new Vector3(jamb, Height, t), wall);
            Part("JambRight", new Vector3((Door + jamb) / 2, 0, -(d + t) / 2), new Vector3(jamb, Height, t), wall);
        }
        // Above the door the wall is drawn only: the car passes under it.
        Scenery.Mesh(Object, "Lintel", MeshShape.Box, new Vector3(0, (DoorHeight + Height) / 2, -(d + t) / 2), new Vector3(Door, Height - DoorHeight, t), wall);
        Scenery.Mesh(Object, "Roof", MeshShape.Box, new Vector3(0, Height + 0.1f, 0), new Vector3(w + 2 * t + 0.3f, 0.2f, d + 2 * t + 0.3f), LevelLooks.Plain(runtime, new Color(0.3f, 0.3f, 0.32f), 0.2f));
        Scenery.Mesh(Object, "Floor", MeshShape.Plane, new Vector3(0, 0.004f, 0), new Vector3(w, 1, d), LevelLooks.Textured(runtime, LevelTextures.Concrete, w, d, 3f), shadows: false);
        Scenery.Mesh(Object, "Door", MeshShape.Box, new Vector3(0, DoorHeight + 0.05f, -d / 2 + 1.1f), new Vector3(Door - 0.1f, 0.05f, 2.1f), LevelLooks.Plain(runtime, DoorColor, 0.5f), shadows: false);
        if (!Lit) return;
        var glow = LevelLooks.Shared(runtime, "GarageLamp", static () => new Material("GarageLamp", new Color(1f, 0.97f, 0.85f)) { Emission = new Color(1f, 0.95f, 0.8f), Unlit = true });
        Scenery.Mesh(Object, "Lamp", MeshShape.Box, new Vector3(0, Height - 0.06f, d / 4), new Vector3(0.2f, 0.08f, 1.2f), glow, shadows: false);
        Scenery.Mesh(Object, "OutsideLamp", MeshShape.Box, new Vector3(Door / 2 + 0.12f, DoorHeight + 0.2f, -d / 2 - t - 0.06f), new Vector3(0.18f, 0.25f, 0.12f), glow, shadows: false);
    }

    private void Part(string name, Vector3 at, Vector3 size, Material look)
    {
        var part = Runtime.CreateObject(name, Object);
        part.LocalPosition = at;
        Scenery.Solid(part, size, Scenery.Walls);
        Scenery.Mesh(part, "Mesh", MeshShape.Box, new Vector3(0, size.Y / 2, 0), size, look);
    }
}

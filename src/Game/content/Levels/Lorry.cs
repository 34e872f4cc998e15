/*
 * Builds a lorry out of boxes and cylinders once, at creation, from the sizes and colours set
 * beforehand. OnCreate puts one collider on the object, then places the meshes as children,
 * measuring z from the rear and front ends and y from the ground; Axle adds a pair of wheels at a
 * given z. The cab, the gap and the axle offsets have fixed lengths, so a change of Length
 * stretches only the chassis and the box body.
 */
using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// A parked box lorry, <see cref="Length"/> long from its rear doors to its cab, centred on the object
/// with the cab toward +z: a box body in <see cref="Color"/>, the cab in <see cref="CabColor"/>, on
/// three axles. Hitting it is a crash, as with a parked car, and its collider is on the object, so that
/// it can be a border marker of a zone.
/// </summary>
public sealed class Lorry : Component
{
    private const float CabLength = 2.3f;
    private const float Gap = 0.3f;
    private const float Wheel = 1.0f;

    public float Length = 12f;
    public float Width = 2.5f;
    public float Height = 3.9f;
    public Color Color = Color.Parse("#E6E4DE");
    public Color CabColor = Color.Parse("#2F5DA8");

    protected override void OnCreate()
    {
        // One box covers the full outline, including the gap behind the cab and the space under
        // the floor. Lamps, glass and doors stick out of it by a few centimetres at most.
        Scenery.Solid(Object, new Vector3(Width, Height, Length), Scenery.Cars);
        var runtime = Runtime;
        var box = LevelLooks.Plain(runtime, Color, 0.25f);
        var cab = LevelLooks.Plain(runtime, CabColor, 0.45f);
        var dark = LevelLooks.Plain(runtime, new Color(0.1f, 0.1f, 0.11f), 0.2f);
        var glass = LevelLooks.Plain(runtime, new Color(0.2f, 0.26f, 0.33f), 0.85f);
        var red = LevelLooks.Plain(runtime, new Color(0.8f, 0.08f, 0.06f), 0.5f);
        // Unlike the plain colours, this material is made anew for each lorry, because its tiling
        // depends on Width: 2.5 / 0.5 repeats the stripes 5 times.
        var stripes = LevelLooks.Textured(runtime, LevelTextures.Hazard, Width, 0.2f, 0.5f);

        var rear = -Length / 2;
        var front = Length / 2;
        // The body takes what the cab and gap leave, so Length must exceed 2.6. At 12 it is 9.4
        // long and centred at -1.3: it spans -6 to 3.4, and the cab 3.7 to 6.
        var bodyLength = Length - CabLength - Gap;
        var bodyCentre = rear + bodyLength / 2;
        // Slightly above the top of the wheels, so they do not poke into the body.
        var floor = Wheel * 1.05f;
        Scenery.Mesh(Object, "Chassis", MeshShape.Box, new Vector3(0, floor - 0.25f, 0), new Vector3(Width * 0.7f, 0.3f, Length - 0.2f), dark);
        Scenery.Mesh(Object, "Body", MeshShape.Box, new Vector3(0, floor + (Height - floor) / 2, bodyCentre), new Vector3(Width, Height - floor, bodyLength), box);
        Scenery.Mesh(Object, "RearDoors", MeshShape.Box, new Vector3(0, floor + (Height - floor) / 2, rear - 0.02f), new Vector3(0.03f, Height - floor - 0.1f, 0.04f), dark, shadows: false);
        Scenery.Mesh(Object, "RearBar", MeshShape.Box, new Vector3(0, floor - 0.45f, rear + 0.1f), new Vector3(Width - 0.2f, 0.2f, 0.1f), stripes, shadows: false);
        Scenery.Mesh(Object, "TailLeft", MeshShape.Box, new Vector3(-Width / 2 + 0.2f, floor - 0.1f, rear - 0.01f), new Vector3(0.25f, 0.12f, 0.04f), red, shadows: false);
        Scenery.Mesh(Object, "TailRight", MeshShape.Box, new Vector3(Width / 2 - 0.2f, floor - 0.1f, rear - 0.01f), new Vector3(0.25f, 0.12f, 0.04f), red, shadows: false);

        var cabHeight = Height * 0.78f;
        var cabCentre = front - CabLength / 2;
        Scenery.Mesh(Object, "Cab", MeshShape.Box, new Vector3(0, 0.45f + (cabHeight - 0.45f) / 2, cabCentre), new Vector3(Width, cabHeight - 0.45f, CabLength), cab);
        // Set 1 cm forward of the cab's face, so that the glass shows and does not flicker against
        // it; the side windows do the same.
        Scenery.Mesh(Object, "Windscreen", MeshShape.Box, new Vector3(0, cabHeight - 0.75f, front + 0.01f), new Vector3(Width - 0.3f, 0.9f, 0.04f), glass, shadows: false);
        Scenery.Mesh(Object, "SideWindowLeft", MeshShape.Box, new Vector3(-Width / 2 - 0.01f, cabHeight - 0.75f, front - 0.7f), new Vector3(0.04f, 0.8f, 0.9f), glass, shadows: false);
        Scenery.Mesh(Object, "SideWindowRight", MeshShape.Box, new Vector3(Width / 2 + 0.01f, cabHeight - 0.75f, front - 0.7f), new Vector3(0.04f, 0.8f, 0.9f), glass, shadows: false);
        Scenery.Mesh(Object, "Bumper", MeshShape.Box, new Vector3(0, 0.45f, front - 0.05f), new Vector3(Width, 0.35f, 0.15f), dark);

        Axle(dark, "AxleFront", front - CabLength * 0.45f);
        Axle(dark, "AxleRear1", rear + 2.4f);
        Axle(dark, "AxleRear2", rear + 3.7f);
    }

    private void Axle(Material tyre, string name, float z)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // At half its diameter up, the wheel rests on the ground. Its centre is 0.2 in from
            // the side, half its 0.4 width, so its outer face is flush with the body.
            var w = Scenery.Mesh(Object, name + (side < 0 ? "Left" : "Right"), MeshShape.Cylinder, new Vector3(side * (Width / 2 - 0.2f), Wheel / 2, z), new Vector3(Wheel, 0.4f, Wheel), tyre);
            // The cylinder stands along y, so a quarter turn about z lays its axis across the
            // lorry.
            w.LocalRotation = Angles.FromEuler(0, 0, 90);
        }
    }
}

using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// A house standing on the object: walls <see cref="Size"/> (width, height to the eaves, depth) in
/// <see cref="Color"/> under a 45° pitched roof whose ridge runs along x, a front door on the −z side
/// and two rows of windows front and back; with <see cref="Lit"/> some windows glow, for a street at
/// night. Hitting it is a crash.
/// </summary>
public sealed class House : Component
{
    public Vector3 Size = new(9, 5.5f, 9);
    public Color Color = Color.Parse("#D9CBB0");
    public Color RoofColor = Color.Parse("#6B3A2E");
    public bool Lit;

    protected override void OnCreate()
    {
        var runtime = Runtime;
        Scenery.Solid(Object, Size, Scenery.Walls);
        Scenery.Mesh(Object, "Walls", MeshShape.Box, new Vector3(0, Size.Y / 2, 0), Size, LevelLooks.Plain(runtime, Color, 0.15f));
        // A square beam turned 45° about the ridge: its upper half is the roof, its lower half hides in the walls.
        var side = (Size.Z + 0.6f) / MathF.Sqrt(2f);
        var roof = Scenery.Mesh(Object, "Roof", MeshShape.Box, new Vector3(0, Size.Y, 0), new Vector3(Size.X + 0.02f, side, side), LevelLooks.Plain(runtime, RoofColor, 0.2f));
        roof.LocalRotation = Angles.FromEuler(45, 0, 0);

        var glass = LevelLooks.Plain(runtime, new Color(0.2f, 0.26f, 0.33f), 0.8f);
        var warm = LevelLooks.Shared(runtime, "HouseWindowLit", static () => new Material("HouseWindowLit", new Color(1f, 0.85f, 0.55f)) { Emission = new Color(0.95f, 0.75f, 0.4f), Unlit = true });
        var count = Math.Max(1, (int)MathF.Floor((Size.X - 1f) / 2.6f));
        for (var floor = 0; floor < 2; floor++)
        {
            var y = 1.5f + floor * 2.6f;
            if (y + 0.7f > Size.Y) break;
            for (var i = 0; i < count; i++)
            {
                var x = Scenery.RowOffset(i, count, 2.6f);
                // The middle of the ground floor's front is the door.
                if (floor == 0 && count % 2 == 1 && i == count / 2) continue;
                var lit = Lit && (i + floor * 2) % 3 != 1;
                Scenery.Mesh(Object, $"WindowFront{floor}_{i}", MeshShape.Box, new Vector3(x, y, -Size.Z / 2 - 0.03f), new Vector3(1.2f, 1.2f, 0.06f), lit ? warm : glass, shadows: false);
                Scenery.Mesh(Object, $"WindowBack{floor}_{i}", MeshShape.Box, new Vector3(x, y, Size.Z / 2 + 0.03f), new Vector3(1.2f, 1.2f, 0.06f), glass, shadows: false);
            }
        }
        var doorX = count % 2 == 1 ? 0f : Scenery.RowOffset(0, count, 2.6f);
        Scenery.Mesh(Object, "Door", MeshShape.Box, new Vector3(doorX, 1.05f, -Size.Z / 2 - 0.04f), new Vector3(1f, 2.1f, 0.08f), LevelLooks.Plain(runtime, RoofColor.Shade(0.8f), 0.4f), shadows: false);
    }
}

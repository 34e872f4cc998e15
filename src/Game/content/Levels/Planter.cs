using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// A concrete planter, <see cref="Size"/> (width, height, length) standing on the object, with soil and
/// a shrub every metre along its longer side: the kind that narrows a street or lines a forecourt.
/// Hitting it is a crash.
/// </summary>
public sealed class Planter : Component
{
    public Vector3 Size = new(1.2f, 0.7f, 1.2f);
    public Color Color = Color.Parse("#B4AEA4");

    protected override void OnCreate()
    {
        Scenery.Solid(Object, Size, Scenery.Walls);
        var runtime = Runtime;
        Scenery.Mesh(Object, "Box", MeshShape.Box, new Vector3(0, Size.Y / 2, 0), Size, LevelLooks.Textured(runtime, LevelTextures.Concrete, Size.X, Size.Y, 1.5f, Color));
        Scenery.Mesh(Object, "Soil", MeshShape.Box, new Vector3(0, Size.Y + 0.005f, 0), new Vector3(Size.X - 0.16f, 0.02f, Size.Z - 0.16f), LevelLooks.Plain(runtime, new Color(0.3f, 0.22f, 0.15f), 0.05f), shadows: false);
        var leaves = LevelLooks.Plain(runtime, new Color(0.24f, 0.46f, 0.22f), 0.1f);
        var alongX = Size.X > Size.Z;
        var along = alongX ? Size.X : Size.Z;
        var across = alongX ? Size.Z : Size.X;
        var count = Math.Max(1, (int)MathF.Round(along));
        var spacing = along / count;
        var bush = MathF.Min(across * 0.8f, 1f);
        for (var i = 0; i < count; i++)
        {
            var offset = Scenery.RowOffset(i, count, spacing);
            // Every other shrub a little smaller, so a long planter does not look stamped.
            var size = bush * (i % 2 == 0 ? 1f : 0.82f);
            var at = new Vector3(alongX ? offset : 0, Size.Y + size * 0.35f, alongX ? 0 : offset);
            Scenery.Mesh(Object, "Shrub" + i, MeshShape.Sphere, at, new Vector3(size, size * 0.85f, size), leaves);
        }
    }
}

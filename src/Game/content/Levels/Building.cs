using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// A building block, <see cref="Size"/> (width, height, length) standing on the object, in its
/// <see cref="Color"/>, with rows of windows on every side (one row every 3 m) and a flat roof edge.
/// Hitting it is a crash.
/// </summary>
public sealed class Building : Component
{
    public Vector3 Size = new(12, 9, 10);
    public Color Color = Color.Parse("#B9AE9C");
    public bool Windows = true;

    /// <summary>A darker band at the foot of the front (−z) side, as a shop front or a garage door row.</summary>
    public bool ShopFront;

    protected override void OnCreate()
    {
        Scenery.Solid(Object, Size, Scenery.Walls);
        var runtime = Runtime;
        Scenery.Mesh(Object, "Block", MeshShape.Box, new Vector3(0, Size.Y / 2, 0), Size, LevelLooks.Plain(runtime, Color, 0.15f));
        Scenery.Mesh(Object, "Roof", MeshShape.Box, new Vector3(0, Size.Y + 0.15f, 0), new Vector3(Size.X + 0.3f, 0.3f, Size.Z + 0.3f), LevelLooks.Plain(runtime, Color.Shade(0.7f), 0.1f));
        if (ShopFront) Scenery.Mesh(Object, "Front", MeshShape.Box, new Vector3(0, 1.4f, -Size.Z / 2 - 0.03f), new Vector3(Size.X * 0.9f, 2.4f, 0.06f), LevelLooks.Plain(runtime, new Color(0.3f, 0.42f, 0.5f), 0.9f));
        if (!Windows) return;
        var glass = LevelLooks.Plain(runtime, new Color(0.2f, 0.26f, 0.33f), 0.8f);
        for (var floor = ShopFront ? 1 : 0; 1.6f + floor * 3f + 1f < Size.Y; floor++)
        {
            var y = 1.6f + floor * 3f;
            WindowRow(glass, "Front" + floor, y, Size.X, new Vector3(0, 0, -Size.Z / 2 - 0.03f), false);
            WindowRow(glass, "Back" + floor, y, Size.X, new Vector3(0, 0, Size.Z / 2 + 0.03f), false);
            WindowRow(glass, "Left" + floor, y, Size.Z, new Vector3(-Size.X / 2 - 0.03f, 0, 0), true);
            WindowRow(glass, "Right" + floor, y, Size.Z, new Vector3(Size.X / 2 + 0.03f, 0, 0), true);
        }
    }

    /// <summary>Windows 1.4 m wide every 3 m along a side, as one strip of panes per floor.</summary>
    private void WindowRow(Material glass, string name, float y, float along, Vector3 side, bool alongZ)
    {
        var count = (int)MathF.Floor((along - 1f) / 3f);
        for (var i = 0; i < count; i++)
        {
            var offset = Scenery.RowOffset(i, count, 3f);
            var at = side + new Vector3(alongZ ? 0 : offset, y, alongZ ? offset : 0);
            var size = alongZ ? new Vector3(0.06f, 1.3f, 1.4f) : new Vector3(1.4f, 1.3f, 0.06f);
            Scenery.Mesh(Object, name + "_" + i, MeshShape.Box, at, size, glass, shadows: false);
        }
    }
}

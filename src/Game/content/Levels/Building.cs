using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// A building block, <see cref="Size"/> (width, height, length) standing on the object, in its
/// <see cref="Color"/>, with rows of framed windows on every side (one row every 3 m), a darker plinth,
/// a door in the front (−z) side and a roof with a raised edge. Hitting it is a crash.
/// </summary>
public sealed class Building : Component
{
    public Vector3 Size = new(12, 9, 10);
    public Color Color = Color.Parse("#B9AE9C");
    public bool Windows = true;

    /// <summary>A darker band at the foot of the front (−z) side, as a shop front or a garage door row.</summary>
    public bool ShopFront;

    /// <summary>Frames, sills and the roof's edge are a few centimetres deep: past this distance they are under a pixel.</summary>
    private const float DetailFade = 90f;

    protected override void OnCreate()
    {
        Scenery.Solid(Object, Size, Scenery.Walls);
        var runtime = Runtime;
        Scenery.Mesh(Object, "Block", MeshShape.Box, new Vector3(0, Size.Y / 2, 0), Size, LevelLooks.Plain(runtime, Color, 0.15f));
        var trim = LevelLooks.Plain(runtime, Color.Shade(0.7f), 0.1f);
        Scenery.Mesh(Object, "Roof", MeshShape.Box, new Vector3(0, Size.Y + 0.15f, 0), new Vector3(Size.X + 0.3f, 0.3f, Size.Z + 0.3f), trim);
        Parapet(trim);
        // The plinth: a hand-high darker band the walls stand on, so the block meets the ground.
        Scenery.Mesh(Object, "Plinth", MeshShape.Box, new Vector3(0, 0.3f, 0), new Vector3(Size.X + 0.12f, 0.6f, Size.Z + 0.12f), LevelLooks.Plain(runtime, Color.Shade(0.55f), 0.1f), shadows: false);
        if (ShopFront) Scenery.Mesh(Object, "Front", MeshShape.Box, new Vector3(0, 1.4f, -Size.Z / 2 - 0.03f), new Vector3(Size.X * 0.9f, 2.4f, 0.06f), LevelLooks.Plain(runtime, new Color(0.3f, 0.42f, 0.5f), 0.9f));
        if (ShopFront) Scenery.Mesh(Object, "Fascia", MeshShape.Box, new Vector3(0, 2.8f, -Size.Z / 2 - 0.12f), new Vector3(Size.X * 0.92f, 0.45f, 0.24f), trim, fade: DetailFade);
        else if (Size.X >= 4f) Door();
        if (!Windows) return;
        var glass = LevelLooks.Plain(runtime, new Color(0.2f, 0.26f, 0.33f), 0.8f);
        var frame = LevelLooks.Plain(runtime, new Color(0.9f, 0.89f, 0.85f), 0.3f);
        for (var floor = ShopFront ? 1 : 0; 1.6f + floor * 3f + 1f < Size.Y; floor++)
        {
            var y = 1.6f + floor * 3f;
            WindowRow(glass, frame, "Front" + floor, y, Size.X, -Size.Z / 2, false, -1, floor == 0 && !ShopFront && Size.X >= 4f);
            WindowRow(glass, frame, "Back" + floor, y, Size.X, Size.Z / 2, false, 1, false);
            WindowRow(glass, frame, "Left" + floor, y, Size.Z, -Size.X / 2, true, -1, false);
            WindowRow(glass, frame, "Right" + floor, y, Size.Z, Size.X / 2, true, 1, false);
        }
    }

    /// <summary>A knee-high wall around the roof's rim, so the roof reads as a roof from the street and from above.</summary>
    private void Parapet(Material trim)
    {
        const float h = 0.5f, t = 0.25f;
        var y = Size.Y + 0.3f + h / 2;
        var w = Size.X + 0.3f;
        var l = Size.Z + 0.3f;
        Scenery.Mesh(Object, "EdgeFront", MeshShape.Box, new Vector3(0, y, -l / 2 + t / 2), new Vector3(w, h, t), trim, fade: DetailFade);
        Scenery.Mesh(Object, "EdgeBack", MeshShape.Box, new Vector3(0, y, l / 2 - t / 2), new Vector3(w, h, t), trim, fade: DetailFade);
        Scenery.Mesh(Object, "EdgeLeft", MeshShape.Box, new Vector3(-w / 2 + t / 2, y, 0), new Vector3(t, h, l - 2 * t), trim, fade: DetailFade);
        Scenery.Mesh(Object, "EdgeRight", MeshShape.Box, new Vector3(w / 2 - t / 2, y, 0), new Vector3(t, h, l - 2 * t), trim, fade: DetailFade);
    }

    /// <summary>A door with a canopy in the middle of the front, where the ground floor's middle window would be.</summary>
    private void Door()
    {
        var z = -Size.Z / 2;
        Scenery.Mesh(Object, "DoorFrame", MeshShape.Box, new Vector3(0, 1.2f, z - 0.04f), new Vector3(1.7f, 2.4f, 0.08f), LevelLooks.Plain(Runtime, Color.Shade(0.6f), 0.2f), shadows: false);
        Scenery.Mesh(Object, "Door", MeshShape.Box, new Vector3(0, 1.1f, z - 0.06f), new Vector3(1.3f, 2.2f, 0.08f), LevelLooks.Plain(Runtime, new Color(0.32f, 0.22f, 0.16f), 0.4f), shadows: false);
        Scenery.Mesh(Object, "DoorCanopy", MeshShape.Box, new Vector3(0, 2.6f, z - 0.4f), new Vector3(2.2f, 0.12f, 0.8f), LevelLooks.Plain(Runtime, new Color(0.3f, 0.32f, 0.34f), 0.4f), fade: DetailFade);
    }

    /// <summary>
    /// Windows 1.4 m wide every 3 m along a side, each a pane in a pale frame over a sill that stands out
    /// of the wall; <paramref name="door"/> leaves the middle one out.
    /// </summary>
    private void WindowRow(Material glass, Material frame, string name, float y, float along, float side, bool alongZ, float outward, bool door)
    {
        var count = (int)MathF.Floor((along - 1f) / 3f);
        for (var i = 0; i < count; i++)
        {
            var offset = Scenery.RowOffset(i, count, 3f);
            if (door && MathF.Abs(offset) < 1.6f) continue;
            Vector3 At(float depth, float up) => alongZ ? new Vector3(side + outward * depth, y + up, offset) : new Vector3(offset, y + up, side + outward * depth);
            Vector3 Extent(float width, float height, float depth) => alongZ ? new Vector3(depth, height, width) : new Vector3(width, height, depth);
            Scenery.Mesh(Object, name + "_" + i + "Frame", MeshShape.Box, At(0.02f, 0), Extent(1.65f, 1.55f, 0.04f), frame, shadows: false, fade: DetailFade);
            Scenery.Mesh(Object, name + "_" + i, MeshShape.Box, At(0.03f, 0.02f), Extent(1.4f, 1.3f, 0.06f), glass, shadows: false);
            Scenery.Mesh(Object, name + "_" + i + "Sill", MeshShape.Box, At(0.1f, -0.84f), Extent(1.8f, 0.1f, 0.2f), frame, fade: DetailFade);
        }
    }
}

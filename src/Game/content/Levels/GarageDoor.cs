using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// An up-and-over garage door in a front facing −z, its opening <see cref="Width"/> by
/// <see cref="Height"/> standing on the object under a lintel; or a row of <see cref="Count"/> of them
/// <see cref="Spacing"/> apart along x. Shut, the ribbed door fills the opening; <see cref="Open"/>, it
/// lies level under the lintel, reaching into the garage. Scenery only: the walls and jambs that the car
/// can hit are walls of their own, so that they can be border markers.
/// </summary>
public sealed class GarageDoor : Component
{
    private const float RibEvery = 0.35f;

    public int Count = 1;
    public float Spacing = 3.4f;
    public float Width = 2.6f;
    public float Height = 2.1f;
    public bool Open;
    public Color Color = Color.Parse("#6F8C96");

    protected override void OnCreate()
    {
        var panel = LevelLooks.Plain(Runtime, Color, 0.35f);
        var rib = LevelLooks.Plain(Runtime, Color.Shade(0.72f), 0.3f);
        var frame = LevelLooks.Plain(Runtime, new Color(0.86f, 0.86f, 0.83f), 0.2f);
        for (var i = 0; i < Count; i++)
        {
            var o = Scenery.RowMember(Object, "Door", i, Count, Spacing);
            Build(o, panel, rib, frame);
        }
    }

    private void Build(SceneObject o, Material panel, Material rib, Material frame)
    {
        var half = Width / 2;
        Scenery.Mesh(o, "Lintel", MeshShape.Box, new Vector3(0, Height + 0.09f, -0.04f), new Vector3(Width + 0.24f, 0.18f, 0.08f), frame);
        Scenery.Mesh(o, "PostLeft", MeshShape.Box, new Vector3(-half - 0.06f, Height / 2, -0.04f), new Vector3(0.12f, Height, 0.08f), frame);
        Scenery.Mesh(o, "PostRight", MeshShape.Box, new Vector3(half + 0.06f, Height / 2, -0.04f), new Vector3(0.12f, Height, 0.08f), frame);
        if (Open)
        {
            // Swung up, the door hangs level just under the lintel, as deep into the garage as it was tall.
            var depth = Height * 0.9f;
            Scenery.Mesh(o, "Panel", MeshShape.Box, new Vector3(0, Height - 0.04f, depth / 2), new Vector3(Width - 0.05f, 0.05f, depth), panel);
            return;
        }
        Scenery.Mesh(o, "Panel", MeshShape.Box, new Vector3(0, Height / 2, -0.02f), new Vector3(Width, Height, 0.04f), panel);
        var ribs = (int)(Height / RibEvery);
        for (var r = 1; r < ribs; r++)
            Scenery.Mesh(o, "Rib" + r, MeshShape.Box, new Vector3(0, r * RibEvery, -0.045f), new Vector3(Width - 0.04f, 0.04f, 0.02f), rib, shadows: false);
        Scenery.Mesh(o, "Handle", MeshShape.Box, new Vector3(0, 0.95f, -0.06f), new Vector3(0.3f, 0.05f, 0.04f), frame, shadows: false);
    }
}

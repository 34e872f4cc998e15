using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// A flat roof <see cref="Size"/> metres across (x, z) held <see cref="Height"/> metres over the ground,
/// with a coloured fascia round its edge and rows of lights under it, as over a forecourt's pumps or a
/// drive-through. The roof has no collider (the car passes under it); stand its posts with
/// <see cref="Pillar"/> so they are solid.
/// </summary>
public sealed class Canopy : Component
{
    public Vector2 Size = new(20, 10);
    public float Height = 5f;
    public Color Color = new(0.93f, 0.93f, 0.9f);
    public Color Fascia = Color.Parse("#2E7D4F");

    protected override void OnCreate()
    {
        var roof = LevelLooks.Plain(Runtime, Color, 0.2f);
        var band = LevelLooks.Plain(Runtime, Fascia, 0.4f);
        // Unlit, so the panels read as lit at dusk and at night.
        var light = LevelLooks.Plain(Runtime, new Color(1f, 0.96f, 0.85f), 0.1f, unlit: true);
        Scenery.Mesh(Object, "Roof", MeshShape.Box, new Vector3(0, Height + 0.3f, 0), new Vector3(Size.X, 0.6f, Size.Y), roof);
        Scenery.Mesh(Object, "FasciaFront", MeshShape.Box, new Vector3(0, Height + 0.35f, -Size.Y / 2 - 0.03f), new Vector3(Size.X + 0.1f, 0.7f, 0.06f), band, shadows: false);
        Scenery.Mesh(Object, "FasciaBack", MeshShape.Box, new Vector3(0, Height + 0.35f, Size.Y / 2 + 0.03f), new Vector3(Size.X + 0.1f, 0.7f, 0.06f), band, shadows: false);
        Scenery.Mesh(Object, "FasciaLeft", MeshShape.Box, new Vector3(-Size.X / 2 - 0.03f, Height + 0.35f, 0), new Vector3(0.06f, 0.7f, Size.Y + 0.1f), band, shadows: false);
        Scenery.Mesh(Object, "FasciaRight", MeshShape.Box, new Vector3(Size.X / 2 + 0.03f, Height + 0.35f, 0), new Vector3(0.06f, 0.7f, Size.Y + 0.1f), band, shadows: false);
        // A light panel every 4 m each way under the roof.
        var across = Math.Max(1, (int)(Size.X / 4f));
        var along = Math.Max(1, (int)(Size.Y / 4f));
        for (var i = 0; i < across; i++)
            for (var j = 0; j < along; j++)
                Scenery.Mesh(Object, $"Light{i}_{j}", MeshShape.Box, new Vector3(Scenery.RowOffset(i, across, 4f), Height - 0.02f, Scenery.RowOffset(j, along, 4f)), new Vector3(1.2f, 0.04f, 0.5f), light, shadows: false);
    }
}

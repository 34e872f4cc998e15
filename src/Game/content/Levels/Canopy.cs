using System.Numerics;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// A flat roof <see cref="Size"/> metres across (x, z), <see cref="Height"/> above the ground on the
/// object, held up by <see cref="Columns"/> pillars along each long edge (a hotel's porch, a petrol
/// station's forecourt roof). The roof is drawn only; the pillars are solid. With <see cref="Lit"/>
/// its underside carries glowing panels, so a forecourt stays bright at night.
/// </summary>
public sealed class Canopy : Component
{
    public Vector2 Size = new(12, 8);
    public float Height = 4.5f;
    [TemplateRange(0, 20)] public int Columns = 2;

    /// <summary>How far the pillars stand in from the roof's edges, and their side.</summary>
    public float Inset = 0.6f;
    public float Pillar = 0.45f;

    public Color Color = Color.Parse("#E8E6E1");
    public Color Band = Color.Parse("#2F5DA8");
    public bool Lit;

    protected override void OnCreate()
    {
        var runtime = Runtime;
        Scenery.Mesh(Object, "Roof", MeshShape.Box, new Vector3(0, Height + 0.3f, 0), new Vector3(Size.X, 0.6f, Size.Y), LevelLooks.Plain(runtime, Color, 0.2f));
        Scenery.Mesh(Object, "Fascia", MeshShape.Box, new Vector3(0, Height + 0.55f, 0), new Vector3(Size.X + 0.06f, 0.35f, Size.Y + 0.06f), LevelLooks.Plain(runtime, Band, 0.4f), shadows: false);
        if (Lit)
        {
            var glow = LevelLooks.Shared(runtime, "CanopyLight", static () => new Material("CanopyLight", new Color(1f, 0.98f, 0.92f)) { Emission = new Color(1f, 0.97f, 0.88f), Unlit = true });
            Scenery.Mesh(Object, "Panels", MeshShape.Box, new Vector3(0, Height - 0.02f, 0), new Vector3(Size.X * 0.7f, 0.04f, Size.Y * 0.55f), glow, shadows: false);
        }

        // Pillars along the long edges, so the open sides are the ones a car drives through.
        var alongX = Size.X >= Size.Y;
        var length = alongX ? Size.X : Size.Y;
        var across = (alongX ? Size.Y : Size.X) / 2 - Inset;
        var spacing = Columns > 1 ? (length - 2 * Inset) / (Columns - 1) : 0;
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i < Columns; i++)
            {
                var along = Columns > 1 ? Scenery.RowOffset(i, Columns, spacing) : 0;
                var column = runtime.CreateObject($"Pillar{(side < 0 ? "A" : "B")}{i + 1}", Object);
                column.LocalPosition = alongX ? new Vector3(along, 0, side * across) : new Vector3(side * across, 0, along);
                column.Attach(new Pillar { Size = new Vector3(Pillar, Height, Pillar) });
            }
        }
    }
}

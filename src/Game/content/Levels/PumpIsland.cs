using System.Numerics;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// A petrol station's fuel island along the object's z axis: a raised concrete island
/// <see cref="Length"/> by <see cref="Width"/> with <see cref="Pumps"/> pumps in the brand
/// <see cref="Color"/>, their displays lit, and a bollard at each end. The island stops a car like a
/// kerb (no crash), so it can be the soft side of a stand; its collider is on the object.
/// </summary>
public sealed class PumpIsland : Component
{
    public float Length = 8f;
    public float Width = 1.4f;
    [TemplateRange(0, 20)] public int Pumps = 2;
    public Color Color = Color.Parse("#2E7D4F");

    private const float Kerb = 0.2f;

    protected override void OnCreate()
    {
        var runtime = Runtime;
        Scenery.Solid(Object, new Vector3(Width, Kerb, Length), Scenery.Kerbs);
        Scenery.Mesh(Object, "Island", MeshShape.Box, new Vector3(0, Kerb / 2, 0), new Vector3(Width, Kerb, Length), LevelLooks.Textured(runtime, LevelTextures.Concrete, Width, Length, 2f));
        var hazard = LevelLooks.Textured(runtime, LevelTextures.Hazard, 1, 1, 1);
        for (var end = -1; end <= 1; end += 2)
        {
            var z = end * (Length / 2 - 0.2f);
            Scenery.Mesh(Object, end < 0 ? "NoseSouth" : "NoseNorth", MeshShape.Box, new Vector3(0, Kerb / 2 + 0.005f, z), new Vector3(Width + 0.02f, Kerb, 0.42f), hazard, shadows: false);
            var post = runtime.CreateObject(end < 0 ? "BollardSouth" : "BollardNorth", Object);
            post.LocalPosition = new Vector3(0, Kerb, end * (Length / 2 - 0.55f));
            post.Attach(new Bollard());
        }

        var body = LevelLooks.Plain(runtime, new Color(0.88f, 0.88f, 0.86f), 0.4f);
        var brand = LevelLooks.Plain(runtime, Color, 0.5f);
        var screen = LevelLooks.Shared(runtime, "PumpScreen", static () => new Material("PumpScreen", new Color(0.55f, 0.85f, 0.7f)) { Emission = new Color(0.35f, 0.75f, 0.55f), Unlit = true });
        var hose = LevelLooks.Plain(runtime, new Color(0.1f, 0.1f, 0.11f), 0.3f);
        for (var i = 0; i < Pumps; i++)
        {
            var pump = runtime.CreateObject("Pump" + (i + 1), Object);
            pump.LocalPosition = new Vector3(0, Kerb, Scenery.RowOffset(i, Pumps, Length / Pumps));
            Scenery.Mesh(pump, "Body", MeshShape.Box, new Vector3(0, 0.85f, 0), new Vector3(0.55f, 1.7f, 0.95f), body);
            Scenery.Mesh(pump, "Head", MeshShape.Box, new Vector3(0, 1.85f, 0), new Vector3(0.6f, 0.35f, 1.05f), brand);
            Scenery.Mesh(pump, "Base", MeshShape.Box, new Vector3(0, 0.1f, 0), new Vector3(0.62f, 0.2f, 1.02f), brand, shadows: false);
            for (var side = -1; side <= 1; side += 2)
            {
                Scenery.Mesh(pump, side < 0 ? "ScreenWest" : "ScreenEast", MeshShape.Box, new Vector3(side * 0.285f, 1.35f, 0), new Vector3(0.02f, 0.3f, 0.5f), screen, shadows: false);
                Scenery.Mesh(pump, side < 0 ? "NozzleWest" : "NozzleEast", MeshShape.Box, new Vector3(side * 0.3f, 0.95f, 0.3f), new Vector3(0.08f, 0.4f, 0.12f), hose, shadows: false);
            }
        }
    }
}

using System.Numerics;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Core;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// A row of painted bays along the object's x axis, centred on the object, each <see cref="Width"/> by
/// <see cref="Length"/>, open toward −z (the aisle) and closed at +z when <see cref="Closed"/>. Cars
/// named in <see cref="Cars"/> (one per bay, "" for an empty one) stand parked in them, nose in, in the
/// colours of <see cref="Paints"/>. Scenery only: a row's lines and cars are not border markers; give
/// the bays around the zone their own <see cref="PaintedLine"/> and <see cref="ParkedCar"/> markers.
/// </summary>
public sealed class BayRow : Component
{
    [TemplateRange(0, 64)] public int Count = 6;
    public float Width = 2.7f;
    public float Length = 5.4f;
    public float Line = 0.12f;
    public bool Closed = true;
    public Color Color = LevelLooks.White;
    [TemplateAsset("Cars/")] public string[] Cars = [];
    public Color[] Paints = [];

    /// <summary>Cars stand nose out (reversed in) instead.</summary>
    public bool NoseOut;

    protected override void OnCreate()
    {
        var paint = LevelLooks.Plain(Runtime, Color, 0.1f, unlit: true);
        for (var i = 0; i <= Count; i++)
        {
            var x = (i - Count / 2f) * Width;
            Scenery.Mesh(Object, "Line" + i, Engine.Rendering.MeshShape.Box, new Vector3(x, 0.012f, 0), new Vector3(Line, 0.02f, Length), paint, shadows: false);
        }
        if (Closed) Scenery.Mesh(Object, "Back", Engine.Rendering.MeshShape.Box, new Vector3(0, 0.012f, Length / 2), new Vector3(Count * Width + Line, 0.02f, Line), paint, shadows: false);
        for (var i = 0; i < Count && i < Cars.Length; i++)
        {
            if (string.IsNullOrEmpty(Cars[i])) continue;
            var spot = Runtime.CreateObject("Parked" + (i + 1), Object);
            spot.LocalPosition = new Vector3(Scenery.RowOffset(i, Count, Width), 0, 0);
            spot.LocalRotation = Angles.Yaw(NoseOut ? 180 : 0);
            ParkedCar.Place(spot, Cars[i], Paints.Length > 0 ? Paints[i % Paints.Length] : ParkedCar.DefaultPaint(i));
        }
    }
}

using NeutralGear.Engine.Content;
using NeutralGear.Engine;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using NeutralGear.Vehicle.Car;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// A parked car from the catalogue's templates ("Cars/" + <see cref="Car"/>) standing on the object,
/// in its own <see cref="Paint"/>: not the player's, engine off, on its brakes, on the layer of
/// parked cars. The object can be a border marker of the zone: its collider is the car's body, and
/// the car stands with that collider's centre on the object (a template's root need not be the
/// middle of its body), so its box is where the parking check puts it.
/// </summary>
public sealed class ParkedCar : Component
{
    private static readonly Color[] Paints =
    [
        Color.Parse("#2F5DA8"), Color.Parse("#E0E0DA"), Color.Parse("#2E7D4F"), Color.Parse("#F2B632"),
        Color.Parse("#3A3A40"), Color.Parse("#8E2430"), Color.Parse("#7FA6C9"), Color.Parse("#B9B2A4"),
    ];

    [TemplateAsset("Cars/")] public string Car = "Sedan";
    public Color Paint = Paints[0];

    public static Color DefaultPaint(int i) => Paints[i % Paints.Length];

    protected override void OnCreate() => Place(Object, Car, Paint);

    /// <summary>Builds a parked <paramref name="car"/> on <paramref name="spot"/>; null (and the template's error line) when it does not load.</summary>
    public static SceneObject? Place(SceneObject spot, string car, Color paint)
    {
        var runtime = spot.Runtime;
        var batch = runtime.BeginBatch();
        var o = batch.Spawn("Cars/" + car, spot);
        if (o is null) return null;
        if (o.Get<Engine.Physics.Collider>() is { } body) o.LocalPosition = new System.Numerics.Vector3(-body.Center.X, 0, -body.Center.Z);
        o.Layer = Scenery.Cars;
        o.Tag = "Untagged";
        o.Observed = false;
        o.Get<CarController>()?.Park();
        var own = runtime.Rendering().Materials.Has(car + "Paint") ? runtime.Rendering().Materials.Find(car + "Paint").Clone(car + "Parked" + paint.ToHex()) : null;
        if (own is not null)
        {
            own.Color = paint;
            Repaint(o, car + "Paint", own);
        }
        batch.Commit();
        return o;
    }

    /// <summary>Every part of the car in its paint (body, roof, pillars, mirrors) takes the new paint.</summary>
    private static void Repaint(SceneObject part, string paintName, Material paint)
    {
        var r = part.Get<MeshRenderer>();
        if (r is not null && r.Material.Name == paintName) r.Material = paint;
        foreach (var child in part.Children) Repaint(child, paintName, paint);
    }
}

using System.Numerics;
using NeutralGear.Engine;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using NeutralGear.Vehicle.Car;

namespace NeutralGear.Vehicle.Looks;

/// <summary>
/// A car's drawn body and wheels at two levels of detail: near, every part (glass over an interior,
/// mirrors, plates, spoked rims); far, the body in fewer sections with opaque glass and plain rims.
/// The paint is the template's "Body" material, so a repainted car keeps its colour. Meshes are made
/// once per design and body box in a runtime and shared by every car built from them.
/// </summary>
internal sealed class CarBody
{
    /// <summary>A car drawn far comes back near this much closer in than it went far, so it does not flicker at the edge.</summary>
    private const float Hysteresis = 4f;

    private readonly List<SceneObject> _near = [];
    private readonly List<SceneObject> _far = [];
    private bool _isFar;

    public CarBody(SceneObject car, CarDesign design, in CarOutline outline, ReadOnlySpan<SceneObject?> wheels)
    {
        var rt = car.Runtime;
        var body = car.Find("Body") ?? rt.CreateObject("Body", car);
        var paintRenderer = body.Get<MeshRenderer>() ?? (MeshRenderer)body.Attach(new MeshRenderer());
        var paint = paintRenderer.Material;
        paint.Metallic = design.MetallicPaint ? 0.55f : 0f;
        if (paint.Gloss < 0.6f) paint.Gloss = 0.75f;
        var points = new List<Vector3>();
        foreach (var w in wheels)
            if (w is not null) points.Add(w.LocalPosition);
        TyreRadius = points.Count > 0 ? MathF.Max(0.1f, points[0].Y - outline.Bottom) : 0.3f;
        var set = Meshes(rt, design, outline, points, TyreRadius);

        body.LocalPosition = Vector3.Zero;
        body.LocalRotation = Quaternion.Identity;
        paintRenderer.Shape = MeshShape.Custom;
        paintRenderer.Mesh = set.Near[CarPart.Paint];
        _near.Add(body);
        var far = rt.CreateObject("Far", car);
        _far.Add(far);
        foreach (var (part, mesh) in set.Near)
            if (part != CarPart.Paint) _near.Add(Part(car, part.ToString(), mesh, MaterialOf(rt, part, design, paint, near: true), Casts(part)));
        foreach (var (part, mesh) in set.Far)
            Part(far, part.ToString(), mesh, MaterialOf(rt, part, design, paint, near: false), Casts(part));

        var tyre = Shared(rt, "CarTyre", Color.Parse("#19191B"), 0.08f);
        var rim = Shared(rt, "CarRim" + design.RimColor.ToHex().TrimStart('#'), design.RimColor, 0.85f);
        rim.Metallic = 0.8f;
        foreach (var w in wheels)
        {
            if (w is null) continue;
            foreach (var old in (ReadOnlySpan<string>)["Tyre", "Rim", "Hub"])
                rt.Destroy(w.Find(old));
            var side = w.LocalPosition.X < 0 ? 0 : 1;
            _near.Add(Part(w, "Tyre", set.TyreNear, tyre, true));
            _near.Add(Part(w, "Rim", set.RimNear[side], rim, false));
            _far.Add(Part(w, "TyreFar", set.TyreFar, tyre, true));
            _far.Add(Part(w, "RimFar", set.RimFar[side], rim, false));
        }
        Show(far: false);
    }

    /// <summary>The drawn tyres' radius: from the axle down to the bottom of the body box, where the ground is.</summary>
    public float TyreRadius { get; }

    public bool IsFar => _isFar;

    /// <summary>Picks the level of detail for a camera <paramref name="distance"/> away, far beyond <paramref name="farFrom"/>.</summary>
    public void Update(float distance, float farFrom)
    {
        var far = _isFar ? distance > farFrom - Hysteresis : distance > farFrom;
        if (far != _isFar) Show(far);
    }

    private void Show(bool far)
    {
        _isFar = far;
        foreach (var o in _near) o.SetActiveFlag(!far);
        foreach (var o in _far) o.SetActiveFlag(far);
    }

    private static bool Casts(CarPart part) => part is CarPart.Paint or CarPart.Trim;

    private static SceneObject Part(SceneObject parent, string name, MeshData mesh, Material material, bool casts)
    {
        var o = parent.Runtime.CreateObject(name, parent);
        o.Attach(new MeshRenderer { Shape = MeshShape.Custom, Mesh = mesh, Material = material, CastsShadows = casts });
        return o;
    }

    private static Material MaterialOf(Runtime rt, CarPart part, CarDesign design, Material paint, bool near) => part switch
    {
        CarPart.Paint => paint,
        CarPart.Glass when near => Shared(rt, "CarGlass", Color.Parse("#24303C80"), 0.95f),
        CarPart.Glass => Shared(rt, "CarGlassFar", Color.Parse("#1C252F"), 0.9f),
        CarPart.Interior => Shared(rt, "CarInterior", Color.Parse("#1B1D21"), 0.1f),
        CarPart.Trim => Shared(rt, "CarTrim", Color.Parse("#1E2024"), 0.3f),
        CarPart.Chrome => Chrome(rt),
        CarPart.Headlamp => Lamp(rt, "CarHeadlamp", Color.Parse("#F4F6F8"), Color.Parse("#BDB8A4")),
        CarPart.Taillamp => Lamp(rt, "CarTaillamp", Color.Parse("#B0141E"), Color.Parse("#50040A")),
        CarPart.Plate => Shared(rt, "CarPlate", Color.Parse("#E8E6DC"), 0.3f),
        CarPart.Stripe => Shared(rt, "CarStripe" + design.StripeColor.ToHex().TrimStart('#'), design.StripeColor, 0.75f),
        _ => paint,
    };

    private static Material Chrome(Runtime rt)
    {
        var m = Shared(rt, "CarChrome", Color.Parse("#D4D8DE"), 0.95f);
        m.Metallic = 1f;
        return m;
    }

    private static Material Lamp(Runtime rt, string name, Color color, Color glow)
    {
        var m = Shared(rt, name, color, 0.95f);
        m.Emission = glow;
        return m;
    }

    /// <summary>One material per runtime for every car that uses it.</summary>
    private static Material Shared(Runtime rt, string name, Color color, float gloss)
    {
        var materials = rt.Rendering().Materials;
        if (materials.Has(name)) return materials.Find(name);
        var m = materials.Define(name, color);
        m.Gloss = gloss;
        return m;
    }

    private static CarMeshSet Meshes(Runtime rt, CarDesign design, in CarOutline outline, List<Vector3> wheels, float tyreRadius)
    {
        var library = rt.Services.GetOrAdd(() => new CarMeshLibrary());
        var key = $"{design.Name}|{outline}|{string.Join(';', wheels)}";
        if (library.Sets.TryGetValue(key, out var set)) return set;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(wheels);
        var width = design.TyreWidth;
        set = new CarMeshSet(
            CarBodyBuilder.Build(design, outline, span, tyreRadius, near: true),
            CarBodyBuilder.Build(design, outline, span, tyreRadius, near: false),
            WheelMeshes.Tyre(tyreRadius, width, design.RimShare, near: true),
            WheelMeshes.Tyre(tyreRadius, width, design.RimShare, near: false),
            [WheelMeshes.Rim(tyreRadius, width, design.RimShare, design.Spokes, -1f, near: true), WheelMeshes.Rim(tyreRadius, width, design.RimShare, design.Spokes, 1f, near: true)],
            [WheelMeshes.Rim(tyreRadius, width, design.RimShare, design.Spokes, -1f, near: false), WheelMeshes.Rim(tyreRadius, width, design.RimShare, design.Spokes, 1f, near: false)]);
        library.Sets[key] = set;
        return set;
    }
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using NeutralGear.Bench.Town;
using NeutralGear.Desktop.Drawing;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Rendering;
using EngineColor = NeutralGear.Engine.Core.Color;

namespace NeutralGear.Bench.Desktop;

/// <summary>
/// One window frame of the made-up town (<see cref="TownPlan"/>: about 9,000 static meshes and 60
/// parked cars of six moving parts each) from a chase camera in a street, looking along it: our host
/// beside a bare loop of the drawing library that draws the same visible objects at the same quality
/// level.
/// <para>Our host does, as it must: the engine's tick, reading the moving renderers and culling them,
/// culling the static scenery chunk by chunk and handing over its transforms, blob shadows under what
/// stands on the ground (or, at level 2, the sun's depth pass over what stands near the camera's
/// focus), batching by mesh and look. The bare loop knows its scene and its camera in advance: it was
/// handed, once, the objects in view and within their fade distance, grouped by mesh and colour with
/// their matrices, and the blobs under them, and draws each group in one instanced draw.</para>
/// </summary>
[ShortJob]
public class TownFrameBenchmark : WindowBenchmark
{
    private const float FieldOfView = 60f;

    /// <summary>A chase camera 10 m behind a car on the street x = 150, 4.5 m up, looking up the street a little down.</summary>
    private static readonly Vector3 CameraPosition = new((2 * TownPlan.Pitch) + 2f, 4.5f, 30f);
    private static readonly Vector3 CameraTarget = new((2 * TownPlan.Pitch) + 2f, 1.5f, 50f);

    [GlobalSetup(Target = nameof(OurHost))]
    public void SetupHost()
    {
        var plan = TownPlan.Build();
        var runtime = OpenHost("town", CameraPosition, CameraTarget, FieldOfView);
        var materials = plan.Looks.Select(l =>
        {
            var m = runtime.Rendering().Materials.Define(l.Name, new EngineColor(l.Colour.X, l.Colour.Y, l.Colour.Z));
            m.Gloss = l.Gloss;
            return m;
        }).ToArray();
        var b = runtime.BeginBatch();
        foreach (var thing in plan.Things)
        {
            var o = b.Create(thing.Name);
            o.Position = thing.Position;
            o.Rotation = Angles.Yaw(thing.Yaw);
            foreach (var part in thing.Parts)
            {
                var p = b.Create("Part", o);
                p.LocalPosition = part.At;
                p.Attach(new MeshRenderer { Shape = part.Shape, Size = part.Size, Material = materials[part.Look], CastsShadows = part.CastsShadow, FadeDistance = part.Fade, Static = thing.Static });
            }
        }
        b.Commit();
        for (var i = 0; i < 30; i++) OurHost();
        var renderer = Host!.Renderer;
        Console.WriteLine($"// our host: {renderer.Scenery.Count} static meshes in {renderer.Scenery.ChunkCount} chunks; drawn {renderer.Frame.StaticLit.Sum(s => s.Transforms.Count)} static and {renderer.Frame.Meshes.Count(m => m.Visible)} moving, {renderer.Frame.Blobs.Count} blobs");
        if (ShotPath("town-host") is { } shot) Host.Frame(1.0 / 60.0, shot);
    }

    [GlobalSetup(Target = nameof(BareLoop))]
    public void SetupBare()
    {
        var plan = TownPlan.Build();
        OpenBareWindow();
        var view = ViewFrustum.Of(CameraPosition, Angles.LookRotation(CameraTarget - CameraPosition, Vector3.UnitY), FieldOfView, Width / (float)Height, 0.1f, 1000f);
        var (groups, casters, blobs) = Visible(plan, view);
        Bare = new BareSceneLoop(groups, blobs, BareCamera(CameraPosition, CameraTarget, FieldOfView), SunDirection * Mirror, Quality, labelPixels: 0, casters);
        Console.WriteLine($"// bare loop: drawn {groups.Sum(g => g.Transforms.Length)} meshes in {groups.Length} groups, {blobs.Length} blobs");
        for (var i = 0; i < 30; i++) BareLoop();
        if (ShotPath("town-bare") is { } shot) Bare.Frame([], [], shot);
    }

    [Benchmark(Description = "our host, town frame")]
    public void OurHost() => Host!.Frame(1.0 / 60.0);

    [Benchmark(Baseline = true, Description = "bare drawing loop")]
    public void BareLoop() => Bare!.Frame([], []);

    /// <summary>
    /// What the camera sees of the plan, worked out once: each part in view (and within its fade
    /// distance) in a group of its shape, colour and fade; every caster; a blob under each thing that
    /// stands on the ground, lightened as it fades.
    /// </summary>
    private static (BareGroup[] Groups, BareGroup[] Casters, BareBlob[] Blobs) Visible(TownPlan plan, ViewFrustum view)
    {
        var seen = new Dictionary<(MeshShape, int, bool, float), List<Matrix4x4>>();
        var cast = new Dictionary<(MeshShape, int), List<Matrix4x4>>();
        var blobs = new List<BareBlob>();
        foreach (var thing in plan.Things)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            var fade = -1f;
            foreach (var part in thing.Parts)
            {
                var world = (part.Shape == MeshShape.Cylinder ? Matrix4x4.CreateTranslation(0f, -0.5f, 0f) : Matrix4x4.Identity)
                    * Matrix4x4.CreateScale(part.Size) * Matrix4x4.CreateTranslation(part.At) * Matrix4x4.CreateRotationY(thing.Yaw * Angles.DegToRad) * Matrix4x4.CreateTranslation(thing.Position);
                var bounds = BoundsOf(part, thing);
                var drawing = Matrix4x4.Transpose(world * Matrix4x4.CreateScale(1f, 1f, -1f));
                if (view.Sees(bounds) && (part.Fade <= 0f || StaticScenery.Nearest(CameraPosition, bounds) <= part.Fade)) Add(seen, (part.Shape, part.Look, part.CastsShadow, part.Fade), drawing);
                if (part.CastsShadow) Add(cast, (part.Shape, part.Look), drawing);
                if (!part.CastsShadow) continue;
                min = Vector3.Min(min, bounds.Min);
                max = Vector3.Max(max, bounds.Max);
                fade = fade < 0f ? part.Fade : (fade > 0f && part.Fade > 0f ? MathF.Max(fade, part.Fade) : 0f);
            }
            if (fade < 0f || !BlobShadow.TryUnder(min, max, out var blob) || !view.Sees(blob.Bounds)) continue;
            var share = DistanceFade.Share(Vector3.Distance(CameraPosition, blob.Centre), fade);
            if (share > 0f) blobs.Add(new BareBlob(blob.Centre.X, -blob.Centre.Z, blob.RadiusX, blob.RadiusZ, (byte)(Math.Clamp(blob.Darkness * share, 0f, 1f) * 255)));
        }
        var groups = seen.Select(g => new BareGroup(g.Key.Item1, Colour(plan.Looks[g.Key.Item2]), plan.Looks[g.Key.Item2].Gloss, [.. g.Value], g.Key.Item3, g.Key.Item4)).ToArray();
        var casters = cast.Select(g => new BareGroup(g.Key.Item1, default, 0f, [.. g.Value], CastsShadow: true)).ToArray();
        return (groups, casters, [.. blobs]);
    }

    private static AxisBounds BoundsOf(TownPart part, TownThing thing)
    {
        var half = part.Size * 0.5f;
        if (part.Shape == MeshShape.Plane) half.Y = 0f;
        var c = MathF.Abs(MathF.Cos(thing.Yaw * Angles.DegToRad));
        var s = MathF.Abs(MathF.Sin(thing.Yaw * Angles.DegToRad));
        var centre = thing.Position + Vector3.Transform(part.At, Angles.Yaw(thing.Yaw));
        return new AxisBounds(centre, new Vector3((c * half.X) + (s * half.Z), half.Y, (s * half.X) + (c * half.Z)));
    }

    private static void Add<TKey>(Dictionary<TKey, List<Matrix4x4>> into, TKey key, Matrix4x4 m) where TKey : notnull
    {
        if (!into.TryGetValue(key, out var list)) into[key] = list = [];
        list.Add(m);
    }

    private static Raylib_cs.Color Colour(TownLook look)
    {
        var c = new EngineColor(look.Colour.X, look.Colour.Y, look.Colour.Z);
        return new Raylib_cs.Color(c.R8, c.G8, c.B8, (byte)255);
    }
}

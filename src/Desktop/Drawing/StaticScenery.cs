using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Desktop.Drawing;

/// <summary>
/// The static renderers gathered once into square chunks of the ground and, within a chunk, into
/// groups of one mesh and material, with every transform already in the drawing library's layout and
/// every blob shadow already placed. Each frame only the chunks the camera sees are looked at, nearest
/// first: a chunk wholly in view hands over its transforms as they stand, a cut one is sorted copy by
/// copy. Gathered again when the render world's static version moves.
/// </summary>
internal sealed class StaticScenery(MeshCache meshes, TextureCache textures)
{
    private const float ChunkSize = 32f;

    private readonly List<Group> _groups = [];
    private readonly List<Seen> _seen = [];
    private Chunk[] _chunks = [];
    private Run[] _runs = [];
    private Blob[] _blobs = [];
    private int _version = -1;

    /// <summary>How many static meshes were gathered.</summary>
    public int Count { get; private set; }

    public int ChunkCount => _chunks.Length;

    /// <summary>
    /// Adds this frame's static batches to <paramref name="frame"/>: what <paramref name="view"/> sees within
    /// each group's fade distance (everything when <paramref name="cull"/> is off), the casters that stand
    /// within <paramref name="reach"/> of <paramref name="focus"/> when <paramref name="casters"/> is on, and
    /// the blob shadows, drawn as contact shadows when <paramref name="contact"/> is on (beside the sun's).
    /// </summary>
    public void Gather(RenderWorld world, in ViewFrustum view, Vector3 eye, bool cull, bool contact, bool casters, Vector3 focus, float reach, SceneFrame frame)
    {
        if (world.StaticVersion != _version) Build(world);
        frame.StaticLit.EnsureCapacity(_groups.Count);
        frame.Blobs.EnsureCapacity(frame.Blobs.Count + _blobs.Length);
        frame.StaticCasters.EnsureCapacity(_groups.Count);
        foreach (var g in _groups)
        {
            g.Lit.Clear();
            g.Casters.Clear();
        }
        Look(view, eye, cull, contact, frame);
        if (casters) CollectCasters(focus, reach);
        foreach (var g in _groups)
        {
            if (g.Lit.Transforms.Count == 0 && g.Casters.Transforms.Count == 0) continue;
            var mesh = meshes.For(g.Key.Shape, g.Key.Mesh);
            if (mesh is null) continue;
            var m = g.Key.Material;
            var look = new MeshDraw(mesh, Matrix4x4.Identity, SceneReader.ToDraw(m.Color), m.MainTexture is null ? null : textures.For(m.MainTexture), m.Gloss, g.Key.CastsShadow)
            {
                Tiling = m.Tiling,
                Emission = SceneReader.Rgb(m.Emission),
                Unlit = m.Unlit,
                Metallic = m.Metallic,
                FadeDistance = g.Key.Fade,
            };
            g.Lit.First = look;
            g.Casters.First = look;
            if (g.Lit.Transforms.Count > 0) frame.StaticLit.Add(g.Lit);
            if (g.Casters.Transforms.Count > 0) frame.StaticCasters.Add(g.Casters);
        }
    }

    private void Look(in ViewFrustum view, Vector3 eye, bool cull, bool contact, SceneFrame frame)
    {
        _seen.Clear();
        for (var c = 0; c < _chunks.Length; c++)
        {
            var chunk = _chunks[c];
            var inView = cull ? view.Classify(chunk.Bounds) : Containment.Inside;
            if (inView == Containment.Outside) continue;
            var near = Nearest(eye, chunk.Bounds);
            if (cull && chunk.Fade > 0f && near > chunk.Fade) continue;
            _seen.Add(new Seen(near, c, inView));
        }
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_seen).Sort();
        foreach (var seen in _seen)
        {
            var chunk = _chunks[seen.Chunk];
            var far = Farthest(eye, chunk.Bounds);
            for (var r = chunk.FirstRun; r < chunk.FirstRun + chunk.Runs; r++)
            {
                var run = _runs[r];
                var g = _groups[run.Group];
                var fade = cull ? g.Key.Fade : 0f;
                if (fade > 0f && seen.Near > fade) continue;
                if (seen.InView == Containment.Inside && (fade == 0f || far <= fade))
                {
                    g.Lit.Transforms.AddRange(g.Transforms.AsSpan(run.First, run.Count));
                    continue;
                }
                for (var i = run.First; i < run.First + run.Count; i++)
                {
                    if (seen.InView == Containment.Cut && !view.Sees(g.Bounds[i])) continue;
                    if (fade > 0f && Nearest(eye, g.Bounds[i]) > fade) continue;
                    g.Lit.Transforms.Add(g.Transforms[i]);
                }
            }
            for (var b = chunk.FirstBlob; b < chunk.FirstBlob + chunk.Blobs; b++)
            {
                var blob = _blobs[b];
                if (seen.InView == Containment.Cut && !view.Sees(blob.Shadow.Bounds)) continue;
                var share = cull ? DistanceFade.Share(Vector3.Distance(eye, blob.Shadow.Centre), blob.Fade) : 1f;
                var shadow = contact ? blob.Shadow.Contact() : blob.Shadow;
                if (share > 0f) frame.Blobs.Add(shadow with { Darkness = shadow.Darkness * share });
            }
        }
    }

    /// <summary>What stands near the sun's square casts into it, whether the camera sees it or not.</summary>
    private void CollectCasters(Vector3 focus, float reach)
    {
        foreach (var chunk in _chunks)
        {
            var b = chunk.Bounds;
            if (MathF.Abs(b.Center.X - focus.X) > reach + b.Extents.X || MathF.Abs(b.Center.Z - focus.Z) > reach + b.Extents.Z) continue;
            for (var r = chunk.FirstRun; r < chunk.FirstRun + chunk.Runs; r++)
            {
                var run = _runs[r];
                var g = _groups[run.Group];
                if (!g.Key.CastsShadow) continue;
                for (var i = run.First; i < run.First + run.Count; i++)
                {
                    var c = g.Bounds[i].Center;
                    if (MathF.Abs(c.X - focus.X) <= reach && MathF.Abs(c.Z - focus.Z) <= reach) g.Casters.Transforms.Add(g.Transforms[i]);
                }
            }
        }
    }

    private void Build(RenderWorld world)
    {
        _version = world.StaticVersion;
        _groups.Clear();
        var groupOf = new Dictionary<GroupKey, int>();
        var chunkOf = new Dictionary<(int X, int Z), int>();
        var entries = new List<Entry>();
        var casterGroups = new Dictionary<SceneObject, CasterGroup>();
        var statics = world.StaticRenderers;
        for (var i = 0; i < statics.Count; i++)
        {
            var r = statics[i];
            if (!r.IsRunning || (r.Shape == MeshShape.Custom && r.Mesh is null)) continue;
            var key = new GroupKey(r.Shape, r.Shape == MeshShape.Custom ? r.Mesh : null, r.Material, r.CastsShadows, r.FadeDistance);
            if (!groupOf.TryGetValue(key, out var group))
            {
                group = _groups.Count;
                groupOf[key] = group;
                _groups.Add(new Group(key));
            }
            var bounds = r.WorldBounds;
            entries.Add(new Entry(ChunkOf(chunkOf, bounds.Center), group, SceneDrawer.ToDrawing(MeshCache.ShapeBase(r.Shape) * r.WorldMatrix), bounds));
            if (r.CastsShadows && !r.Material.Unlit) CasterGroup.Join(casterGroups, r, bounds);
        }
        entries.Sort(static (a, b) => a.Chunk != b.Chunk ? a.Chunk.CompareTo(b.Chunk) : a.Group.CompareTo(b.Group));
        Count = entries.Count;

        var blobs = new List<(int Chunk, Blob Blob)>();
        foreach (var (min, max, fade) in casterGroups.Values)
            if (BlobShadow.TryUnder(min, max, out var shadow)) blobs.Add((ChunkOf(chunkOf, shadow.Centre), new Blob(shadow, fade)));
        blobs.Sort(static (a, b) => a.Chunk.CompareTo(b.Chunk));

        Lay(entries, blobs, chunkOf.Count);
    }

    /// <summary>Puts the sorted entries into their groups' arrays and the chunks' runs, and the blobs after them.</summary>
    private void Lay(List<Entry> entries, List<(int Chunk, Blob Blob)> blobs, int chunks)
    {
        var counts = new int[_groups.Count];
        foreach (var e in entries) counts[e.Group]++;
        for (var g = 0; g < _groups.Count; g++) _groups[g].Allocate(counts[g]);
        Array.Clear(counts);

        _chunks = new Chunk[chunks];
        var runs = new List<Run>();
        var bounds = new (Vector3 Min, Vector3 Max, float Fade, bool Any)[chunks];
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var g = _groups[e.Group];
            if (i == 0 || entries[i - 1].Chunk != e.Chunk || entries[i - 1].Group != e.Group)
            {
                if (i == 0 || entries[i - 1].Chunk != e.Chunk) _chunks[e.Chunk].FirstRun = runs.Count;
                _chunks[e.Chunk].Runs++;
                runs.Add(new Run(e.Group, counts[e.Group], 0));
            }
            runs[^1] = runs[^1] with { Count = runs[^1].Count + 1 };
            g.Transforms[counts[e.Group]] = e.Transform;
            g.Bounds[counts[e.Group]] = e.Bounds;
            counts[e.Group]++;
            Grow(ref bounds[e.Chunk], e.Bounds, g.Key.Fade);
        }
        _runs = [.. runs];

        _blobs = new Blob[blobs.Count];
        for (var i = 0; i < blobs.Count; i++)
        {
            var (chunk, blob) = blobs[i];
            if (i == 0 || blobs[i - 1].Chunk != chunk) _chunks[chunk].FirstBlob = i;
            _chunks[chunk].Blobs++;
            _blobs[i] = blob;
            Grow(ref bounds[chunk], blob.Shadow.Bounds, blob.Fade);
        }
        for (var c = 0; c < chunks; c++)
        {
            _chunks[c].Bounds = AxisBounds.FromMinMax(bounds[c].Min, bounds[c].Max);
            _chunks[c].Fade = bounds[c].Fade;
        }
        // A frame's lists can hold the whole scenery, so no view, however wide, grows one while driving.
        _seen.Capacity = Math.Max(_seen.Capacity, chunks);
    }

    /// <summary>Widens a chunk's box; its fade distance is the farthest of its members', or none once one member never fades.</summary>
    private static void Grow(ref (Vector3 Min, Vector3 Max, float Fade, bool Any) chunk, AxisBounds box, float fade)
    {
        if (!chunk.Any)
        {
            chunk = (box.Min, box.Max, fade, true);
            return;
        }
        chunk.Min = Vector3.Min(chunk.Min, box.Min);
        chunk.Max = Vector3.Max(chunk.Max, box.Max);
        chunk.Fade = chunk.Fade > 0f && fade > 0f ? MathF.Max(chunk.Fade, fade) : 0f;
    }

    private static int ChunkOf(Dictionary<(int X, int Z), int> chunks, Vector3 at)
    {
        var key = ((int)MathF.Floor(at.X / ChunkSize), (int)MathF.Floor(at.Z / ChunkSize));
        if (chunks.TryGetValue(key, out var index)) return index;
        index = chunks.Count;
        chunks[key] = index;
        return index;
    }

    /// <summary>How far the eye is from the nearest point of the box, 0 inside it.</summary>
    public static float Nearest(Vector3 eye, in AxisBounds box) => Vector3.Max(Vector3.Abs(eye - box.Center) - box.Extents, Vector3.Zero).Length();

    private static float Farthest(Vector3 eye, in AxisBounds box) => (Vector3.Abs(eye - box.Center) + box.Extents).Length();

    private readonly record struct GroupKey(MeshShape Shape, MeshData? Mesh, Material Material, bool CastsShadow, float Fade);

    private readonly record struct Entry(int Chunk, int Group, Matrix4x4 Transform, AxisBounds Bounds);

    /// <summary>Copies <see cref="First"/> to <see cref="First"/> + <see cref="Count"/> of one group, in one chunk.</summary>
    private readonly record struct Run(int Group, int First, int Count);

    private readonly record struct Blob(BlobShadow Shadow, float Fade);

    private struct Chunk
    {
        public AxisBounds Bounds;
        public float Fade;
        public int FirstRun, Runs, FirstBlob, Blobs;
    }

    private readonly record struct Seen(float Near, int Chunk, Containment InView) : IComparable<Seen>
    {
        public int CompareTo(Seen other) => Near.CompareTo(other.Near);
    }

    private sealed class Group(GroupKey key)
    {
        public GroupKey Key { get; } = key;
        public Matrix4x4[] Transforms { get; private set; } = [];
        public AxisBounds[] Bounds { get; private set; } = [];
        public DrawBatch Lit { get; } = new();
        public DrawBatch Casters { get; } = new();

        public void Allocate(int count)
        {
            Transforms = new Matrix4x4[count];
            Bounds = new AxisBounds[count];
            Lit.Transforms.Capacity = Math.Max(Lit.Transforms.Capacity, count);
            if (Key.CastsShadow) Casters.Transforms.Capacity = Math.Max(Casters.Transforms.Capacity, count);
        }
    }
}

using System.Numerics;

namespace NeutralGear.Desktop.Drawing;

/// <summary>
/// The frame's meshes grouped by mesh and look, so that many copies of one thing (cones, crates,
/// lamp posts) go to the GPU in one draw. The transforms go into one flat array sorted by look, each
/// group a stretch of it; the arrays and groups are made for as many meshes as the frame's list has
/// room for, so a view that shows more than the last grows nothing mid-drive.
/// </summary>
internal sealed class MeshBatches
{
    private readonly Grouping<LookKey> _lit = new();
    private readonly Grouping<GpuMesh> _casters = new();
    private Matrix4x4[] _transforms = [];

    /// <summary>The groups of visible meshes, in the order their looks first come in the frame.</summary>
    public List<DrawBatch> Lit => _lit.Batches;

    /// <summary>The groups of shadow casters by mesh.</summary>
    public List<DrawBatch> Casters => _casters.Batches;

    public void Fill(List<MeshDraw> meshes)
    {
        var room = meshes.Capacity;
        if (_transforms.Length < room)
        {
            _transforms = new Matrix4x4[room];
            _lit.MakeRoom(room);
            _casters.MakeRoom(room);
        }
        _lit.Begin();
        _casters.Begin();
        for (var i = 0; i < meshes.Count; i++)
        {
            var m = meshes[i];
            _transforms[i] = SceneDrawer.ToDrawing(m.World);
            _lit.Count(i, m.Visible, m.Visible ? KeyOf(m) : default, m);
            _casters.Count(i, m.CastsShadow, m.Mesh, m);
        }
        _lit.Place(_transforms, meshes.Count);
        _casters.Place(_transforms, meshes.Count);
    }

    private static LookKey KeyOf(in MeshDraw m) =>
        new(m.Mesh, ((uint)m.Tint.R << 24) | ((uint)m.Tint.G << 16) | ((uint)m.Tint.B << 8) | m.Tint.A, m.Texture?.Id ?? 0, m.Glossiness, m.Tiling, m.Emission, m.Unlit, m.FadeDistance, m.Metallic);

    internal readonly record struct LookKey(GpuMesh Mesh, uint Tint, uint Texture, float Gloss, Vector2 Tiling, Vector3 Emission, bool Unlit, float Fade, float Metallic);

    /// <summary>One way of grouping: a group number for each mesh, then a counting sort of the transforms into a flat array.</summary>
    private sealed class Grouping<TKey>
        where TKey : notnull
    {
        private readonly Dictionary<TKey, int> _groupOf = [];
        private readonly List<DrawBatch> _pool = [];
        private int[] _groupOfMesh = [];
        private int[] _starts = [];
        private Matrix4x4[] _sorted = [];

        public List<DrawBatch> Batches { get; } = [];

        /// <summary>Room for <paramref name="meshes"/> meshes in as many groups: made once, as the scene's meshes are first counted.</summary>
        public void MakeRoom(int meshes)
        {
            _groupOf.EnsureCapacity(meshes);
            Batches.EnsureCapacity(meshes);
            while (_pool.Count < meshes) _pool.Add(new DrawBatch());
            _groupOfMesh = new int[meshes];
            _starts = new int[meshes + 1];
            _sorted = new Matrix4x4[meshes];
        }

        public void Begin()
        {
            _groupOf.Clear();
            Batches.Clear();
        }

        /// <summary>Mesh <paramref name="i"/> joins the group of <paramref name="key"/> (a new one at its first mesh), or none when it is not <paramref name="drawn"/>.</summary>
        public void Count(int i, bool drawn, TKey key, in MeshDraw m)
        {
            if (!drawn)
            {
                _groupOfMesh[i] = -1;
                return;
            }
            if (!_groupOf.TryGetValue(key, out var g))
            {
                g = Batches.Count;
                _groupOf.Add(key, g);
                var batch = _pool[g];
                batch.First = m;
                Batches.Add(batch);
                _starts[g] = 0;
            }
            _groupOfMesh[i] = g;
            _starts[g]++;
        }

        /// <summary>Each group's transforms go to its stretch of the sorted array, in the meshes' order.</summary>
        public void Place(Matrix4x4[] transforms, int meshes)
        {
            var groups = Batches.Count;
            var at = 0;
            for (var g = 0; g < groups; g++)
            {
                var count = _starts[g];
                Batches[g].Show(_sorted, at, count);
                _starts[g] = at;
                at += count;
            }
            for (var i = 0; i < meshes; i++)
            {
                var g = _groupOfMesh[i];
                if (g >= 0) _sorted[_starts[g]++] = transforms[i];
            }
        }
    }
}

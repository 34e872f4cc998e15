using System.Numerics;

namespace NeutralGear.Desktop.Drawing;

/// <summary>
/// The frame's meshes grouped by mesh and look, so that many copies of one thing (cones, crates,
/// lamp posts) go to the GPU in one draw. Groups and their lists are kept between frames.
/// </summary>
internal sealed class MeshBatches
{
    private readonly Dictionary<LookKey, DrawBatch> _batches = [];
    private readonly Dictionary<GpuMesh, DrawBatch> _casters = [];
    private readonly Stack<DrawBatch> _spare = new();

    public Dictionary<LookKey, DrawBatch>.ValueCollection Lit => _batches.Values;

    public Dictionary<GpuMesh, DrawBatch>.ValueCollection Casters => _casters.Values;

    public void Fill(List<MeshDraw> meshes)
    {
        Recycle(_batches);
        Recycle(_casters);
        foreach (var m in meshes)
        {
            var transform = SceneDrawer.ToDrawing(m.World);
            if (m.Visible) Add(_batches, new LookKey(m.Mesh, ((uint)m.Tint.R << 24) | ((uint)m.Tint.G << 16) | ((uint)m.Tint.B << 8) | m.Tint.A, m.Texture?.Id ?? 0, m.Glossiness, m.Tiling, m.Emission, m.Unlit, m.FadeDistance, m.Metallic), m, transform);
            if (m.CastsShadow) Add(_casters, m.Mesh, m, transform);
        }
    }

    /// <summary>
    /// Groups that drew nothing last frame go back to the spare pile: a colour that fades, or a mesh
    /// uploaded again at each new version, would otherwise leave a dead group behind every frame.
    /// </summary>
    private void Recycle<TKey>(Dictionary<TKey, DrawBatch> batches) where TKey : notnull
    {
        foreach (var (key, batch) in batches)
        {
            if (batch.Transforms.Count > 0)
            {
                batch.Clear();
                continue;
            }
            batches.Remove(key);
            batch.First = default;
            _spare.Push(batch);
        }
    }

    private void Add<TKey>(Dictionary<TKey, DrawBatch> into, TKey key, in MeshDraw m, Matrix4x4 transform) where TKey : notnull
    {
        if (!into.TryGetValue(key, out var batch))
        {
            batch = _spare.Count > 0 ? _spare.Pop() : new DrawBatch();
            into[key] = batch;
        }
        if (batch.Transforms.Count == 0) batch.First = m;
        batch.Transforms.Add(transform);
    }

    internal readonly record struct LookKey(GpuMesh Mesh, uint Tint, uint Texture, float Gloss, Vector2 Tiling, Vector3 Emission, bool Unlit, float Fade, float Metallic);
}

using System.Numerics;
using System.Runtime.InteropServices;

namespace NeutralGear.Desktop.Drawing;

/// <summary>
/// Copies of one mesh drawn with one look: the first mesh's look, and every transform in the drawing
/// library's layout, either in the batch's own list (the static scenery) or in a stretch of an array
/// shared by the frame's moving meshes.
/// </summary>
internal sealed class DrawBatch
{
    private Matrix4x4[]? _shared;
    private int _start;
    private int _count;

    public MeshDraw First { get; set; }
    public List<Matrix4x4> Transforms { get; } = [];

    public int Count => _shared is null ? Transforms.Count : _count;

    public Span<Matrix4x4> Span => _shared is null ? CollectionsMarshal.AsSpan(Transforms) : _shared.AsSpan(_start, _count);

    public void Clear() => Transforms.Clear();

    /// <summary>The batch's transforms are the stretch of <paramref name="shared"/> from <paramref name="start"/>.</summary>
    internal void Show(Matrix4x4[] shared, int start, int count)
    {
        _shared = shared;
        _start = start;
        _count = count;
    }
}

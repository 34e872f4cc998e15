using System.Numerics;
using System.Runtime.InteropServices;

namespace NeutralGear.Desktop.Drawing;

/// <summary>Copies of one mesh drawn with one look: the first mesh's look, and every transform in the drawing library's layout.</summary>
internal sealed class DrawBatch
{
    public MeshDraw First { get; set; }
    public List<Matrix4x4> Transforms { get; } = [];

    public Span<Matrix4x4> Span => CollectionsMarshal.AsSpan(Transforms);

    public void Clear() => Transforms.Clear();
}

/*
 * Uploads a mesh with more vertices than 16-bit indices can address and checks that its bounds
 * still reach the last vertex.
 */
using System.Numerics;
using NeutralGear.Desktop.Drawing;
using NeutralGear.Desktop.Tests.Fixtures;

namespace NeutralGear.Desktop.Tests.Drawing;

[Collection(WindowCollection.Name)]
public sealed class GpuMeshTests(RenderCheckFixture fixture)
{
    [WindowFact]
    public void A_mesh_past_sixteen_bit_indices_uploads_whole()
    {
        // Above 65,536, and divisible by three so that the indices form whole triangles.
        const int vertices = 70_002;
        var positions = new Vector3[vertices];
        for (var i = 0; i < vertices; i++) positions[i] = new Vector3(i * 0.001f, i % 3, 0f);
        var indices = new int[vertices];
        // Counting down puts the highest vertex numbers into the first triangles.
        for (var i = 0; i < vertices; i++) indices[i] = vertices - 1 - i;
        // The mesh needs the GL context, which belongs to the window thread.
        var (min, max) = fixture.Thread.Run(() =>
        {
            using var mesh = new GpuMesh(positions, [], [], indices);
            return mesh.Bounds;
        });
        Assert.Equal(0f, min.X);
        Assert.Equal(positions[^1].X, max.X, 3);
        Assert.Equal(2f, max.Y);
    }
}

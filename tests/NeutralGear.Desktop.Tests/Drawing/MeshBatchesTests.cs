using System.Numerics;
using NeutralGear.Desktop.Drawing;
using Raylib_cs;

namespace NeutralGear.Desktop.Tests.Drawing;

public class MeshBatchesTests
{
    [Fact]
    public void A_colour_that_changes_every_frame_leaves_no_groups_behind()
    {
        // A mesh never uploaded: the batches only group by it, nothing reaches the GPU.
        var mesh = new GpuMesh(default(Mesh));
        var batches = new MeshBatches();
        var frame = new List<MeshDraw>();
        for (var i = 0; i < 200; i++)
        {
            frame.Clear();
            frame.Add(new MeshDraw(mesh, Matrix4x4.Identity, new Color((byte)i, (byte)0, (byte)0, (byte)255), null, 0f, CastsShadow: true));
            frame.Add(new MeshDraw(mesh, Matrix4x4.CreateTranslation(2, 0, 0), Color.Gray, null, 0f, CastsShadow: false));
            batches.Fill(frame);
        }
        Assert.InRange(batches.Lit.Count, 2, 3);
        Assert.Single(batches.Casters);
        Assert.Equal(2, batches.Lit.Sum(b => b.Count));
    }
}

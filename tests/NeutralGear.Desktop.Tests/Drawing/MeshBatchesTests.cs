/*
 * Checks how MeshBatches.Fill sorts a frame's draws into groups: lit ones by mesh and tint, shadow
 * casters by mesh alone. Both tests refill one MeshBatches with a list they clear and reuse, so
 * they also cover what one fill leaves behind for the next.
 */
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
            // Red runs from 0 to 199 without wrapping, so each frame brings a colour not seen
            // before.
            frame.Add(new MeshDraw(mesh, Matrix4x4.Identity, new Color((byte)i, (byte)0, (byte)0, (byte)255), null, 0f, CastsShadow: true));
            frame.Add(new MeshDraw(mesh, Matrix4x4.CreateTranslation(2, 0, 0), Color.Gray, null, 0f, CastsShadow: false));
            batches.Fill(frame);
        }
        // The last frame has two looks, and one group left from an earlier frame is allowed.
        // Keeping them all would give 201.
        Assert.InRange(batches.Lit.Count, 2, 3);
        Assert.Single(batches.Casters);
        // With two draws in the frame, a group that was left over must be empty.
        Assert.Equal(2, batches.Lit.Sum(b => b.Count));
    }

    [Fact]
    public void Each_group_draws_exactly_its_own_meshes_in_their_order_and_casters_group_by_mesh_alone()
    {
        var cone = new GpuMesh(default(Mesh));
        var crate = new GpuMesh(default(Mesh));
        var batches = new MeshBatches();
        var frame = new List<MeshDraw>();
        // Interleaved looks, a mesh that only casts, and a second, larger frame that must not mix them up.
        for (var round = 1; round <= 2; round++)
        {
            frame.Clear();
            for (var i = 0; i < 12 * round; i++)
            {
                var mesh = i % 3 == 0 ? crate : cone;
                var tint = i % 2 == 0 ? Color.Red : Color.Blue;
                // Draw 6 is a hidden crate that still casts: it must be missing from the lit
                // groups but present among the casters.
                frame.Add(new MeshDraw(mesh, Matrix4x4.CreateTranslation(i, 0, 0), tint, null, 0f, CastsShadow: mesh == crate) { Visible = i != 6 });
            }
            batches.Fill(frame);
            foreach (var batch in batches.Lit)
            {
                var expected = frame.Where(m => m.Visible && m.Mesh == batch.First.Mesh && m.Tint.Equals(batch.First.Tint)).Select(m => SceneDrawer.ToDrawing(m.World)).ToArray();
                Assert.Equal(expected, batch.Span.ToArray());
            }
            // Together with the check of each group, the total (11 in round one, 23 in round two)
            // shows that no visible draw is lost or counted twice.
            Assert.Equal(frame.Count(m => m.Visible), batches.Lit.Sum(b => b.Count));
            // Round one expects crates 0, 3, 6 and 9 in a single group, although their tints
            // alternate.
            var casters = Assert.Single(batches.Casters);
            Assert.Equal(frame.Where(m => m.CastsShadow).Select(m => SceneDrawer.ToDrawing(m.World)).ToArray(), casters.Span.ToArray());
        }
    }
}

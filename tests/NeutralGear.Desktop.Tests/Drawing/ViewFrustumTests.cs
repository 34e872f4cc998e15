using System.Numerics;
using NeutralGear.Desktop.Drawing;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;

namespace NeutralGear.Desktop.Tests.Drawing;

public class ViewFrustumTests
{
    // A camera at the origin looking along +z (or turned to +x), 60° high, 16:9, seeing 0.1 to 100 m:
    // at 10 m ahead the picture reaches 5.8 m above and below the middle and 10.3 m to either side.
    [Theory]
    [InlineData(0f, 0f, 0f, 10f, 1f, 1f, 1f, "Inside")]
    [InlineData(0f, 0f, 0f, -10f, 1f, 1f, 1f, "Outside")]
    [InlineData(0f, 0f, 0f, 150f, 1f, 1f, 1f, "Outside")]
    [InlineData(0f, 0f, 0f, 100f, 1f, 1f, 1f, "Cut")]
    [InlineData(0f, 13.5f, 0f, 10f, 1f, 1f, 1f, "Outside")]
    [InlineData(0f, 10.5f, 0f, 10f, 1f, 1f, 1f, "Cut")]
    [InlineData(0f, 0f, 8.5f, 10f, 1f, 1f, 1f, "Outside")]
    [InlineData(0f, 0f, -1.5f, 0f, 50f, 0f, 50f, "Cut")]
    [InlineData(0f, 0f, 0f, -10f, 1f, 1f, 15f, "Cut")]
    [InlineData(90f, 10f, 0f, 0f, 1f, 1f, 1f, "Inside")]
    [InlineData(90f, 0f, 0f, 10f, 1f, 1f, 1f, "Outside")]
    public void A_box_is_inside_outside_or_cut_by_what_the_camera_sees(float yaw, float x, float y, float z, float ex, float ey, float ez, string expected)
    {
        var view = ViewFrustum.Of(Vector3.Zero, Angles.Yaw(yaw), 60f, 16f / 9f, 0.1f, 100f);

        Assert.Equal(Enum.Parse<Containment>(expected), view.Classify(new AxisBounds(new Vector3(x, y, z), new Vector3(ex, ey, ez))));
    }
}

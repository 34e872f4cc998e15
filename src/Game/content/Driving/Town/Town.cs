using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Scenes;

namespace NeutralGear.Game.Content.Driving.Town;

/// <summary>How the town's builders set a thing down: an object under a parent, at a place on the ground in the parent's frame, turned to a heading.</summary>
internal static class Town
{
    public static SceneObject Put(Batch b, SceneObject parent, string name, float x, float z, float yaw = 0, float y = 0)
    {
        var o = b.Create(name, parent);
        o.LocalPosition = new Vector3(x, y, z);
        if (yaw != 0) o.LocalRotation = Angles.Yaw(yaw);
        return o;
    }
}

using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using NeutralGear.Vehicle.Car;

namespace NeutralGear.Vehicle.Camera;

/// <summary>
/// The lines a reversing camera lays over the ground behind the car: two lines along the car's width
/// running back from the rear bumper, and bars across them at half a metre (red), one metre (amber) and
/// two metres (green) from it. They are flat unlit strips under the car's object, shown only while the
/// bumper view looks back.
/// </summary>
public sealed class ReversingGuides
{
    public const string Name = "ReversingGuides";

    /// <summary>How far behind the bumper the guides reach, and where the bars cross them.</summary>
    public const float Reach = 3f;
    public static readonly float[] Bars = [0.5f, 1f, 2f];

    private static readonly Color[] BarColors = [new(0.75f, 0.16f, 0.12f), new(0.78f, 0.55f, 0.08f), new(0.22f, 0.62f, 0.26f)];
    private static readonly Color SideColor = new(0.7f, 0.62f, 0.16f);

    private const float Width = 0.04f;
    private const float Lift = 0.07f;

    private readonly SceneObject _root;

    private ReversingGuides(SceneObject root) => _root = root;

    public SceneObject Root => _root;

    public bool Shown => _root.ActiveFlag;

    /// <summary>The guides of <paramref name="car"/>, hidden, made under its object.</summary>
    public static ReversingGuides Build(CarController car)
    {
        var rt = car.Runtime;
        var o = CarOutline.Of(car);
        var root = rt.CreateObject(Name, car.Object);
        root.Observed = true;
        var half = o.HalfWidth;
        var rear = o.Rear;
        const float y = Lift;
        Strip(rt, root, "Left", new Vector3(-half, y, rear - (Reach * 0.5f)), new Vector3(Width, 0.01f, Reach), SideColor);
        Strip(rt, root, "Right", new Vector3(half, y, rear - (Reach * 0.5f)), new Vector3(Width, 0.01f, Reach), SideColor);
        for (var i = 0; i < Bars.Length; i++)
            Strip(rt, root, "Bar" + i, new Vector3(0, y, rear - Bars[i]), new Vector3((2 * half) + Width, 0.01f, Width), BarColors[i]);
        root.SetActiveFlag(false);
        return new ReversingGuides(root);
    }

    public void Show(bool shown)
    {
        if (_root.Exists && _root.ActiveFlag != shown) _root.SetActiveFlag(shown);
    }

    private static void Strip(Engine.Runtime rt, SceneObject root, string name, Vector3 at, Vector3 size, Color color)
    {
        var o = rt.CreateObject(name, root);
        o.LocalPosition = at;
        o.Attach(new MeshRenderer { Shape = MeshShape.Box, Size = size, CastsShadows = false, Material = new Material("Reversing guide", color) { Unlit = true } });
    }
}

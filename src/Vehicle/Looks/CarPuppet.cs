using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using NeutralGear.Vehicle.Car;

namespace NeutralGear.Vehicle.Looks;

/// <summary>
/// A car that is drawn, never driven: the body and wheels of a design over an outline, moved from
/// outside through <see cref="Pose"/> (a replay, a ghost). It has no body, collider or controller, so it
/// can touch nothing and take nothing. Below full <see cref="Opacity"/> every surface is its own see-through copy.
/// </summary>
public sealed class CarPuppet : Component
{
    public string Design = "";
    public CarOutline Outline = new(2.3f, -2.3f, 0.9f, 0f, 1.45f);
    public Color Paint = Color.White;

    /// <summary>The wheels' places in the car's frame: front left, front right, rear left, rear right.</summary>
    public Vector3[] Wheels = [];

    /// <summary>1 a solid car, less a ghost.</summary>
    public float Opacity = 1f;

    private readonly SceneObject?[] _wheels = new SceneObject?[4];
    private float _radius = 0.3f;
    private float _roll;
    private bool _built;

    protected override void OnFirstActivate()
    {
        var rt = Runtime;
        var body = rt.CreateObject("Body", Object);
        var renderer = (MeshRenderer)body.Attach(new MeshRenderer());
        renderer.Material = new Material(Object.Name + "Paint", Paint);
        string[] names = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];
        for (var i = 0; i < _wheels.Length && i < Wheels.Length; i++)
        {
            var w = rt.CreateObject(names[i], Object);
            w.LocalPosition = Wheels[i];
            _wheels[i] = w;
        }
        var built = new CarBody(Object, CarDesigns.Find(Design.Length > 0 ? Design : Object.Name), Outline, _wheels);
        _radius = built.TyreRadius;
        if (Opacity < 1f) SeeThrough(Object, Opacity);
        _built = true;
    }

    /// <summary>Puts the car at a recorded pose; the wheels roll by the distance from the last one and the front ones turn by <paramref name="steerDegrees"/>.</summary>
    public void Pose(Vector3 position, Quaternion rotation, float steerDegrees)
    {
        var moved = Vector3.Dot(position - Object.Position, Angles.Forward(rotation));
        Object.Position = position;
        Object.Rotation = rotation;
        if (!_built) return;
        _roll = (_roll + (moved / _radius)) % MathF.Tau;
        var rear = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _roll);
        var front = Angles.Yaw(steerDegrees) * rear;
        for (var i = 0; i < _wheels.Length; i++)
            if (_wheels[i] is { } w) w.LocalRotation = i < 2 ? front : rear;
    }

    /// <summary>Every surface under <paramref name="o"/> becomes a copy of itself at <paramref name="opacity"/>, so a shared look stays solid on other cars.</summary>
    private static void SeeThrough(SceneObject o, float opacity)
    {
        foreach (var c in o.Components)
            if (c is MeshRenderer r)
            {
                var copy = r.Material.Clone(r.Material.Name + "Ghost");
                copy.Color = copy.Color.WithAlpha(copy.Color.A * opacity);
                r.Material = copy;
                r.CastsShadows = false;
            }
        foreach (var child in o.Children) SeeThrough(child, opacity);
    }
}

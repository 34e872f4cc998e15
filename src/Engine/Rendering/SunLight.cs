using System.Numerics;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Rendering;

/// <summary>Light from far away along its object's forward axis; the first one shown lights the scene.</summary>
public sealed class SunLight : Component
{
    public Color Color { get; set; } = new(1f, 0.97f, 0.9f);
    public float Intensity { get; set; } = 1f;
    public bool CastsShadows { get; set; } = true;

    /// <summary>The direction the light travels in.</summary>
    public Vector3 Direction => Object.Forward;

    protected internal override void OnCreate() => Runtime.Rendering().Add(this);

    protected internal override void OnDestroyed() => Runtime.Rendering().Remove(this);
}

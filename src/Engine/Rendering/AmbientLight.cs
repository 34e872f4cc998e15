using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Rendering;

/// <summary>Light that reaches every surface equally, so shade is never black; the first one shown counts.</summary>
public sealed class AmbientLight : Component
{
    public Color Color { get; set; } = new(0.45f, 0.5f, 0.6f);
    public float Intensity { get; set; } = 1f;

    protected internal override void OnCreate() => Runtime.Rendering().Add(this);

    protected internal override void OnDestroyed() => Runtime.Rendering().Remove(this);
}

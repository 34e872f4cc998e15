using System.Numerics;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Rendering;

/// <summary>
/// A view into the scene from its object's pose, looking along the object's forward axis. Of the
/// cameras marked <see cref="IsMain"/>, the one shown and last activated is the main camera
/// (<see cref="RenderWorld.MainCamera"/>).
/// </summary>
public sealed class Camera : Component
{
    private float _fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees, kept within 1 to 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;
    public bool IsMain { get; set; } = true;

    /// <summary>What the camera shows where nothing is drawn.</summary>
    public Color Background { get; set; } = new(0.55f, 0.7f, 0.85f);

    public Vector3 Position => Object.Position;
    public Vector3 Forward => Object.Forward;
    public Vector3 Up => Object.Up;

    /// <summary>World to camera space. The world's axes are left-handed (x right, y up, z forward), so is this view.</summary>
    public Matrix4x4 View => Matrix4x4.CreateLookToLeftHanded(Position, Forward, Up);

    public Matrix4x4 Projection(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathF.PI / 180f, aspect > 0 ? aspect : 1f, NearClip, FarClip);

    /// <summary>A world point in window pixels (origin top left); false when it lies behind the camera.</summary>
    public bool WorldToWindow(Vector3 world, Vector2 windowSize, out Vector2 window)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), View * Projection(windowSize.X / windowSize.Y));
        window = default;
        if (clip.W <= 1e-6f) return false;
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        window = new Vector2((ndc.X + 1f) * 0.5f * windowSize.X, (1f - ndc.Y) * 0.5f * windowSize.Y);
        return true;
    }

    protected internal override void OnCreate() => Runtime.Rendering().Add(this);

    protected internal override void OnActivate() => Runtime.Rendering().BringToFront(this);

    protected internal override void OnDestroyed() => Runtime.Rendering().Remove(this);
}

using System.Numerics;

namespace NeutralGear.Engine.Core;

public sealed partial class SceneObject
{
    /// <summary>Every change of the local pose ticks the pose clock and tells the physics world (through the body, or for fixed shapes directly), which reads it back before the next physics step.</summary>
    private void MarkPoseChanged()
    {
        PoseVersion = ++Runtime.PoseClock;
        Body?.OnObjectMoved();
        if (FixedShapes > 0) Runtime.Physics.OnFixedShapesMoved(this);
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkPoseChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkPoseChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkPoseChanged();
        }
    }

    /// <summary>When this object's own local pose last changed, on the runtime's pose clock; lets the physics bridge skip unmoved objects cheaply.</summary>
    internal long PoseVersion { get; set; }

    /// <summary>When this object's world pose last changed: the latest change along its parents.</summary>
    internal long WorldPoseVersion => Parent is null ? PoseVersion : Math.Max(PoseVersion, Parent.WorldPoseVersion);

    /// <summary>The rigid body that moves this object, told when anything else moves it.</summary>
    internal Physics.RigidBody? Body { get; set; }

    /// <summary>How many fixed physics shapes stand on this object; while any do, a move tells the physics world.</summary>
    internal int FixedShapes { get; set; }

    /// <summary>World position, through every parent's position, rotation and scale.</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.PointToWorld(_localPosition);
        set => LocalPosition = Parent is null ? value : Parent.PointToLocal(value);
    }

    /// <summary>World rotation: this object's local rotation followed by its parents'.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Concatenate(_localRotation, Parent.Rotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>Product of the local scales up the hierarchy (no shear is modelled).</summary>
    public Vector3 WorldScale => Parent is null ? _localScale : _localScale * Parent.WorldScale;

    /// <summary>Heading in degrees (see <see cref="Angles"/> for the sign).</summary>
    public float RotationY => Angles.YawOf(Rotation);

    /// <summary>
    /// Position and rotation at once, as the physics world writes a moving body back each step: an
    /// object without a parent takes them as they are (the rotation already a unit one) with one tick
    /// of the pose clock.
    /// </summary>
    internal void SetWorldPose(Vector3 position, Quaternion unitRotation)
    {
        if (Parent is not null)
        {
            Position = position;
            Rotation = unitRotation;
            return;
        }
        _localPosition = position;
        _localRotation = unitRotation;
        MarkPoseChanged();
    }

    public Pose Pose
    {
        get => new(Position, Rotation);
        set
        {
            Position = value.Position;
            Rotation = value.Rotation;
        }
    }

    public Vector3 Forward => Angles.Forward(Rotation);
    public Vector3 Right => Angles.Right(Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 PointToWorld(Vector3 local) => Position + Vector3.Transform(local * WorldScale, Rotation);

    public Vector3 PointToLocal(Vector3 world)
    {
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var s = WorldScale;
        return new Vector3(Div(local.X, s.X), Div(local.Y, s.Y), Div(local.Z, s.Z));
    }

    public Vector3 DirectionToWorld(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 DirectionToLocal(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns the object by <paramref name="degrees"/> about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Angles.DegToRad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = Quaternion.Concatenate(Rotation, q);
    }

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target)
    {
        var d = target - Position;
        if (d.LengthSquared() > 1e-12f) Rotation = Angles.LookRotation(d, Vector3.UnitY);
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;
}

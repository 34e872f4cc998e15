using System.Numerics;
using NeutralGear.Engine.Scenes;

namespace NeutralGear.Engine.Core;

/// <summary>
/// A node of a scene: a name, a pose relative to its parent, an active flag, a tag, a physics layer
/// and components. Objects are made through <see cref="Runtime.CreateObject"/>, a scene build or a
/// template, never with <c>new</c> from game code.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private bool _activeSelf = true;
    private string _layer = "Default";

    internal SceneObject(Runtime runtime, string name, long serial)
    {
        Runtime = runtime;
        Name = name;
        Serial = serial;
    }

    public Runtime Runtime { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Named physics layer; "Default" unless set.</summary>
    public string Layer
    {
        get => _layer;
        set
        {
            if (string.Equals(_layer, value, StringComparison.Ordinal)) return;
            _layer = value;
            if (IsLive) Runtime.Physics.OnLayerChanged(this);
        }
    }

    /// <summary>When set, the state dump lists this object with its pose and widget state.</summary>
    public bool Observed { get; set; }

    /// <summary>Building order: lower serials were built first. Look-ups answer in this order.</summary>
    public long Serial { get; }

    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public Scene? Scene { get; internal set; }

    /// <summary>False once the object has been destroyed (at the end of the frame that asked for it).</summary>
    public bool Exists { get; private set; } = true;

    /// <summary>True from a destroy request until the end of that frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Whether the object has been handed to the step driver (its batch was committed).</summary>
    internal bool IsLive { get; set; }

    public bool ActiveFlag => _activeSelf;

    public bool IsActive => _activeSelf && (Parent is null || Parent.IsActive);

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent is not null) o = o.Parent;
            return o;
        }
    }

    /// <summary>Path of names from the root, joined by "/".</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public void SetActiveFlag(bool active)
    {
        if (_activeSelf == active) return;
        var before = IsActive;
        _activeSelf = active;
        if (IsLive && before != IsActive) Runtime.Steps.OnHierarchyActiveChanged(this, IsActive);
    }

    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        var worldPos = Position;
        var worldRot = Rotation;
        var before = IsActive;
        Parent?._children.Remove(this);
        Parent = parent;
        MarkPoseChanged();
        parent?._children.Add(this);
        if (parent is not null && Scene != parent.Scene) Runtime.Scenes.MoveToScene(this, parent.Scene);
        if (keepWorldPose)
        {
            Position = worldPos;
            Rotation = worldRot;
        }
        if (IsLive && before != IsActive) Runtime.Steps.OnHierarchyActiveChanged(this, IsActive);
    }

    internal void MarkDestroyed()
    {
        Exists = false;
        IsLive = false;
    }

    internal void DetachForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    internal void RemoveComponentInternal(Component c) => _components.Remove(c);

    public override string ToString() => Path;
}

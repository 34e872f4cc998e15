namespace NeutralGear.Engine.Core;

public sealed partial class SceneObject
{
    public T Attach<T>() where T : Component, new() => (T)Attach(new T());

    /// <summary>Adds a made component; on a live object its creation step runs at once.</summary>
    public Component Attach(Component component)
    {
        if (component.Object is not null) throw new InvalidOperationException("A component belongs to one object.");
        component.Attach(this);
        _components.Add(component);
        Runtime.Steps.Register(component);
        if (IsLive) Runtime.Steps.OnComponentAddedToLiveObject(component);
        return component;
    }

    /// <summary>The first component of type T on this object, in the order they were added.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGet<T>(out T component) where T : class
    {
        component = Get<T>()!;
        return component is not null;
    }

    public void GetAll<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    /// <summary>This object first, then its children depth-first in building order.</summary>
    public T? FindBelow<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActive) return null;
        var own = Get<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.FindBelow<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void FindAllBelow<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActive) return;
        GetAll(into);
        foreach (var child in _children) child.FindAllBelow(into, includeInactive);
    }

    /// <summary>This object first, then its parents up to the root.</summary>
    public T? FindAbove<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.Get<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>A direct child by name, or a descendant by a path of names joined by "/".</summary>
    public SceneObject? Find(string path)
    {
        var o = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var c in o._children)
            {
                if (c.Name == part && c.Exists)
                {
                    next = c;
                    break;
                }
            }
            if (next is null) return null;
            o = next;
        }
        return o;
    }

    /// <summary>This object and every descendant, depth-first in building order.</summary>
    public void Walk(List<SceneObject> into)
    {
        into.Add(this);
        foreach (var c in _children) c.Walk(into);
    }
}

using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Rendering;

/// <summary>
/// Everything the desktop host draws in 3D, gathered as components come and go: cameras, renderers,
/// lines, particle emitters and lights, and the shared materials and textures.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Camera> _cameras = [];
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<MeshRenderer> _moving = [];
    private readonly List<MeshRenderer> _static = [];
    private readonly List<LineRenderer> _lines = [];
    private readonly List<ParticleEmitter> _emitters = [];
    private readonly List<SunLight> _suns = [];
    private readonly List<AmbientLight> _ambients = [];

    internal RenderWorld(Runtime runtime)
    {
        Materials = new MaterialLibrary(runtime);
        Textures = new TextureLibrary(runtime);
    }

    public MaterialLibrary Materials { get; }
    public TextureLibrary Textures { get; }

    /// <summary>Every camera, in the order they were last activated; inactive ones included.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;
    /// <summary>Every renderer, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>The renderers that are not <see cref="MeshRenderer.Static"/>, in building order: drawn from their poses every frame.</summary>
    public IReadOnlyList<MeshRenderer> MovingRenderers => _moving;

    /// <summary>The <see cref="MeshRenderer.Static"/> renderers, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> StaticRenderers => _static;

    /// <summary>Rises whenever a static renderer comes, goes, shows, hides or changes: the static scenery is gathered again.</summary>
    public int StaticVersion { get; private set; }
    public IReadOnlyList<LineRenderer> Lines => _lines;
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    /// <summary>The shown main camera activated last, or null when none is shown.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = _cameras.Count - 1; i >= 0; i--)
                if (_cameras[i].IsMain && _cameras[i].IsRunning) return _cameras[i];
            return null;
        }
    }

    public SunLight? Sun => FirstShown(_suns);

    public AmbientLight? Ambient => FirstShown(_ambients);

    internal void Add(Component c)
    {
        switch (c)
        {
            case Camera cam: _cameras.Add(cam); break;
            case MeshRenderer r: AddRenderer(r); break;
            case LineRenderer l: _lines.Add(l); break;
            case ParticleEmitter e: _emitters.Add(e); break;
            case SunLight s: _suns.Add(s); break;
            case AmbientLight a: _ambients.Add(a); break;
        }
    }

    internal void Remove(Component c)
    {
        switch (c)
        {
            case Camera cam: _cameras.Remove(cam); break;
            case MeshRenderer r: RemoveRenderer(r); break;
            case LineRenderer l: _lines.Remove(l); break;
            case ParticleEmitter e: _emitters.Remove(e); break;
            case SunLight s: _suns.Remove(s); break;
            case AmbientLight a: _ambients.Remove(a); break;
        }
    }

    internal void StaticChanged() => StaticVersion++;

    /// <summary>A renderer turned static or back: it moves to the other list.</summary>
    internal void Restate(MeshRenderer r)
    {
        if (r.Slot < 0) return;
        if (r.Static)
        {
            _moving.Remove(r);
            Put(_static, r, static (x, slot) => x.StaticSlot = slot);
        }
        else
        {
            Take(_static, r, r.StaticSlot, static (x, slot) => x.StaticSlot = slot);
            _moving.Add(r);
        }
        StaticVersion++;
    }

    // A town unloads thousands of static renderers at once: taking each out of a long list by search
    // would cost the square of their number, so the lists without an order keep each renderer's place
    // in it and fill a gap with the last one.
    private void AddRenderer(MeshRenderer r)
    {
        Put(_renderers, r, static (x, slot) => x.Slot = slot);
        if (!r.Static)
        {
            _moving.Add(r);
            return;
        }
        Put(_static, r, static (x, slot) => x.StaticSlot = slot);
        StaticVersion++;
    }

    private void RemoveRenderer(MeshRenderer r)
    {
        if (r.Slot < 0) return;
        Take(_renderers, r, r.Slot, static (x, slot) => x.Slot = slot);
        if (!r.Static)
        {
            _moving.Remove(r);
            return;
        }
        Take(_static, r, r.StaticSlot, static (x, slot) => x.StaticSlot = slot);
        StaticVersion++;
    }

    private static void Put(List<MeshRenderer> list, MeshRenderer r, Action<MeshRenderer, int> place)
    {
        place(r, list.Count);
        list.Add(r);
    }

    private static void Take(List<MeshRenderer> list, MeshRenderer r, int slot, Action<MeshRenderer, int> place)
    {
        var last = list[^1];
        list[slot] = last;
        place(last, slot);
        list.RemoveAt(list.Count - 1);
        place(r, -1);
    }

    internal void BringToFront(Camera camera)
    {
        _cameras.Remove(camera);
        _cameras.Add(camera);
    }

    private static T? FirstShown<T>(List<T> list) where T : Component
    {
        foreach (var c in list)
            if (c.IsRunning) return c;
        return null;
    }
}

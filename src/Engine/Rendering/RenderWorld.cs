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
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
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
            case MeshRenderer r: _renderers.Add(r); break;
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
            case MeshRenderer r: _renderers.Remove(r); break;
            case LineRenderer l: _lines.Remove(l); break;
            case ParticleEmitter e: _emitters.Remove(e); break;
            case SunLight s: _suns.Remove(s); break;
            case AmbientLight a: _ambients.Remove(a); break;
        }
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

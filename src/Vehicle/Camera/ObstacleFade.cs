using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Vehicle.Camera;

/// <summary>
/// Thin scenery the chase camera cannot pull in front of (a post right behind the car) drawn see-through
/// while it stands in the way: its meshes get a copy of their look at a share of full cover, which the
/// drawing dithers, and their own look back once it is clear. Lists are kept between frames, so a frame
/// with the same obstacle allocates nothing.
/// </summary>
public sealed class ObstacleFade
{
    /// <summary>How much of a faded obstacle still shows.</summary>
    public const float Cover = 0.3f;

    /// <summary>Meshes a faded obstacle may have: more, and the collider's parent is more than one prop.</summary>
    public const int MaxMeshes = 16;

    /// <summary>A fade far enough that the distance never takes anything away: only the cover counts.</summary>
    private const float NoDistanceFade = 100000f;

    private readonly List<Faded> _faded = [];
    private readonly List<MeshRenderer> _found = [];
    private Collider? _current;

    private readonly record struct Faded(MeshRenderer Renderer, Material Look, float FadeDistance);

    /// <summary>The obstacle drawn see-through now, or null.</summary>
    public Collider? Current => _current;

    /// <summary>Draws <paramref name="obstacle"/> see-through (or, with null, nothing); the one faded before gets its look back.</summary>
    public void Fade(Collider? obstacle)
    {
        if (obstacle == _current) return;
        Restore();
        if (obstacle is null || !obstacle.Exists) return;
        var prop = obstacle.Object.Parent ?? obstacle.Object;
        _found.Clear();
        prop.FindAllBelow(_found);
        if (_found.Count == 0 || _found.Count > MaxMeshes) return;
        _current = obstacle;
        foreach (var r in _found)
        {
            _faded.Add(new Faded(r, r.Material, r.FadeDistance));
            var look = r.Material.Clone(r.Material.Name + " (see-through)");
            look.Color = look.Color with { A = Cover };
            r.Material = look;
            if (r.FadeDistance <= 0f) r.FadeDistance = NoDistanceFade;
        }
    }

    /// <summary>Every faded mesh as it was.</summary>
    public void Restore()
    {
        foreach (var f in _faded)
        {
            if (!f.Renderer.Exists) continue;
            f.Renderer.Material = f.Look;
            f.Renderer.FadeDistance = f.FadeDistance;
        }
        _faded.Clear();
        _current = null;
    }
}

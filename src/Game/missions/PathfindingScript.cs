using NeutralGear.Engine.Core;
using NeutralGear.Engine.Navigation;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Missions;

/// <summary>
/// Draws a route between two points of a scene along its navigation mesh, once, at the first
/// activation: on the first active line the loaded scenes hold, wherever it sits. No path leaves the
/// line empty; a path that stops short is drawn as far as it reaches. Later moves of the ends or the
/// car do not change it.
/// </summary>
public sealed class PathfindingScript : Component
{
    public SceneObject? start;
    public SceneObject? end;
    public LineRenderer? lineRenderer;

    private readonly NavPath _path = new();

    /// <summary>What the query answered; <see cref="NavPathStatus.None"/> before it ran.</summary>
    public NavPathStatus Status => _path.Status;

    protected override void OnFirstActivate()
    {
        lineRenderer = FirstActiveLine();
        if (lineRenderer is not null) lineRenderer.PointCount = 0;
        CalculateAndDisplayPath();
    }

    public void CalculateAndDisplayPath()
    {
        if (start is null || end is null)
        {
            Log.Error($"PathfindingScript on '{Object.Path}' has no start or no end; no route is drawn.");
            return;
        }
        Runtime.Navigation().FindPath(start.Position, end.Position, NavMesh.AllAreas, _path);
        if (lineRenderer is null) return;
        lineRenderer.SetPoints(_path.Corners);
    }

    private LineRenderer? FirstActiveLine()
    {
        foreach (var line in Runtime.FindAll<LineRenderer>())
            if (line.IsRunning) return line;
        return null;
    }
}

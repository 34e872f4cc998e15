namespace NeutralGear.Engine.Navigation;

/// <summary>How a navigation mesh is baked and how far its queries look for the mesh.</summary>
public sealed record NavMeshSettings
{
    private readonly float _cellSize = 0.5f;
    private readonly float _agentRadius;
    private readonly float _snapDistance = 2f;

    /// <summary>The side of the grid's square cells the ground is sampled on, in metres.</summary>
    public float CellSize
    {
        get => _cellSize;
        init => _cellSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(CellSize), value, "A cell needs a size.");
    }

    /// <summary>How far paths keep from obstacles and from the edges of the walkable ground.</summary>
    public float AgentRadius
    {
        get => _agentRadius;
        init => _agentRadius = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(AgentRadius), value, "A radius is never negative.");
    }

    /// <summary>A path's end that lies off the mesh by up to this much is moved onto it.</summary>
    public float SnapDistance
    {
        get => _snapDistance;
        init => _snapDistance = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(SnapDistance), value, "A distance is never negative.");
    }
}

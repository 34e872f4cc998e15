namespace NeutralGear.Engine.Navigation;

public enum NavPathStatus
{
    /// <summary>The start is not on the mesh (within the snap distance, in the allowed areas): no corners.</summary>
    None,

    /// <summary>The end cannot be reached: the corners lead to the reachable point nearest to it.</summary>
    Partial,

    /// <summary>The corners lead from the start to the end.</summary>
    Complete,
}

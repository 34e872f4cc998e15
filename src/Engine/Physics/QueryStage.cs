using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace NeutralGear.Engine.Physics;

/// <summary>
/// The world's queries, one file per kind (<c>QueryStage.Overlap.cs</c>, <c>QueryStage.Raycast.cs</c>),
/// each answered by a public method of <see cref="PhysicsWorld"/>. A query that asks Aether builds what
/// joined first (<see cref="JoinStage.Flush"/>) and lets through the shapes its <see cref="QueryFilter"/> passes.
/// </summary>
internal sealed partial class QueryStage(AetherWorld world, ShapeSet shapes, JoinStage joining)
{

    /// <summary>The filter of the Aether query under way, read by its callbacks.</summary>
    private QueryFilter _filter;

    /// <summary>The fixture's collider when the filter of the query under way lets it through.</summary>
    private Collider? Passing(AetherFixture fixture) =>
        fixture.Tag is Collider c && _filter.Passes(c, in shapes[c.Handle]) ? c : null;
}

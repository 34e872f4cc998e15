/*
 * Counts what the town's static meshes would draw at each quality and compares the counts with the
 * reach that TownDetail declares. Census sets the quality, steps the world and gathers four
 * figures over the renderers. High is measured first as the reference, then medium and low, then
 * high again to show that the changes are undone. The world must be entered before the first
 * census.
 */
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Rendering;
using NeutralGear.Game.Content.Driving.Town;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Missions;

/// <summary>The town drawn at each quality: low and medium end the small things and then the buildings at a distance, low without shadows; high as built.</summary>
public sealed class TownDetailTests : IDisposable
{
    private readonly OpenWorldStage _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Each_quality_ends_what_the_town_draws_at_its_own_distances_and_high_gives_it_all_back()
    {
        _world.Enter();
        var high = Census(2);
        Assert.True(high.Unlimited > 5000, $"only {high.Unlimited} town meshes are drawn at any distance on high");
        Assert.True(high.Casters > 1000, $"only {high.Casters} town meshes cast shadows on high");

        foreach (var quality in (ReadOnlySpan<int>)[1, 0])
        {
            var (small, large) = TownDetail.Reach(quality);
            var seen = Census(quality);
            Assert.True(seen.Farthest <= large, $"quality {quality} draws the town out to {seen.Farthest} m");
            Assert.True(seen.SmallFarthest <= small, $"quality {quality} draws small things out to {seen.SmallFarthest} m");
            // What is left unlimited is the ground and the long markings of the streets.
            Assert.True(seen.Unlimited < 400, $"quality {quality} still draws {seen.Unlimited} meshes at any distance");
            // Medium must keep some shadows but at most half of those on high; the division drops
            // any remainder.
            if (quality == 0) Assert.Equal(0, seen.Casters);
            else Assert.InRange(seen.Casters, 1, high.Casters / 2);
        }
        // Tuples compare field by field, so all four figures must return exactly.
        Assert.Equal(high, Census(2));
    }

    private (int Unlimited, int Casters, float Farthest, float SmallFarthest) Census(int quality)
    {
        _world.Runtime.Platform.QualityLevel = quality;
        // The new quality needs steps to reach the renderers before they are counted.
        _world.Host.Step(2);
        var unlimited = 0;
        var casters = 0;
        var farthest = 0f;
        var smallFarthest = 0f;
        foreach (var mesh in _world.Runtime.Rendering().StaticRenderers)
        {
            var size = mesh.WorldBounds.Size;
            // A fade distance of 0 or less means no limit, so it must not enter the maximum as a
            // small number.
            if (mesh.FadeDistance <= 0f) unlimited++;
            else farthest = MathF.Max(farthest, mesh.FadeDistance);
            // Small means a narrow footprint and a height over 0.2, which leaves flat markings
            // out. A small thing without a limit counts as float.MaxValue, so it breaks the limit
            // instead of slipping by as 0.
            if (MathF.Max(size.X, size.Z) < TownDetail.SmallFootprint && size.Y > 0.2f) smallFarthest = MathF.Max(smallFarthest, mesh.FadeDistance <= 0f ? float.MaxValue : mesh.FadeDistance);
            if (mesh.CastsShadows) casters++;
        }
        return (unlimited, casters, farthest, smallFarthest);
    }
}

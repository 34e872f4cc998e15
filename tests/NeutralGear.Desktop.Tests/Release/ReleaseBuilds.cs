namespace NeutralGear.Desktop.Tests.Release;

/// <summary>The packaged-build tests share one run of <c>./release.sh</c>, which makes both archives.</summary>
[CollectionDefinition(Name)]
public sealed class ReleaseBuilds : ICollectionFixture<PackagedBuild>
{
    public const string Name = "Release builds";
}

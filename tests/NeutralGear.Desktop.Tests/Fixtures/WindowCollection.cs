/*
 * Lets the test classes that carry this collection name share one fixture, and so one window.
 */
namespace NeutralGear.Desktop.Tests.Fixtures;

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<RenderCheckFixture>
{
    public const string Name = "window";
}

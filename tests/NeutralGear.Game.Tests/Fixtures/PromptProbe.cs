using NeutralGear.Engine.Core;
using NeutralGear.Game.Profile;

namespace NeutralGear.Game.Tests.Fixtures;

/// <summary>Stands in for the rate-this-app prompt and remembers the counts it was handed.</summary>
public sealed class PromptProbe : Component, IRatePrompt
{
    public List<int> Counts { get; } = [];

    public void Init(int gameOpenCount) => Counts.Add(gameOpenCount);
}

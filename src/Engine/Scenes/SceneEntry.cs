namespace NeutralGear.Engine.Scenes;

/// <summary>One scene of the catalogue: its name, build index and how to build it.</summary>
public sealed record SceneEntry(string Name, int BuildIndex, Func<SceneBuilder> CreateBuilder);

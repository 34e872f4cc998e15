using NeutralGear.Engine;

namespace NeutralGear.Game.Content;

/// <summary>How the host started the game: whether the developer panel is shown (<c>--dev</c>).</summary>
public sealed class GameSettings
{
    public bool DeveloperMode { get; init; }

    /// <summary>The settings the host set, or the plain ones when it set none.</summary>
    public static GameSettings Of(Runtime runtime) => runtime.Services.Get<GameSettings>() ?? new GameSettings();
}

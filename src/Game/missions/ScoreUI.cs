using NeutralGear.Engine.Core;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Common;

namespace NeutralGear.Game.Missions;

/// <summary>The labels of a driving scene's drift panel, which the player's car writes its score into.</summary>
public sealed class ScoreUI : Component
{
    /// <summary>The panel of the loaded driving scene; one left behind by an earlier scene or another game counts as empty.</summary>
    public static ScoreUI? instance
    {
        get => GameState.Current?.Score;
        set => GameState.Required.Score = value;
    }

    /// <summary>Shown while a drift earns, hidden once it is banked or wiped.</summary>
    public SceneObject? scorePanel;

    /// <summary>The points banked since the car was placed.</summary>
    public RichLabel? totalScoreText;

    /// <summary>The points of the drift under way.</summary>
    public RichLabel? scoreText;

    /// <summary>How far the drift has come toward its next multiplier.</summary>
    public Slider? slider;

    public RichLabel? xText;

    protected override void OnCreate()
    {
        if (!Registration.IsHeld(GameState.Of(Runtime).Score, Runtime)) GameState.Of(Runtime).Score = this;
    }

    /// <summary>The panel of <paramref name="runtime"/>'s scene, or null where the scene has none (the showroom).</summary>
    public static ScoreUI? Of(Engine.Runtime runtime) => GameState.Of(runtime).Score is { } held && Registration.IsHeld(held, runtime) ? held : null;
}

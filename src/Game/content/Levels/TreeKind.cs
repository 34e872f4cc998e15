namespace NeutralGear.Game.Content.Levels;

/// <summary>What grows as a <see cref="Tree"/>.</summary>
public enum TreeKind
{
    /// <summary>One of the others, picked by the row's own name, so neighbouring rows differ.</summary>
    Mixed,

    /// <summary>A broadleaf with a round crown.</summary>
    Round,
    Conifer,
    Birch,
}

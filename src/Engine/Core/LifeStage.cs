namespace NeutralGear.Engine.Core;

/// <summary>
/// How far a component has come. Only the step driver moves it on, and only forward, except that a
/// first activation that finds its component no longer running goes back to wait for the next showing.
/// </summary>
public enum LifeStage
{
    /// <summary>Attached; its object has not been active since, so no step has run.</summary>
    New,

    /// <summary>The creation step has run; the first activation waits until the component runs.</summary>
    Created,

    /// <summary>Activated and queued for the first activation at its point of the frame.</summary>
    FirstActivationDue,

    /// <summary>The first activation has run; the frame, physics and late steps run while it runs.</summary>
    Started,

    /// <summary>Gone at the end of a frame (or with its scene); no step runs again.</summary>
    Destroyed,
}

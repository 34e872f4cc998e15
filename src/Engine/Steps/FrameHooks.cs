namespace NeutralGear.Engine.Steps;

/// <summary>Fixed points of the frame where services of the layers above do their per-frame work.</summary>
public sealed class FrameHooks
{
    /// <summary>After first activations, before the every-frame steps (widget input and clicks).</summary>
    public List<Action> BeforeFrame { get; } = [];

    /// <summary>After the late steps, before destruction (audio and animation state).</summary>
    public List<Action> AfterLate { get; } = [];
}

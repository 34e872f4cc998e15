namespace NeutralGear.Engine.Steps;

/// <summary>
/// The engine's clock. Scaled time follows the time scale (0 stops it and physics); real time does not.
/// Inside a physics step <see cref="FrameTime"/> reads the fixed step.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 1f / 60f;

    /// <summary>Scaled frame time in seconds (the fixed step inside a physics step). Never clamped.</summary>
    public float FrameTime => InPhysicsStep ? StepTime : ScaledFrameTime;

    /// <summary>Scaled time of the current frame.</summary>
    public float ScaledFrameTime { get; private set; }

    /// <summary>Real frame time in seconds.</summary>
    public float RealFrameTime { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Length of one physics step in seconds; a length that is not positive is a programming error.</summary>
    public float StepTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A physics step lasts more than 0 seconds.");
    }

    /// <summary>How many physics steps one frame may catch up after a stall.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>
    /// The physics steps this frame ran, for game code that counts in fixed steps from its frame step
    /// and so keeps in step with the car, whatever the frame rate; 0 before the first frame's steps.
    /// </summary>
    public int PhysicsStepsThisFrame { get; internal set; }

    public double TimeSinceStart { get; private set; }
    public double RealTimeSinceStart { get; private set; }

    /// <summary>Index of the current frame: 0 during the first frame.</summary>
    public long FrameCount { get; private set; } = -1;

    /// <summary>Frames begun so far.</summary>
    public long FramesRun => FrameCount + 1;

    internal bool InPhysicsStep { get; set; }
    internal double PhysicsAccumulator { get; set; }

    internal void BeginFrame(double realDelta)
    {
        FrameCount++;
        RealFrameTime = (float)realDelta;
        var scaled = realDelta * _timeScale;
        ScaledFrameTime = (float)scaled;
        RealTimeSinceStart += realDelta;
        TimeSinceStart += scaled;
        PhysicsAccumulator += scaled;
    }
}

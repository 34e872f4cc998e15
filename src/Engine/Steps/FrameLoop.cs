using NeutralGear.Engine.Content;

namespace NeutralGear.Engine.Steps;

/// <summary>
/// One tick of the host, in this order: input state → posted main-thread work → widget input (taps, focus,
/// click actions) → input steps (controls that turn this frame's input into commands) → the physics steps
/// owed by scaled time (each: every-physics-step steps, the world step, trigger and collision events) →
/// first activations due → every-frame steps → routines and delayed calls → late steps (cameras) →
/// destruction → scene-load progress. The host draws after it. Input comes first so that a key, a pad or
/// a touch moves the car in the frame it is pressed, and the frame draws what it did.
/// </summary>
internal sealed class FrameLoop
{
    /// <summary>A microsecond: time owed within it of a whole step counts as a whole step.</summary>
    private const double StepTolerance = 1e-6;

    private readonly Runtime _rt;

    internal FrameLoop(Runtime runtime) => _rt = runtime;

    /// <summary>One physics step: the every-physics-step steps, the world step, then its events.</summary>
    internal void PhysicsStep(float dt)
    {
        _rt.Time.InPhysicsStep = true;
        _rt.Steps.RunPhysics();
        _rt.Physics.Step(dt);
        _rt.Physics.DispatchEvents();
        _rt.Time.InPhysicsStep = false;
    }

    internal void Tick(double realDelta)
    {
        var time = _rt.Time;
        time.BeginFrame(realDelta);
        _rt.Input.BeginFrame();
        _rt.RunPosted();
        WidgetInput();
        _rt.Steps.RunInput();

        var steps = 0;
        var dt = time.StepTime;
        // A pause taken by this frame's input (time scale 0) holds this frame's steps too; their debt waits.
        while (time.TimeScale > 0 && time.PhysicsAccumulator >= dt - StepTolerance && steps < time.MaxPhysicsStepsPerFrame)
        {
            // The step is a float and frame times are doubles: 1/60 f is longer than 1/60 by 9e-10 s, so
            // without the snap the debt would fall behind by a whole step within a few frames.
            time.PhysicsAccumulator -= dt;
            if (Math.Abs(time.PhysicsAccumulator) < StepTolerance) time.PhysicsAccumulator = 0;
            steps++;
            PhysicsStep(dt);
        }
        // After a stall the debt beyond the cap is dropped, not carried into later frames.
        if (steps == time.MaxPhysicsStepsPerFrame && time.PhysicsAccumulator > dt) time.PhysicsAccumulator = 0;
        time.PhysicsStepsThisFrame = steps;

        _rt.Steps.RunFirstActivations();
        _rt.Steps.RunFrame();
        _rt.Routines.Resume();
        _rt.Steps.RunLate();
        _rt.Steps.ProcessDestruction();
        _rt.Scenes.Progress();
    }

    /// <summary>Widget input runs before game code sees the frame; when it throws, the rest of the frame still runs.</summary>
    private void WidgetInput()
    {
        try
        {
            _rt.Widgets().HandleInput();
        }
        catch (Exception e)
        {
            _rt.Log.Error($"Widget input failed: {e.GetType().Name}: {e.Message}");
        }
    }
}

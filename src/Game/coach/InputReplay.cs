using NeutralGear.Vehicle.Car;

namespace NeutralGear.Game.Coach;

/// <summary>
/// Drives a car with a recording's input, step by step from its first, in place of the controls, and
/// checks each step's pose against the recorded one: the run replays the same when none differs.
/// </summary>
public sealed class InputReplay(RunRecording recording) : IStepInput
{
    public RunRecording Recording { get; } = recording;

    /// <summary>The next step to feed.</summary>
    public int Step { get; private set; }

    /// <summary>The first step whose pose differed from the recording, or −1.</summary>
    public int FirstMismatch { get; private set; } = -1;

    public bool Finished => Step >= Recording.Count;

    public void Take(CarController car, ref DriverInput input, ref Gear? gear)
    {
        if (Finished) return;
        ref readonly var step = ref Recording[Step];
        if (FirstMismatch < 0 && (car.Object.Position != step.Position || car.Object.Rotation != step.Rotation)) FirstMismatch = Step;
        input = step.Input;
        gear = step.GearAsked;
        Step++;
    }
}

using NeutralGear.Vehicle.Car;

namespace NeutralGear.Game.Coach;

/// <summary>Keeps each physics step of a car in a <see cref="RunRecording"/>, changing nothing the car acts on.</summary>
public sealed class RunRecorder(RunRecording recording) : IStepInput
{
    public RunRecording Recording { get; } = recording;

    /// <summary>While false (the run is settled) steps are no longer kept.</summary>
    public bool RecordingOn { get; set; } = true;

    /// <summary>
    /// The run is settled: the next step is the last one kept. A gear asked for in the frame of the win
    /// reaches the car only at its next step, which may come after the win was taken in the same step,
    /// so that step still belongs to the run.
    /// </summary>
    public void StopAfterNext() => _last = true;

    private bool _last;

    public void Take(CarController car, ref DriverInput input, ref Gear? gear)
    {
        if (!RecordingOn) return;
        if (_last)
        {
            RecordingOn = false;
            if (car.StepInput == this) car.StepInput = null;
        }
        var o = car.Object;
        Recording.Add(new RunStep
        {
            Position = o.Position,
            Rotation = o.Rotation,
            Throttle = input.Throttle,
            Brake = input.Brake,
            Steer = input.Steer,
            SteerAngle = car.SteerAngle,
            Flags = RunStep.FlagsOf(input, gear),
        });
    }
}

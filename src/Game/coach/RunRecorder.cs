using NeutralGear.Vehicle.Car;

namespace NeutralGear.Game.Coach;

/// <summary>Keeps each physics step of a car in a <see cref="RunRecording"/>, changing nothing the car acts on.</summary>
public sealed class RunRecorder(RunRecording recording) : IStepInput
{
    public RunRecording Recording { get; } = recording;

    /// <summary>While false (the run is settled) steps are no longer kept.</summary>
    public bool RecordingOn { get; set; } = true;

    public void Take(CarController car, ref DriverInput input, ref Gear? gear)
    {
        if (!RecordingOn) return;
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

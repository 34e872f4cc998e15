namespace NeutralGear.Vehicle.Car;

/// <summary>
/// Stands between the controls and the car's physics step: it sees what the step is about to act on,
/// and may put its own in its place. A run's recorder keeps it; a replay of recorded input supplies it.
/// </summary>
public interface IStepInput
{
    /// <summary>
    /// Called first in each physics step of the car, before it acts. <paramref name="gear"/> is the gear
    /// asked for since the last step (null for none); a gear set here is asked for now.
    /// </summary>
    void Take(CarController car, ref DriverInput input, ref Gear? gear);
}

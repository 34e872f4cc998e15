namespace NeutralGear.Vehicle.Car;

/// <summary>
/// What the driver asks of the car this step. Throttle and brake are the two pedals (0..1); in
/// reverse the brake pedal drives backwards and the throttle brakes. Steer is −1 (left) to 1 (right).
/// </summary>
public record struct DriverInput(float Throttle, float Brake, float Steer, bool Handbrake)
{
    public static DriverInput None => default;
}

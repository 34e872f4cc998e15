namespace NeutralGear.Vehicle.Car;

/// <summary>What the driveline asks of the tyres in one step.</summary>
/// <param name="Drive">Drive force in newtons along the heading (negative drives backwards).</param>
/// <param name="Brake">Brake pedal, 0..1.</param>
/// <param name="EngineBraking">How much of the engine's braking holds the driven wheels back, 0..1 (in gear, off the throttle, above the creep).</param>
/// <param name="SteerAngle">Front wheel angle in radians, positive to the right.</param>
/// <param name="Handbrake">Whether the rear wheels are locked.</param>
public readonly record struct AxleCommand(float Drive, float Brake, float EngineBraking, float SteerAngle, bool Handbrake);

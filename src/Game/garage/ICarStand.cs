namespace NeutralGear.Game.Garage;

/// <summary>What shows the profile's current car on the garage stand (the main menu controller).</summary>
public interface ICarStand
{
    void SpawnCar();
}

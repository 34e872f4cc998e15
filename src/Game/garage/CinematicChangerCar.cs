using NeutralGear.Engine.Animation;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Input;
using NeutralGear.Game.Profile;

namespace NeutralGear.Game.Garage;

/// <summary>
/// A showcase that swaps its car: the right-arrow key sets the showcase animation's "NextStage", and
/// the animation (or a control) calls <see cref="Next"/> and <see cref="Prev"/>.
/// </summary>
public sealed class CinematicChangerCar : Component
{
    public const string NextStage = "NextStage";

    public List<CarData> cars = [];
    public int countCars;
    public SceneObject? currentCar;
    public int currentIndex;
    public SceneObject? carPosition;
    public SceneObject? spawnPoint;
    public SceneObject? example;
    public AnimationStateMachine? animator;

    protected override void OnFirstActivate()
    {
        if (example is not null && currentCar is not null) example.LocalScale = currentCar.LocalScale;
    }

    protected override void OnFrame()
    {
        if (Runtime.Input.WasPressed(Key.Right)) animator?.SetBool(NextStage, true);
    }

    public void Next()
    {
        Runtime.Destroy(currentCar);
        currentIndex = currentIndex + 1 > countCars - 1 ? 0 : currentIndex + 1;
        currentCar = Place(spawnPoint);
        if (currentCar is not null && example is not null) currentCar.LocalScale = example.LocalScale;
    }

    /// <summary>Lowers "NextStage" once the showcase animation has swapped the car, so the next key press swaps again.</summary>
    public void StageDone() => animator?.SetBool(NextStage, false);

    public void Prev()
    {
        Runtime.Destroy(currentCar);
        currentIndex = currentIndex - 1 < 0 ? countCars - 1 : currentIndex - 1;
        currentCar = Place(carPosition);
    }

    private SceneObject? Place(SceneObject? at)
    {
        if (currentIndex < 0 || currentIndex >= cars.Count) return null;
        var car = CarShowcase.Place(Runtime, cars[currentIndex].name, null);
        if (car is not null && at is not null)
        {
            car.Position = at.Position;
            car.Rotation = at.Rotation;
        }
        return car;
    }
}

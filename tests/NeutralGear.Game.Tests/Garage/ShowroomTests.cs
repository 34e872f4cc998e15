/*
 * Loads the showroom scene over the started garage and drives its two tools, mostly with key
 * presses. The right arrow runs the car changer through its animation, and Space moves the camera
 * to the next preset position and swaps the matching view caption. Each test finds its tool in the
 * scene and reads its public state after the frames have run.
 */
using NeutralGear.Engine.Input;
using NeutralGear.Game.Content.Garage;
using NeutralGear.Game.Garage;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Garage;

/// <summary>The showroom's two tools: the car changer behind the showcase animation, and the preset camera tour.</summary>
public sealed class ShowroomTests : IDisposable
{
    private readonly MenuStage _game = new MenuStage().Start();

    public ShowroomTests()
    {
        _game.Runtime.Scenes.LoadNow(ShowroomScene.Name);
        _game.Host.Step(2);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that a second call counts as a
    /// new press.
    /// </summary>
    private void Press(Key key)
    {
        _game.Runtime.Input.SetKey(key, true);
        _game.Host.Step();
        _game.Runtime.Input.SetKey(key, false);
        _game.Host.Step();
    }

    [Fact]
    public void The_right_arrow_swaps_the_showcase_car_through_the_animation_keeping_the_example_scale()
    {
        var changer = _game.Runtime.FindFirst<CinematicChangerCar>()!;
        Assert.Equal("Hatchback", changer.currentCar!.Name);
        Press(Key.Right);
        // The swap happens during the animation, so time has to pass before the index, car and
        // scale are read; by then the NextStage flag must be cleared too.
        _game.Host.StepSeconds(1.5);
        Assert.Equal(1, changer.currentIndex);
        Assert.Equal("Sedan", changer.currentCar!.Name);
        Assert.Equal(changer.example!.LocalScale, changer.currentCar.LocalScale);
        Assert.False(changer.animator!.GetBool(CinematicChangerCar.NextStage));
        // From index 1 the first step gives 0 and the second wraps to the last car.
        changer.Prev();
        changer.Prev();
        _game.Host.Step();
        Assert.Equal(changer.countCars - 1, changer.currentIndex);
    }

    [Fact]
    public void Space_steps_the_camera_through_its_positions_and_wraps()
    {
        var tour = _game.Runtime.FindFirst<TutorialScript>()!;
        Assert.Equal(tour.positions[0].Position, tour.camera!.Position);
        Assert.True(_game.Shown("ShowroomCanvas/View1"));
        Press(Key.Space);
        Assert.Equal(tour.positions[1].Position, tour.camera.Position);
        Assert.True(_game.Shown("ShowroomCanvas/View2"));
        Assert.False(_game.Shown("ShowroomCanvas/View1"));
        // The tour has three positions: the first press led to 1, and these two lead to 2 and back
        // to 0.
        Press(Key.Space);
        Press(Key.Space);
        Assert.Equal(0, tour.currentPositionIndex);
        Assert.Equal(tour.positions[0].Position, tour.camera.Position);
        Assert.True(_game.Shown("ShowroomCanvas/View1"));
    }
}

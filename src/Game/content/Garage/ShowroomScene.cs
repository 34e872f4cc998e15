/*
 * Assembles a showroom scene in three slices that share one camera. BuildHall makes the lights,
 * the podium and the camera, which it keeps in a field; BuildTour later places that camera and
 * gives it to a TutorialScript, so the hall has to be built first. BuildShowcase stands the first
 * catalogue car on the podium and sets up a CinematicChangerCar with an animation whose timed
 * events call back into it.
 */
using System.Numerics;
using NeutralGear.Engine.Animation;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Scenes;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Content.Authoring;
using NeutralGear.Game.Garage;
using static NeutralGear.Engine.Widgets.WidgetKit;
using static NeutralGear.Game.Content.Ui.Ui;

namespace NeutralGear.Game.Content.Garage;

/// <summary>
/// A small showroom for the two scene tools: a turntable whose car the right-arrow key swaps through
/// the showcase animation, and a camera that steps through preset positions on the space key. Apart
/// from the garage, so its keys meet no menu focus and no handbrake.
/// </summary>
public sealed class ShowroomScene : SceneBuilder
{
    public const string Name = "Showroom";
    public const int BuildIndex = 5;

    /// <summary>
    /// The car spots and the camera's aim are measured from here, but the hall's meshes use their
    /// own coordinates, so changing this alone would part the car from its podium.
    /// </summary>
    private static readonly Vector3 Podium = Vector3.Zero;

    public override IReadOnlyList<Action<Batch>> Slices => [BuildHall, BuildShowcase, BuildTour];

    private SceneObject _camera = null!;

    private void BuildHall(Batch b)
    {
        var materials = b.Runtime.Rendering().Materials;
        var floor = materials.Define("ShowroomFloor", new Color(0.85f, 0.86f, 0.88f));
        floor.Gloss = 0.9f;
        var podium = materials.Define("ShowroomPodium", new Color(0.12f, 0.13f, 0.15f));
        var glow = materials.Define("ShowroomGlow", new Color(0.96f, 0.62f, 0.12f));
        glow.Emission = new Color(0.7f, 0.4f, 0.05f);
        var hall = b.Create("Hall");
        b.Create("Sun", hall).Attach<SunLight>();
        // Child 0 is the sun only because it was created first under the hall; a child added
        // before it would be turned instead.
        hall.Children[0].Rotation = Angles.FromEuler(60f, -20f, 0f);
        b.Create("Ambient", hall).Attach<AmbientLight>();
        Meshes.Add(b, "Floor", hall, MeshShape.Plane, new Vector3(0, 0, 0), new Vector3(40, 1, 40), floor);
        // The rim is 0.4 wider than the podium and its top is at 0.1 against the podium's 0.2, so
        // it shows as a glowing ring 0.2 wide around the foot.
        Meshes.Add(b, "PodiumRim", hall, MeshShape.Cylinder, new Vector3(0, 0.05f, 0), new Vector3(7.4f, 0.1f, 7.4f), glow);
        Meshes.Add(b, "Podium", hall, MeshShape.Cylinder, new Vector3(0, 0.1f, 0), new Vector3(7f, 0.2f, 7f), podium);
        _camera = b.Create("ShowroomCamera");
        _camera.Observed = true;
        _camera.Attach<Camera>().Background = new Color(0.1f, 0.11f, 0.13f);
    }

    private void BuildShowcase(Batch b)
    {
        var stage = b.Create("Showcase");
        // Both spots stand at 0.2, the height of the podium's top, in the same place; only their
        // headings differ, 30 degrees to either side of 180.
        var spawn = Spot(b, "SpawnPoint", stage, Podium + new Vector3(0, 0.2f, 0), 150f);
        var side = Spot(b, "CarPosition", stage, Podium + new Vector3(0, 0.2f, 0), 210f);
        var example = b.Create("ScaleExample", stage);
        var changer = stage.Attach<CinematicChangerCar>();
        changer.cars = AuthorData.Catalogue(b.Runtime);
        changer.countCars = changer.cars.Count;
        changer.spawnPoint = spawn;
        changer.carPosition = side;
        changer.example = example;
        // With an empty catalogue, or when the spawn yields nothing, currentCar is left unset and
        // the rest of the stage is still built.
        if (changer.cars.Count > 0)
        {
            var first = b.Spawn(CarShowcase.CarsFolder + changer.cars[0].name, stage);
            if (first is not null)
            {
                first.Position = spawn.Position;
                first.Rotation = spawn.Rotation;
                CarShowcase.MakeInert(first);
                changer.currentCar = first;
            }
        }
        var swap = new AnimationClip("ShowroomSwap", 1.2f);
        // One full turn in 1.2 seconds, so the stage ends at the heading it started from and can
        // go back to Idle without a jump.
        swap.Track("", TrackProperty.Rotation).Key(0f, new Vector3(0, 0, 0)).Key(1.2f, new Vector3(0, 360, 0));
        // Next is called halfway through the turn and StageDone at its very end. Events find their
        // methods by name, so nameof keeps them in step with a rename.
        swap.Event(0.6f, nameof(CinematicChangerCar.Next)).Event(1.2f, nameof(CinematicChangerCar.StageDone));
        var machine = stage.Attach<AnimationStateMachine>();
        machine.AddState("Idle", null);
        machine.AddState("Swap", swap);
        machine.AddTransition("Idle", "Swap", CinematicChangerCar.NextStage, true);
        // The return hangs on the parameter turning false, not on the clip running out.
        machine.AddTransition("Swap", "Idle", CinematicChangerCar.NextStage, false);
        machine.StartState = "Idle";
        changer.animator = machine;
    }

    private void BuildTour(Batch b)
    {
        var tour = b.Create("Tour");
        // The ratio of x to z stays near 0.85 in all three, at ground distances of about 8.5, 5.3
        // and 13.3 from the podium; a new position should keep that ratio.
        var positions = new[]
        {
            new Vector3(-5.5f, 2.2f, -6.5f),
            new Vector3(-3.4f, 1.6f, -4f),
            new Vector3(-8.6f, 3.1f, -10.2f),
        };
        var poses = new SceneObject[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            poses[i] = b.Create("Position" + (i + 1), tour);
            poses[i].Position = positions[i];
        }
        // The position is set before LookAt, since the heading depends on where the camera stands.
        // The aim is 0.8 above the podium's centre.
        _camera.Position = positions[0];
        _camera.LookAt(Podium + new Vector3(0, 0.8f, 0));

        var canvas = b.Create("ShowroomCanvas");
        canvas.Attach<Canvas>();
        // The camera keeps its heading between positions, so they lie along one line of sight: in, near, far.
        var keys = new[] { "showroom.view", "showroom.close", "showroom.wide" };
        var shown = new SceneObject[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            // The captions share one place on the canvas and follow the order of the positions, so
            // a new position needs a key at the same index.
            var label = Caption(b, "View" + (i + 1), canvas, At(Bottom, 0, -80).Sized(1400, 70), keys[i], 40);
            shown[i] = label.Object;
            shown[i].Observed = true;
        }
        Caption(b, "Keys", canvas, At(Top, 0, 60).Sized(1400, 60), "showroom.keys", 32);
        var script = tour.Attach<TutorialScript>();
        script.camera = _camera;
        script.positions = poses;
        script.objectsToShow = shown;
    }

    private static SceneObject Spot(Batch b, string name, SceneObject parent, Vector3 at, float heading)
    {
        var o = b.Create(name, parent);
        o.Position = at;
        o.Rotation = Angles.Yaw(heading);
        return o;
    }
}

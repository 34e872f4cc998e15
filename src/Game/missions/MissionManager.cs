using System.Numerics;
using NeutralGear.Game.Common;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Rendering;
using NeutralGear.Game.Profile;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Missions;

/// <summary>
/// The parking check of a level, on the root of its template. It places the player's current car at
/// <see cref="spawn"/>; then at every physics step it asks whether the car stands in the zone
/// (<see cref="mainTrigger"/>) clear of every border marker (<see cref="childTriggers"/>) and, where
/// the level has a <see cref="facing"/> rule, the right way round; it shows or hides the run
/// controller's parked markers and zone look to match, and once the car stands so at rest (slower
/// than <see cref="RestSpeed"/>) in neutral, takes the win. The borders close the bay on every side,
/// so "in the zone and clear of them" means the whole car inside the lines. The boxes are world-axis
/// boxes: a border box is centred on its marker's pose with the size of its collider's bounds. A level
/// with <see cref="gates"/> is won only once the car has passed them all in order (<see cref="Gates"/>),
/// and a level whose idea is a clean run (<see cref="cleanRun"/>) shows each touch of a cone at once.
/// <see cref="verdict"/> keeps what the last step made of the car.
/// </summary>
public sealed class MissionManager : Component
{
    public const string CarsPath = PlayerCar.CarsPath;
    public const string TouchLine = "kasanie";
    public const string AwayLine = "Net kasaniya";
    public const string ParkedLine = "Win";

    /// <summary>Half a kilometre an hour: slower than this the car stands.</summary>
    public const float RestSpeed = 0.5f / 3.6f;

    public SceneObject? spawn;
    public SceneObject? car;
    public int time;
    public int reward;
    public int rewardGem;
    public Collider? mainTrigger;
    public SceneObject[] childTriggers = [];
    public bool isTouchingAnyChildTrigger;
    public Material? material;
    public Texture? normalTexture;
    public Texture? completedTexture;
    public bool raceManagerBool;
    public RaceManager? raceManager;
    public bool skillManagerBool;
    public SkillManager? skillManager;
    public bool canCheckingPlace;

    /// <summary>Which end of the car goes into the bay first; <see cref="mouth"/> is the side it is entered by.</summary>
    public ParkingFacing facing;
    public BaySide mouth;

    /// <summary>What the last step made of the player's car; the first thing wrong, or parked.</summary>
    public ParkingVerdict verdict;

    /// <summary>The nodes of the level's gates (each carrying an <see cref="IGate"/>), in the order they are to be passed.</summary>
    public SceneObject[] gates = [];

    /// <summary>The idea of the level is a run without touching anything: a touch shows at once.</summary>
    public bool cleanRun;

    /// <summary>The course of <see cref="gates"/>, from the first activation on; none passed before it.</summary>
    public GateCourse? Gates { get; private set; }

    /// <summary>The border marker the car touched at the last step, in or out of the zone; -1 for none.</summary>
    public int touchedBorder = -1;

    private Collider?[] _borders = [];
    private LayerMask _player;

    protected override void OnFirstActivate()
    {
        raceManagerBool = false;
        skillManagerBool = false;
        Spawn_Player();
        raceManager = Runtime.FindFirst<RaceManager>(includeInactive: true);
        raceManagerBool = raceManager is not null;
        skillManager = Runtime.FindFirst<SkillManager>(includeInactive: true);
        skillManagerBool = skillManager is not null;
        canCheckingPlace = true;
        _player = Runtime.Physics.Layers.Mask(WorldLayers.Player);
        _borders = new Collider?[childTriggers.Length];
        for (var i = 0; i < childTriggers.Length; i++)
        {
            var marker = childTriggers[i];
            _borders[i] = marker?.Get<Collider>() ?? marker?.FindBelow<Collider>(includeInactive: true);
            if (_borders[i] is null) Log.Error($"MissionManager on '{Object.Path}': border marker {i} ('{marker?.Path}') has no collider; it is left out.");
        }
        if (mainTrigger is null) Log.Error($"MissionManager on '{Object.Path}' has no zone collider; the car can never park.");
        else mainTrigger.Object.Observed = true;
        Gates = new GateCourse(gates);
        for (var i = 0; i < gates.Length; i++)
            if (!Gates.IsGate(i)) Log.Error($"MissionManager on '{Object.Path}': gate {i} ('{gates[i]?.Path}') is no gate; the level cannot be won.");
        if (skillManagerBool) skillManager!.ShowGates(Gates.Passed, Gates.Count);
    }

    /// <summary>
    /// Places the profile's current car at the spawn. A current car that is not owned or does not load
    /// gives way to the first owned car that does; with none, the run goes back to the garage.
    /// </summary>
    public void Spawn_Player() => car = PlayerCar.Place(this, spawn);

    protected override void OnPhysicsStep()
    {
        if (Gates is { Count: > 0 } course && VehiclePackage.Of(Runtime).CurrentVehicle is { } driven && course.Step(driven.Object.Position))
        {
            if (skillManagerBool) skillManager!.ShowGates(course.Passed, course.Count);
        }
        if (raceManagerBool) CheckZone(raceManager!.greenLabel, raceManager.arrow);
        if (skillManagerBool) CheckZone(skillManager!.greenLabel, skillManager.arrow);
    }

    /// <summary>One pass of the zone check for a run controller, whose parked markers it shows or hides.</summary>
    private void CheckZone(SceneObject? greenLabel, SceneObject? arrow)
    {
        var physics = Runtime.Physics;
        touchedBorder = -1;
        for (var i = 0; i < _borders.Length; i++)
        {
            var border = _borders[i];
            if (border is null) continue;
            if (physics.AnyOverlap(childTriggers[i].Position, border.Bounds.Extents, _player))
            {
                touchedBorder = i;
                isTouchingAnyChildTrigger = true;
                Log.Info(TouchLine);
                SetLook(normalTexture);
                Show(greenLabel, arrow, false);
                break;
            }
            isTouchingAnyChildTrigger = false;
        }
        if (mainTrigger is null) return;
        var zone = mainTrigger.Bounds;
        if (!physics.AnyOverlap(zone.Center, zone.Extents, _player))
        {
            isTouchingAnyChildTrigger = false;
            verdict = ParkingVerdict.Away;
            Log.Info(AwayLine);
            Show(greenLabel, arrow, false);
            SetLook(normalTexture);
            return;
        }
        if (isTouchingAnyChildTrigger)
        {
            verdict = ParkingVerdict.OnBorder;
            return;
        }
        var car = VehiclePackage.Of(Runtime).CurrentVehicle;
        if (car is not null && !FacesRight(car))
        {
            verdict = ParkingVerdict.WrongWay;
            SetLook(normalTexture);
            Show(greenLabel, arrow, false);
            return;
        }
        if (Gates is { Done: false })
        {
            verdict = ParkingVerdict.GatesLeft;
            SetLook(normalTexture);
            Show(greenLabel, arrow, false);
            return;
        }
        Log.Info(ParkedLine);
        SetLook(completedTexture);
        // The markers show while the car still slows (the win waits for it to stand), and go once the win panel covers the run.
        Show(greenLabel, arrow, canCheckingPlace);
        verdict = car is null ? ParkingVerdict.Away
            : car.Body is { } body && body.Velocity.Length() >= RestSpeed ? ParkingVerdict.Rolling
            : !car.IsNeutral ? ParkingVerdict.NotInNeutral
            : ParkingVerdict.Parked;
        if (verdict == ParkingVerdict.Parked) CheckingPlace();
    }

    /// <summary>Whether the car's nose points the way the level's <see cref="facing"/> rule asks: into the bay, or out through its mouth.</summary>
    private bool FacesRight(CarController car)
    {
        if (facing == ParkingFacing.Any) return true;
        var f = car.Object.Forward;
        var outward = Outward(mouth);
        var noseOut = f.X * outward.X + f.Z * outward.Y > 0;
        return noseOut == (facing == ParkingFacing.TailIn);
    }

    /// <summary>The way out of a bay through its <paramref name="side"/>, on the ground (x, z).</summary>
    public static Vector2 Outward(BaySide side) => side switch
    {
        BaySide.North => new Vector2(0, 1),
        BaySide.East => new Vector2(1, 0),
        BaySide.West => new Vector2(-1, 0),
        _ => new Vector2(0, -1),
    };

    /// <summary>The player's car touched a cone of this level (each cone once): the skill run counts it.</summary>
    public void Touched()
    {
        if (skillManagerBool && canCheckingPlace) skillManager!.Touch(cleanRun);
    }

    /// <summary>Takes the win for the scene's run controller, once per run, handing it this level's reward.</summary>
    public void CheckingPlace()
    {
        if (!canCheckingPlace) return;
        var settled = raceManagerBool ? raceManager!.CheckforPlace(true, reward, rewardGem) : skillManagerBool && skillManager!.CheckforPlace(true, reward, rewardGem);
        if (!settled) return;
        if (Registration.IsHeld(MissionUI.instance, Runtime)) MissionUI.instance!.ShowWin();
        canCheckingPlace = false;
        Player.instance?.SaveAll();
    }

    /// <summary>The world-axis box of border marker <paramref name="index"/>, as the check tests it.</summary>
    public AxisBounds BorderBox(int index) => new(childTriggers[index].Position, _borders[index]!.Bounds.Extents);

    private void SetLook(Texture? texture)
    {
        if (material is not null) material.MainTexture = texture;
    }

    private static void Show(SceneObject? greenLabel, SceneObject? arrow, bool shown)
    {
        greenLabel?.SetActiveFlag(shown);
        arrow?.SetActiveFlag(shown);
    }
}

/*
 * Builds level templates in a headless runtime and measures their geometry without stepping the
 * game. The theories take their cases from the level files on disk, and Build spawns the template
 * and rejects it if the log holds an error. Car sizes come from Footprints, border boxes from
 * Borders, and Overlaps compares them as rectangles on the ground plane. In those rectangles a
 * Vector2's Y holds the world's Z.
 */
using System.Globalization;
using System.Numerics;
using NeutralGear.Engine;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Physics;
using NeutralGear.Game.Content;
using NeutralGear.Game.Content.Authoring;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Missions;

/// <summary>
/// Every level template, career and skill test, built without running: it agrees with the list the
/// garage shows, its bay takes every car of the catalogue (footprints read from the car templates)
/// with the clearance its part of the game asks for, and it brings the poses of its intro.
/// </summary>
public sealed class LevelTemplateTests : IDisposable
{
    /// <summary>
    /// Gives the runtime a data directory of its own, so a test reads and writes no profile but the
    /// one made here; Dispose deletes it.
    /// </summary>
    private readonly TempDir _dir = new();
    private readonly HeadlessHost _host;

    public LevelTemplateTests()
    {
        _host = new HeadlessHost(new RuntimeOptions { DataDirectory = _dir.Path, AssetRoot = AssetStore.FindRoot() });
        GameSetup.Install(Runtime);
    }

    private Runtime Runtime => _host.Runtime;

    public void Dispose() => _dir.Dispose();

    /// <summary>The templates' paths: "Levels/1"…, then "SkillLevels/Level1"….</summary>
    public static TheoryData<string> Levels()
    {
        // The prefix is split into its folder and the start of the file name: "SkillLevels/Level"
        // leaves "Level", while "Levels/" leaves nothing. What follows must parse as a number,
        // otherwise the file gives no case. Sorting the numbers rather than the names puts 2
        // before 10.
        var data = new TheoryData<string>();
        foreach (var (folder, prefix) in new[] { ("Levels", RaceManager.LevelsPath), ("SkillLevels", SkillManager.LevelsPath) })
        {
            var prefixName = prefix[(folder.Length + 1)..];
            var numbers = new List<int>();
            foreach (var f in Directory.GetFiles(Path.Combine(AssetStore.FindRoot(), folder), "*.json"))
                if (int.TryParse(Path.GetFileNameWithoutExtension(f).AsSpan(prefixName.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) numbers.Add(n);
            numbers.Sort();
            foreach (var n in numbers) data.Add(prefix + n.ToString(CultureInfo.InvariantCulture));
        }
        return data;
    }

    private static bool IsSkill(string path) => path.StartsWith(SkillManager.LevelsPath, StringComparison.Ordinal);

    /// <summary>
    /// Cuts off the prefix of the path's own kind, so "SkillLevels/Level7" gives 7. The path must
    /// come from Levels(), as a remainder that is not a number throws.
    /// </summary>
    private static int NumberOf(string path) => int.Parse(path.AsSpan((IsSkill(path) ? SkillManager.LevelsPath : RaceManager.LevelsPath).Length), NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>
    /// Side and end clearance with the largest car: Easy, Expert, then the timed levels; the first
    /// half of the skill tests as Expert, the second as tight as the timed levels.
    /// </summary>
    private static (float Side, float End) Clearance(string path) => (IsSkill(path), NumberOf(path)) switch
    {
        (true, <= 5) => (0.3f, 0.3f),
        (true, _) => (0.2f, 0.2f),
        (false, <= 10) => (0.4f, 0.4f),
        (false, <= 20) => (0.3f, 0.3f),
        _ => (0.2f, 0.2f),
    };

    /// <summary>An Easy bay is sized for the largest car, not beyond: a wider one is not easier, only duller.</summary>
    private static (float Side, float End)? MostClearance(string path) => !IsSkill(path) && NumberOf(path) <= 10 ? (0.45f, 0.65f) : null;

    /// <summary>
    /// The log is checked straight after the spawn, so a template that loads with a logged error
    /// fails here, before its geometry is measured. The manager must sit on the root, because the
    /// tests use its Object as the level's root when they sort out what belongs to the level.
    /// </summary>
    private MissionManager Build(string path)
    {
        var level = Runtime.Spawn(path);
        Assert.NotNull(level);
        Assert.DoesNotContain(Runtime.Log.Lines(), l => l.Level == Engine.Platform.LogLevel.Error);
        return level!.Get<MissionManager>() ?? throw new Xunit.Sdk.XunitException($"level {path} has no MissionManager on its root");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_agrees_with_what_the_garage_shows_for_its_entry(string path)
    {
        var number = NumberOf(path);
        var level = Build(path);
        if (IsSkill(path))
        {
            var skills = AuthorData.SkillTests(Runtime);
            Assert.InRange(number, 1, skills.Count);
            Assert.Equal(skills[number - 1].rewardCash, level.reward);
            // A skill test must carry no time at all. A career level's time is compared only if
            // its entry is marked onTime, so an untimed entry may differ from its template.
            Assert.Equal(0, level.time);
        }
        else
        {
            var list = AuthorData.CareerMissions(Runtime);
            Assert.InRange(number, 1, list.Count);
            var entry = list[number - 1];
            Assert.Equal(entry.rewardCash, level.reward);
            if (entry.onTime) Assert.Equal(entry.time, level.time);
        }
        Assert.InRange(level.rewardGem, 0, 50);
        Assert.NotNull(level.spawn);
        Assert.NotNull(level.material);
        Assert.NotNull(level.normalTexture);
        Assert.NotNull(level.completedTexture);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_catalogue_car_fits_the_bay_with_the_clearance_of_its_part_of_the_game(string path)
    {
        var level = Build(path);
        var zone = level.mainTrigger ?? throw new Xunit.Sdk.XunitException("no zone collider");
        Assert.NotEqual("Player", zone.Layer);
        var bay = zone.Bounds;
        // Bounds follow the world axes, so the longer side tells which way the bay lies; a square
        // one counts as lying along Z.
        var alongX = bay.Extents.X > bay.Extents.Z;
        var borders = Borders(level);
        var (side, end) = Clearance(path);
        foreach (var (car, width, length) in Footprints())
        {
            // Grows half the car by the clearance, with length and end on the bay's long axis. A
            // car 2 m wide and 5 m long with 0.3 m all round, in a bay along X, gives half sizes
            // of 2.8 by 1.3.
            var half = alongX ? new Vector2(length / 2 + end, width / 2 + side) : new Vector2(width / 2 + side, length / 2 + end);
            var centre = new Vector2(bay.Center.X, bay.Center.Z);
            foreach (var (name, box) in borders)
                Assert.False(Overlaps(centre, half - new Vector2(0.001f), box), $"level {path}: the {car} centred in the bay comes within {side} m (sides) / {end} m (ends) of border '{name}'");
        }
        // A null result does not match the pattern, so the upper limit is tested for the Easy
        // levels alone.
        if (MostClearance(path) is var (most, mostEnd))
        {
            var (_, width, length) = Footprints().MaxBy(f => f.Length * f.Width);
            var (bayWidth, bayLength) = alongX ? (bay.Extents.Z * 2, bay.Extents.X * 2) : (bay.Extents.X * 2, bay.Extents.Z * 2);
            // For a largest car of 2 by 5 m, the bay may be at most 2.91 m wide (2 + 2 × 0.45 +
            // 0.01) and 6.31 m long (5 + 2 × 0.65 + 0.01).
            Assert.True(bayWidth <= width + 2 * most + 0.01f && bayLength <= length + 2 * mostEnd + 0.01f,
                $"level {path}: the bay is {bayWidth:0.00} × {bayLength:0.00} m, more than {most} m a side and {mostEnd} m an end round the largest car");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_parked_car_stands_with_its_body_centred_on_its_mark(string path)
    {
        var level = Build(path);
        var cars = new List<Vehicle.Car.CarController>();
        Runtime.FindAll(cars);
        foreach (var car in cars)
        {
            if (!car.IsParked || car.Object.Root != level.Object) continue;
            // The parent's position is the mark. The body's collider is compared with it rather
            // than the car's own origin, because a template may have its body off its origin.
            // Height is ignored, and a centimetre is allowed on either axis.
            var mark = car.Object.Parent!.Position;
            var body = car.Get<Collider>()!.Bounds.Center;
            Assert.True(MathF.Abs(body.X - mark.X) < 0.01f && MathF.Abs(body.Z - mark.Z) < 0.01f,
                $"level {path}: the parked {car.Object.Name} at '{car.Object.Parent.Path}' has its body at ({body.X:0.00}, {body.Z:0.00}), off its mark ({mark.X:0.00}, {mark.Z:0.00})");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_largest_car_starts_clear_of_everything_solid(string path)
    {
        var level = Build(path);
        var spawn = level.spawn!;
        // Largest means the greatest footprint by area, the same measure the bay's upper limit
        // uses.
        var (car, width, length) = Footprints().MaxBy(f => f.Length * f.Width);
        var heading = spawn.Forward;
        // The heading only chooses which world axis takes the car's length, so facing +X or -X
        // gives the same rectangle.
        var alongX = MathF.Abs(heading.X) > MathF.Abs(heading.Z);
        var half = alongX ? new Vector2(length / 2, width / 2) : new Vector2(width / 2, length / 2);
        var all = new List<Collider>();
        Runtime.FindAll(all);
        foreach (var c in all)
        {
            // Triggers do not block a car, and the root test keeps out colliders that belong to
            // other objects in the runtime.
            if (c.IsTrigger || c.Object.Root != level.Object) continue;
            var b = c.Bounds;
            Assert.False(Overlaps(new Vector2(spawn.Position.X, spawn.Position.Z), half, (new Vector2(b.Center.X, b.Center.Z), new Vector2(b.Extents.X, b.Extents.Z))),
                $"level {path}: the {car} at the spawn stands in '{c.Object.Path}'");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_brings_three_intro_poses_above_the_ground(string path)
    {
        var level = Build(path);
        var poses = level.Object.FindBelow<CamStartSwitcher>(includeInactive: true) ?? throw new Xunit.Sdk.XunitException($"level {path} has no intro poses");
        foreach (var pose in new[] { poses.pos1, poses.pos2, poses.pos3 })
        {
            Assert.NotNull(pose);
            Assert.True(pose!.Position.Y > 1f, $"level {path}: intro pose '{pose.Path}' is not above the ground");
            // A pose under another root would not be built and destroyed along with its level.
            Assert.Same(level.Object, pose.Root);
        }
    }

    /// <summary>Metres the camera keeps from a tree's crown ahead of it all through an intro sweep: nearer, the leaves fill the view.</summary>
    private const float CrownClearance = 4f;

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_intro_sweep_passes_through_or_right_by_a_tree_crown(string path)
    {
        var level = Build(path);
        var poses = level.Object.FindBelow<CamStartSwitcher>(includeInactive: true)!;
        var crowns = new List<Engine.Rendering.MeshRenderer>();
        level.Object.FindAllBelow(crowns, includeInactive: true);
        crowns.RemoveAll(m => !m.Object.Name.StartsWith("Crown", StringComparison.Ordinal));
        foreach (var pose in new[] { poses.pos1, poses.pos2, poses.pos3 })
        {
            var from = pose!.Position;
            // Samples the camera's path every 0.25 m over the full distance of speed times
            // seconds. The path runs along world X whatever way the pose faces.
            for (var s = 0f; s <= CamManager.SweepSpeed * CamManager.SweepSeconds; s += 0.25f)
            {
                var at = from + new Vector3(s, 0, 0);
                foreach (var crown in crowns)
                {
                    var b = crown.WorldBounds;
                    // A negative or zero dot product means that the crown's centre is behind the
                    // camera or level with it, where it cannot fill the view.
                    if (Vector3.Dot(b.Center - at, pose.Forward) <= 0) continue;
                    // Distance from the camera to the crown's box: on each axis the part of the
                    // offset beyond the box, or zero within it. An offset of (5, 1, 6) from a box
                    // with extents of 2 leaves (3, 0, 4), which is 5 m and passes. A camera inside
                    // the box gets 0 and fails.
                    var outside = Vector3.Max(Vector3.Abs(at - b.Center) - b.Extents, Vector3.Zero);
                    Assert.True(outside.Length() >= CrownClearance,
                        $"level {path}: the sweep from '{pose.Path}' passes {outside.Length():0.0} m from '{crown.Object.Parent!.Path}' at ({at.X:0.0}, {at.Y:0.0}, {at.Z:0.0})");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Street_lamps_light_pools_on_the_ground_by_night_above_low_quality_and_the_pools_are_paint_not_solid(string path)
    {
        foreach (var quality in new[] { 0, 2 })
        {
            // Has to be set before Build, since the pools are counted straight after the spawn
            // with no step in between.
            Runtime.Platform.QualityLevel = quality;
            var level = Build(path);
            var night = level.Object.Get<Content.Levels.Lighting>()?.Light == Content.Levels.LevelLight.Night && quality > 0;
            var lamps = new List<Content.Levels.LampPost>();
            level.Object.FindAllBelow(lamps, includeInactive: true);
            var meshes = new List<Engine.Rendering.MeshRenderer>();
            level.Object.FindAllBelow(meshes, includeInactive: true);
            // The name alone is not enough: a pool counts if its parent or grandparent carries a
            // LampPost, which leaves out other meshes that happen to share the prefix.
            var pools = meshes.FindAll(m => m.Object.Name.StartsWith("Pool", StringComparison.Ordinal)
                && (m.Object.Parent?.Get<Content.Levels.LampPost>() ?? m.Object.Parent?.Parent?.Get<Content.Levels.LampPost>()) is not null);
            var heads = 0;
            foreach (var lamp in lamps) heads += lamp.Count;
            // Six pool meshes belong to one lamp head. Two posts with one and two heads must give
            // 18 at night on quality 2, and none by day or on quality 0.
            Assert.Equal(night ? heads * 6 : 0, pools.Count);
            foreach (var pool in pools)
            {
                Assert.Null(pool.Object.Get<Collider>());
                // Under the painted lines' top, so a line crossing a pool still shows.
                Assert.True(pool.WorldBounds.Center.Y + pool.WorldBounds.Extents.Y < 0.02f, $"level {path}: '{pool.Object.Path}' stands {pool.WorldBounds.Center.Y:0.000} m up");
            }
            // Takes the level away before the next quality builds it again, so two copies are not
            // left standing together.
            Runtime.Destroy(level.Object);
        }
    }

    /// <summary>Each border marker's box as the parking check builds it: centred on the marker, the size of its collider's bounds.</summary>
    private static List<(string Name, (Vector2 Centre, Vector2 Half) Box)> Borders(MissionManager level)
    {
        var list = new List<(string, (Vector2, Vector2))>();
        foreach (var marker in level.childTriggers)
        {
            // The marker's own collider comes first, then one found below it, inactive ones
            // included. A marker with neither fails the test instead of dropping out of the
            // clearance check.
            var collider = marker.Get<Collider>() ?? marker.FindBelow<Collider>(includeInactive: true)
                ?? throw new Xunit.Sdk.XunitException($"border marker '{marker.Path}' has no collider");
            Assert.NotEqual("Player", collider.Layer);
            var e = collider.Bounds.Extents;
            // The centre is the marker's position, not that of the collider's bounds, so a
            // collider set off from its marker is still measured round the marker.
            list.Add((marker.Path, (new Vector2(marker.Position.X, marker.Position.Z), new Vector2(e.X, e.Z))));
        }
        return list;
    }

    /// <summary>Width and length of every catalogue car, from the body collider of its template.</summary>
    private IEnumerable<(string Car, float Width, float Length)> Footprints()
    {
        foreach (var entry in AuthorData.Catalogue(Runtime))
        {
            var car = Runtime.Spawn(MissionManager.CarsPath + entry.name)!;
            var body = car.Get<BoxCollider>()!;
            yield return (entry.name, body.HalfSize.X * 2, body.HalfSize.Z * 2);
            Runtime.Destroy(car);
        }
    }

    /// <summary>
    /// Two rectangles overlap when their centres are closer than the sum of the half sizes on both
    /// axes. The comparison is strict: with half sizes of 1 and 0.5, centres 1.5 apart only touch
    /// and count as clear.
    /// </summary>
    private static bool Overlaps(Vector2 centre, Vector2 half, (Vector2 Centre, Vector2 Half) box) =>
        MathF.Abs(centre.X - box.Centre.X) < half.X + box.Half.X && MathF.Abs(centre.Y - box.Centre.Y) < half.Y + box.Half.Y;
}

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
/// Every career level template, built without running: it agrees with the career list the garage
/// shows, and its bay takes every car of the catalogue (footprints read from the car templates) with
/// the clearance its part of the career asks for.
/// </summary>
public sealed class LevelTemplateTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly HeadlessHost _host;

    public LevelTemplateTests()
    {
        _host = new HeadlessHost(new RuntimeOptions { DataDirectory = _dir.Path, AssetRoot = AssetStore.FindRoot() });
        GameSetup.Install(Runtime);
    }

    private Runtime Runtime => _host.Runtime;

    public void Dispose() => _dir.Dispose();

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        foreach (var f in Directory.GetFiles(Path.Combine(AssetStore.FindRoot(), "Levels"), "*.json"))
            if (int.TryParse(Path.GetFileNameWithoutExtension(f), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) data.Add(n);
        return data;
    }

    /// <summary>Side and end clearance with the largest car: Easy, Expert, then the timed levels.</summary>
    private static (float Side, float End) Clearance(int mission) => mission switch
    {
        <= 10 => (0.5f, 0.6f),
        <= 20 => (0.3f, 0.3f),
        _ => (0.2f, 0.2f),
    };

    private MissionManager Build(int mission)
    {
        var level = Runtime.Spawn(RaceManager.LevelsPath + mission.ToString(CultureInfo.InvariantCulture));
        Assert.NotNull(level);
        Assert.DoesNotContain(Runtime.Log.Lines(), l => l.Level == Engine.Platform.LogLevel.Error);
        return level!.Get<MissionManager>() ?? throw new Xunit.Sdk.XunitException($"level {mission} has no MissionManager on its root");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_agrees_with_what_the_garage_shows_for_its_entry(int mission)
    {
        var list = AuthorData.CareerMissions(Runtime);
        Assert.InRange(mission, 1, list.Count);
        var entry = list[mission - 1];
        var level = Build(mission);
        Assert.Equal(entry.rewardCash, level.reward);
        Assert.InRange(level.rewardGem, 0, 50);
        if (entry.onTime) Assert.Equal(entry.time, level.time);
        Assert.NotNull(level.spawn);
        Assert.NotNull(level.material);
        Assert.NotNull(level.normalTexture);
        Assert.NotNull(level.completedTexture);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_catalogue_car_fits_the_bay_with_the_clearance_of_its_part_of_the_career(int mission)
    {
        var level = Build(mission);
        var zone = level.mainTrigger ?? throw new Xunit.Sdk.XunitException("no zone collider");
        Assert.NotEqual("Player", zone.Layer);
        var bay = zone.Bounds;
        var alongX = bay.Extents.X > bay.Extents.Z;
        var borders = Borders(level);
        var (side, end) = Clearance(mission);
        foreach (var (car, width, length) in Footprints())
        {
            var half = alongX ? new Vector2(length / 2 + end, width / 2 + side) : new Vector2(width / 2 + side, length / 2 + end);
            var centre = new Vector2(bay.Center.X, bay.Center.Z);
            foreach (var (name, box) in borders)
                Assert.False(Overlaps(centre, half, box), $"level {mission}: the {car} centred in the bay comes within {side} m (sides) / {end} m (ends) of border '{name}'");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_largest_car_starts_clear_of_everything_solid(int mission)
    {
        var level = Build(mission);
        var spawn = level.spawn!;
        var (car, width, length) = Footprints().MaxBy(f => f.Length * f.Width);
        var heading = spawn.Forward;
        var alongX = MathF.Abs(heading.X) > MathF.Abs(heading.Z);
        var half = alongX ? new Vector2(length / 2, width / 2) : new Vector2(width / 2, length / 2);
        var all = new List<Collider>();
        Runtime.FindAll(all);
        foreach (var c in all)
        {
            if (c.IsTrigger || c.Object.Root != level.Object) continue;
            var b = c.Bounds;
            Assert.False(Overlaps(new Vector2(spawn.Position.X, spawn.Position.Z), half, (new Vector2(b.Center.X, b.Center.Z), new Vector2(b.Extents.X, b.Extents.Z))),
                $"level {mission}: the {car} at the spawn stands in '{c.Object.Path}'");
        }
    }

    /// <summary>Each border marker's box as the parking check builds it: centred on the marker, the size of its collider's bounds.</summary>
    private static List<(string Name, (Vector2 Centre, Vector2 Half) Box)> Borders(MissionManager level)
    {
        var list = new List<(string, (Vector2, Vector2))>();
        foreach (var marker in level.childTriggers)
        {
            var collider = marker.Get<Collider>() ?? marker.FindBelow<Collider>(includeInactive: true)
                ?? throw new Xunit.Sdk.XunitException($"border marker '{marker.Path}' has no collider");
            Assert.NotEqual("Player", collider.Layer);
            var e = collider.Bounds.Extents;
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

    private static bool Overlaps(Vector2 centre, Vector2 half, (Vector2 Centre, Vector2 Half) box) =>
        MathF.Abs(centre.X - box.Centre.X) < half.X + box.Half.X && MathF.Abs(centre.Y - box.Centre.Y) < half.Y + box.Half.Y;
}

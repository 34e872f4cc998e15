using System.Text.Encodings.Web;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using NeutralGear.Engine.Platform;
using NeutralGear.Game.Profile;

namespace NeutralGear.Bench.Profile;

/// <summary>
/// Save and load of a large profile (100 owned cars, 200 missions, 100 skill tests): the save's text
/// and scramble beside a plain serialise of the same tree, both in memory, and the flushed write of the
/// save file measured on its own.
/// Benchmarks return only framework types: the generated runner project sees no game types.
/// </summary>
[ShortJob]
public class SaveBenchmark
{
    private static readonly JsonSerializerOptions Plain = new() { IncludeFields = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private readonly LocalFileService _files = new();
    private string _dir = "";
    private string _savePath = "";
    private string _saveText = "";
    private SaveStore _store = null!;
    private Data _data = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "ng-bench-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        _savePath = Path.Combine(_dir, "save.data");
        _store = new SaveStore(_files, new DebugLog(64), _savePath, ProfileSettings.SaveKey);
        _data = LargeProfile();
        _store.SaveData(_data);
        _saveText = SaveManager.EncryptDecrypt(_store.SaveText(_data));
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, recursive: true);

    [Benchmark(Baseline = true, Description = "plain serialise, in memory")]
    public string PlainSerialise() => JsonSerializer.Serialize(_data, Plain);

    [Benchmark(Description = "save text + scramble, in memory")]
    public string SaveTextScrambled() => SaveManager.EncryptDecrypt(_store.SaveText(_data));

    /// <summary>The disk's share on its own: it swings with the machine's other writes, so it is kept out of the pair above.</summary>
    [Benchmark(Description = "flushed write of the scrambled save, on its own")]
    public void FlushedWrite() => _files.WriteAllTextAtomic(_savePath, _saveText);

    [Benchmark(Description = "LoadData (read, unscramble, parse)")]
    public object Load() => _store.LoadData();

    /// <summary>
    /// Adds to the lists that NewProfile.Create returns rather than replacing them. The values
    /// depend only on the index, so the generated entries are the same in every run.
    /// </summary>
    private static Data LargeProfile()
    {
        var data = NewProfile.Create();
        data.playerData.firstInit = false;
        for (var i = 0; i < 100; i++)
        {
            var car = new CarData
            {
                name = "Car" + i,
                visualName = "Машина №" + i,
                iconName = "icon" + i,
                priceCash = i * 1000,
                priceGems = i,
                maxFuelCapacity = 40f + (i / 3f),
                currentFuelCapacity = i / 7f,
                maxDamage = 100f,
                currentDamage = i * 0.1f,
            };
            // Reflection fills each public CustomizableObject field with an object of its own, so
            // a slot added to CarData later is covered without a change here.
            foreach (var slot in typeof(CarData).GetFields())
                if (slot.FieldType == typeof(CustomizableObject)) slot.SetValue(car, new CustomizableObject(i % 5));
            data.CarData.Add(car);
        }
        for (var i = 0; i < 200; i++)
        {
            data.missionData.Add(new MissionData
            {
                onTime = i % 3 == 0,
                mapIndex = i,
                time = 60 + i,
                startPoints = [i, i + 1],
                endPoints = [i + 2],
                seconds = i * 0.25f,
                addSeconds = 0.1f,
                rewardCash = 100 * i,
                passed = i < 120,
                isHard = i % 2 == 0,
            });
        }
        for (var i = 0; i < 100; i++) data.allSkills.Add(new SkillData { mapIndex = i, mapName = "Skill " + i, rewardCash = 50 * i, passed = i < 30 });
        return data;
    }
}

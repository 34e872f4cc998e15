/*
 * Runs SaveStore against real files in a temporary folder and checks both the disk and the exact
 * log lines. A load takes one of four ways: no file writes a new profile, a good file is read, a
 * damaged but readable one is copied aside first, and an unreadable one is moved to a .bad name
 * while an unsaved new profile is returned. FaultyFiles sits between the store and the disk so
 * that a test can make reads, moves or writes fail, while the assertions go straight to File.
 * xUnit builds a new instance for each test, so folder, log and store start fresh. Tests that
 * compare the whole log clear it after their set-up.
 */
using System.Text;
using NeutralGear.Engine.Platform;
using NeutralGear.Game.Profile;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Profile;

public sealed class SaveStoreTests : IDisposable
{
    /// <summary>
    /// Compared as a whole string, so a changed key order, default or number format in the save
    /// fails the tests that use it. New keys must be added here in the place where the writer puts
    /// them.
    /// </summary>
    private const string NewProfileText =
        "{\"currentCar\":0,\"currentMission\":0,\"currentSkill\":0,\"playerData\":{\"cash\":0,\"gems\":0,\"lookedAds\":0,\"firstInit\":true,"
        + "\"isRated\":false,\"maxSleepStat\":1000,\"sleepStat\":1000,\"quality\":2,\"masterVolume\":1,\"musicVolume\":0.1,\"openWorld\":false,"
        + "\"skillTest\":false,\"telegram\":false,\"instagram\":false},\"missionData\":[],\"CarData\":[],\"allSkills\":[],\"gameOpenCounter\":0}";

    private readonly TempDir _dir = new();
    private readonly DebugLog _log = new();
    private readonly FaultyFiles _files = new();
    private readonly SaveStore _store;

    /// <summary>
    /// Field initialisers run before the constructor body, so the folder, log and file layer exist
    /// by the time the store takes them.
    /// </summary>
    public SaveStoreTests() => _store = new SaveStore(_files, _log, _dir.Path + "/save.data", ProfileSettings.SaveKey);

    public void Dispose() => _dir.Dispose();

    private string SavePath => _store.FilePath;

    /// <summary>
    /// Scrambling undoes itself, so the same call reads a save here and produces one in
    /// WriteScrambled.
    /// </summary>
    private string PlainFileText() => SaveStore.EncryptDecrypt(File.ReadAllText(SavePath, Encoding.UTF8), _store.Key);

    /// <summary>
    /// The encoding leaves out the byte-order mark. With one, the load would report a repair and
    /// make a .bad copy, and tests that expect only the loaded line would fail.
    /// </summary>
    private void WriteScrambled(string plain) => File.WriteAllText(SavePath, SaveStore.EncryptDecrypt(plain, _store.Key), new UTF8Encoding(false));

    [Fact]
    public void With_no_file_a_new_profile_is_written_at_once_in_key_order()
    {
        var data = _store.LoadData();

        // The load itself does the saving, so the second line appears without any SaveData call.
        Assert.Equal([">>> No file found", ">>> Saved Data"], _log.Texts());
        Assert.Equal(NewProfileText, PlainFileText());
        Assert.True(data.playerData.firstInit);
        Assert.Equal(2, data.playerData.quality);
        Assert.Equal(0.1f, data.playerData.musicVolume);
    }

    [Fact]
    public void Save_then_load_gives_the_same_profile_floats_bit_for_bit_and_shared_slots_apart()
    {
        var saved = Profiles.Rich();
        // Guards the set-up: two cars must share one slot object in memory. JSON carries no object
        // identity, so the load below has to give each car its own.
        Assert.Same(saved.CarData[0].turboType, saved.CarData[1].turboType);

        Assert.True(_store.SaveData(saved));
        _log.Clear();
        var loaded = _store.LoadData();

        Assert.Equal([">>> Loaded Data"], _log.Texts());
        // Equal text covers what the writer puts out but would miss a value lost on both sides, so
        // the lines below check chosen values directly.
        Assert.Equal(_store.SaveText(saved), _store.SaveText(loaded));
        // A third has no exact decimal form, so equal bits show that enough digits were written.
        // Epsilon and MaxValue test the two ends of the float range.
        Assert.Equal(BitConverter.SingleToInt32Bits(1f / 3f), BitConverter.SingleToInt32Bits(loaded.playerData.maxSleepStat));
        Assert.Equal(float.Epsilon, loaded.playerData.sleepStat);
        Assert.Equal(float.MaxValue, loaded.CarData[0].currentDamage);
        Assert.Equal("Хэтчбек «Искра» 🚗", loaded.CarData[0].visualName);
        Assert.Equal("रोडस्टर 跑车", loaded.CarData[1].visualName);
        Assert.Equal([0, 2], loaded.CarData[1].turboType.bought);
        Assert.NotSame(loaded.CarData[0].turboType, loaded.CarData[1].turboType);
        Assert.Equal([1, 2], loaded.missionData[0].startPoints);
    }

    [Fact]
    public void Floats_outside_json_numbers_still_save_and_come_back()
    {
        var data = Profiles.Rich();
        // JSON has no number for NaN or the infinities, so the store needs another form that its
        // own reader takes back.
        data.CarData[0].maxDamage = float.NaN;
        data.CarData[0].currentFuelCapacity = float.NegativeInfinity;
        data.playerData.sleepStat = -0f;

        Assert.True(_store.SaveData(data));
        var loaded = _store.LoadData();

        Assert.True(float.IsNaN(loaded.CarData[0].maxDamage));
        Assert.Equal(float.NegativeInfinity, loaded.CarData[0].currentFuelCapacity);
        // Negative zero equals zero in a plain comparison; only the bits show that the sign was
        // kept.
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(loaded.playerData.sleepStat));
    }

    /// <summary>
    /// The cases fail at different stages: no content, text that was never scrambled, a root that
    /// is no object, a second object after the first, a member of the wrong type, and text that
    /// ends early. A zero-length file counts as damaged, not as absent, so it takes the .bad route
    /// instead of the first-run one.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "zero-length file", [] },
        { "plain unscrambled JSON", Encoding.UTF8.GetBytes(NewProfileText) },
        { "garbage bytes", [0xFF, 0xFE, 0x00, 0x13, 0xC3, 0x28, 0x80, 0x41] },
        { "scrambled null", Scrambled("null") },
        { "scrambled array", Scrambled("[]") },
        { "scrambled number", Scrambled("42") },
        { "scrambled text after the object", Scrambled("{}{}") },
        { "a cash that is not an integer", Scrambled("{\"playerData\":{\"cash\":1.5}}") },
        { "a list that is an object", Scrambled("{\"CarData\":{}}") },
        { "cut off in the middle", Scrambled(NewProfileText[..40]) },
    };

    /// <summary>
    /// Theory data is static and has no store instance to ask, so the key comes from
    /// ProfileSettings, the same one the constructor hands to the store.
    /// </summary>
    private static byte[] Scrambled(string plain) => Encoding.UTF8.GetBytes(SaveStore.EncryptDecrypt(plain, ProfileSettings.SaveKey));

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_moved_aside_and_a_new_profile_is_returned_unsaved(string what, byte[] content)
    {
        File.WriteAllBytes(SavePath, content);

        var data = _store.LoadData();

        Assert.True(data.playerData.firstInit, what);
        Assert.Equal(">>> Error loading Data", _log.Texts()[^1]);
        Assert.Contains($"Unreadable save file moved to '{SavePath}.bad'.", _log.Texts());
        // Unlike the no-file case, nothing is written here: the save path stays empty until a
        // later save, and the old bytes survive unchanged under the .bad name.
        Assert.DoesNotContain(">>> Saved Data", _log.Texts());
        Assert.False(File.Exists(SavePath));
        Assert.Equal(content, File.ReadAllBytes(SavePath + ".bad"));
    }

    [Fact]
    public void A_second_unreadable_file_gets_a_numbered_place_beside_the_first()
    {
        File.WriteAllText(SavePath, "first");
        _store.LoadData();
        // The first load moved its file away and saved nothing, so this write creates a new file.
        // The second move must then find .bad taken and go on to .bad.2 instead of overwriting it.
        File.WriteAllText(SavePath, "second");
        _store.LoadData();

        Assert.Equal("first", File.ReadAllText(SavePath + ".bad"));
        Assert.Equal("second", File.ReadAllText(SavePath + ".bad.2"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_takes_the_error_path_and_is_still_moved_aside()
    {
        _store.SaveData(Profiles.Rich());
        // Set only after a good save, so the file's content is sound and just the reading fails.
        // It is still moved, which keeps the player's data under .bad.
        _files.FailReads = true;

        var data = _store.LoadData();

        Assert.True(data.playerData.firstInit);
        Assert.Contains(">>> Error loading Data", _log.Texts());
        Assert.True(File.Exists(SavePath + ".bad"));
    }

    [Fact]
    public void When_the_move_fails_too_the_load_goes_on_and_says_so()
    {
        File.WriteAllText(SavePath, "junk");
        // With moves failing, the file has to stay where it is with its content untouched, and the
        // player still gets a profile to start with.
        _files.FailMoves = true;

        var data = _store.LoadData();

        Assert.True(data.playerData.firstInit);
        Assert.Contains(_log.Texts(), t => t.StartsWith($"Unreadable save file '{SavePath}' could not be moved aside", StringComparison.Ordinal));
        Assert.Equal(">>> Error loading Data", _log.Texts()[^1]);
        Assert.Equal("junk", File.ReadAllText(SavePath));
    }

    [Fact]
    public void A_failed_write_is_no_success_and_leaves_file_and_profile_as_they_were()
    {
        var data = Profiles.Rich();
        _store.SaveData(data);
        // Bytes and text are taken before the fault is switched on, so they describe the last good
        // save.
        var before = File.ReadAllBytes(SavePath);
        var textBefore = _store.SaveText(data);
        _log.Clear();
        _files.FailWrites = true;

        // The new cash must differ from the one in Profiles.Rich, or the last assertion could not
        // tell a kept change from a rolled-back one.
        data.playerData.cash = 5;
        var ok = _store.SaveData(data);

        Assert.False(ok);
        Assert.DoesNotContain(">>> Saved Data", _log.Texts());
        // Exactly one error line, holding both the path and the disk's reason.
        var error = Assert.Single(_log.Lines(), l => l.Level == LogLevel.Error).Text;
        Assert.Contains(SavePath, error, StringComparison.Ordinal);
        Assert.Contains("No space left on device", error, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        // A failed save does not undo changes in memory, so the caller can try again with the same
        // object.
        Assert.Equal(5, data.playerData.cash);
        Assert.NotEqual(textBefore, _store.SaveText(data));
    }

    [Fact]
    public void With_no_file_and_a_failing_disk_the_new_profile_is_still_returned()
    {
        _files.FailWrites = true;

        // The save inside the load fails here, yet the load must return the profile instead of
        // throwing.
        var data = _store.LoadData();

        Assert.True(data.playerData.firstInit);
        Assert.Equal(">>> No file found", _log.Texts()[0]);
        Assert.DoesNotContain(">>> Saved Data", _log.Texts());
    }

    [Fact]
    public void A_save_replaces_the_file_whole_and_leaves_no_temporary_file_while_stale_ones_are_ignored()
    {
        // The short id keeps this name out of the clean-up at load, so the file must still be
        // there at the end and the log must not mention a removal.
        File.WriteAllText(Path.Combine(_dir.Path, ".save.data.0123.tmp"), "half a save");
        _store.SaveData(Profiles.Rich());
        _store.SaveData(NewProfile.Create());

        Assert.Equal(NewProfileText, PlainFileText());
        // Directory.GetFiles promises no order, hence the ordinal sort, which puts the leading dot
        // before the letter s.
        Assert.Equal([".save.data.0123.tmp", "save.data"], Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        _log.Clear();
        _store.LoadData();
        Assert.Equal([">>> Loaded Data"], _log.Texts());
    }

    [Fact]
    public void Temporary_files_that_crashed_saves_left_are_removed_at_the_next_load_and_nothing_else()
    {
        _store.SaveData(Profiles.Rich());
        // The N format gives 32 hex digits without dashes, the shape of id that the clean-up takes
        // for a leftover.
        var leftovers = Enumerable.Range(0, 5).Select(_ => $".save.data.{Guid.NewGuid():N}.tmp").ToArray();
        // Three near misses that must stay: an id that is too short, a temporary file of the
        // preferences, and a save set aside earlier.
        string[] others = [".save.data.0123.tmp", $".preferences.json.{Guid.NewGuid():N}.tmp", "save.data.bad"];
        foreach (var name in leftovers.Concat(others)) File.WriteAllText(Path.Combine(_dir.Path, name), "half a save");
        _log.Clear();

        var data = _store.LoadData();

        Assert.Equal(Profiles.Rich().playerData.cash, data.playerData.cash);
        Assert.Equal(others.Append("save.data").Order(StringComparer.Ordinal), Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The removal is reported once with the count, not once per file, and before the loaded
        // line.
        Assert.Equal([$"Removed 5 temporary files left beside '{SavePath}' by interrupted saves.", ">>> Loaded Data"], _log.Texts());
    }

    /// <summary>
    /// The stray byte is set between two separately scrambled halves so that it falls inside the
    /// car's name and the JSON around it still parses. 0xFF never occurs in UTF-8, and 0xC3 opens a
    /// two-byte sequence.
    /// </summary>
    public static TheoryData<string, byte[], string> Repaired => new()
    {
        { "a byte-order mark", [0xEF, 0xBB, 0xBF, .. Scrambled("{\"CarData\":[{\"name\":\"Hatchback\"}]}")], "starts with a byte-order mark" },
        { "a byte that is no UTF-8", [.. Scrambled("{\"CarData\":[{\"name\":\"Hatch"), 0xFF, .. Scrambled("back\"}]}")], "holds bytes that are not UTF-8" },
        { "both", [0xEF, 0xBB, 0xBF, .. Scrambled("{\"CarData\":[{\"name\":\"Hatch"), 0xC3, .. Scrambled("back\"}]}")], "starts with a byte-order mark and holds bytes that are not UTF-8" },
    };

    [Theory]
    [MemberData(nameof(Repaired))]
    public void A_file_that_loads_only_with_repairs_is_copied_aside_before_a_save_replaces_it(string what, byte[] content, string said)
    {
        File.WriteAllBytes(SavePath, content);

        var data = _store.LoadData();

        // Only the start of the name is checked, since the repair changes the place of the stray
        // byte.
        Assert.StartsWith("Hatch", Assert.Single(data.CarData).name, StringComparison.Ordinal);
        Assert.Contains($"Save file '{SavePath}' {said}; it is loaded with repairs.", _log.Texts());
        Assert.Contains($"Repaired save file copied to '{SavePath}.bad'.", _log.Texts());
        Assert.Equal(">>> Loaded Data", _log.Texts()[^1]);
        // The copy was made during the load, so this save may replace the damaged file. The result
        // is clean: the next load reports no repair and makes no .bad.2.
        _store.SaveData(data);
        Assert.Equal(content, File.ReadAllBytes(SavePath + ".bad"));
        Assert.NotEqual(content, File.ReadAllBytes(SavePath));
        _log.Clear();
        _store.LoadData();
        Assert.Equal([">>> Loaded Data"], _log.Texts());
        Assert.False(File.Exists(SavePath + ".bad.2"), what);
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(300, false)]
    public void An_unknown_key_nests_as_deep_as_the_reader_allows(int depth, bool readable)
    {
        // The root object counts as one level, so depth 200 is 199 arrays inside it. The reader's
        // limit must lie at 200 or above and below 300.
        var nested = string.Concat(Enumerable.Repeat("[", depth - 1)) + string.Concat(Enumerable.Repeat("]", depth - 1));
        WriteScrambled("{\"gameOpenCounter\":7,\"future\":" + nested + "}");

        var data = _store.LoadData();

        // A new profile has gameOpenCounter 0, so 7 can only come from the file.
        Assert.Equal(readable, data.gameOpenCounter == 7);
        Assert.Equal(readable, !File.Exists(SavePath + ".bad"));
    }

    [Fact]
    public void Missing_keys_read_as_record_defaults_not_as_a_new_profile()
    {
        // Covers three gaps: an object with few keys, an empty object, and a null list entry,
        // which becomes a record with defaults instead of staying null.
        WriteScrambled("{\"CarData\":[{\"name\":\"Van\"}],\"missionData\":[{}],\"allSkills\":[null]}");

        var data = _store.LoadData();

        Assert.Equal([">>> Loaded Data"], _log.Texts());
        Assert.False(data.playerData.firstInit);
        Assert.Equal(0, data.playerData.quality);
        Assert.Equal(0f, data.playerData.musicVolume);
        var car = Assert.Single(data.CarData);
        Assert.Equal("", car.visualName);
        Assert.Equal(0, car.fuelCapacityType.currentId);
        // A slot with no data owns nothing, whereas one built with new CustomizableObject(0) owns
        // variant 0.
        Assert.Empty(car.fuelCapacityType.bought);
        Assert.Equal(2, data.missionData[0].sceneIndex);
        Assert.Empty(data.missionData[0].startPoints);
        Assert.Equal(3, data.allSkills[0].sceneIndex);
        Assert.Equal("", data.allSkills[0].mapName);
    }

    [Fact]
    public void Keys_in_any_order_unknown_keys_and_null_members_are_taken()
    {
        // The unknown key holds nested values and stands before known ones, so the reader must
        // skip it whole and carry on. Null for a member counts as absent: sceneIndex stays 2 and
        // the lists become empty.
        WriteScrambled("{\"gameOpenCounter\":4,\"future\":{\"a\":[1,{\"b\":null}]},\"playerData\":null,\"CarData\":null,"
            + "\"currentCar\":1,\"missionData\":[{\"passed\":true,\"sceneIndex\":null,\"onTime\":true}]}");

        var data = _store.LoadData();

        Assert.Equal(">>> Loaded Data", Assert.Single(_log.Texts()));
        Assert.Equal(4, data.gameOpenCounter);
        Assert.Equal(1, data.currentCar);
        Assert.NotNull(data.playerData);
        Assert.Empty(data.CarData);
        Assert.Empty(data.allSkills);
        Assert.True(data.missionData[0].passed && data.missionData[0].onTime);
        Assert.Equal(2, data.missionData[0].sceneIndex);
    }

    [Fact]
    public void Absent_parts_of_a_profile_are_written_as_empty_values_never_null()
    {
        // A bare Data has null for playerData and its lists, so the writer has to fill the gaps
        // itself.
        var data = new Data { CarData = [new CarData { name = "Van" }] };

        var text = _store.SaveText(data);

        Assert.DoesNotContain("null", text, StringComparison.Ordinal);
        Assert.StartsWith("{\"currentCar\":0,\"currentMission\":0,\"currentSkill\":0,\"playerData\":{\"cash\":0,", text, StringComparison.Ordinal);
        Assert.Contains("\"missionData\":[],\"CarData\":[{\"name\":\"Van\",\"visualName\":\"\",", text, StringComparison.Ordinal);
        Assert.Contains("\"fuelCapacityType\":{\"currentId\":0,\"bought\":[]}}],\"allSkills\":[]", text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"cash\":15000}")]
    [InlineData("Кириллица, 中文, हिन्दी, 🚗 and \u00ff\u0100")]
    public void Scrambling_is_its_own_inverse_keeps_the_length_and_survives_utf8(string text)
    {
        var once = SaveManager.EncryptDecrypt(text);

        Assert.Equal(text.Length, once.Length);
        Assert.Equal(text, SaveManager.EncryptDecrypt(once));
        // UTF-8 encoding replaces unpaired surrogates, so scrambled text that held one would come
        // back changed and the save would be lost. The car emoji is a surrogate pair and tests
        // this.
        Assert.Equal(once, Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(once)));
        // Empty text scrambles to itself, so it is left out of this check.
        if (text.Length > 0) Assert.NotEqual(text, once);
    }
}

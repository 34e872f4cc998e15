/*
 * Plays whole garage starts on a GarageStage and checks the player's profile in three places: the
 * live data, the log and the save text on disk. A test starts the stage, acts on the player or its
 * data, then reads the result back; a restart is played by building a second stage on the first
 * one's DataDir, so only the save file links the two. Player, shop and save path are reached
 * through static fields that follow the stage started last, so a test with two stages reads the
 * profile through the stage it means.
 */
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Scenes;
using NeutralGear.Game.Content.Garage;
using NeutralGear.Game.Garage;
using NeutralGear.Game.Profile;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Profile;

public sealed class PlayerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no case sees the profile or log
    /// of another.
    /// </summary>
    private readonly GarageStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Starts a garage with one extra object, a panel carrying the probe. The probe is made outside
    /// the builder so the caller can read which opening counts reached it after the start.
    /// </summary>
    private static PromptProbe StartWithPrompt(GarageStage stage)
    {
        var probe = new PromptProbe();
        stage.AddGarageWith("PromptGarage", 40, b =>
        {
            var panel = b.Create("RatePanel");
            // Switched off before the probe is attached, so the probe sits on an inactive object
            // from the beginning.
            panel.SetActiveFlag(false);
            panel.Attach(probe);
        });
        stage.Runtime.Scenes.LoadNow("PromptGarage");
        // Loading alone does not finish a start; the gift and the prompt are checked only after
        // this step.
        stage.Host.Step();
        return probe;
    }

    /// <summary>
    /// Drops the scene loader's own lines, so the tests can compare the game's messages as an exact
    /// ordered list.
    /// </summary>
    private static IEnumerable<string> GameLines(GarageStage stage) =>
        stage.Log.Texts().Where(t => !t.StartsWith("Scene ", StringComparison.Ordinal));

    [Fact]
    public void A_first_start_saves_counts_gives_the_gift_and_shows_the_language_panel()
    {
        var prompt = StartWithPrompt(_stage);

        Assert.Equal([">>> No file found", ">>> Saved Data", "(×2)", "POKUPAY", ">>> Saved Data"], GameLines(_stage));
        // The log folds repeats into a "(×2)" entry: two saves before the gift and one after it
        // make three.
        Assert.Equal(3, _stage.Log.CountOf(">>> Saved Data"));
        Assert.StartsWith("{\"currentCar\":0,\"currentMission\":0,", _stage.PlainSaveText(), StringComparison.Ordinal);
        var data = _stage.Data;
        Assert.Equal(15000, data.playerData.cash);
        Assert.Equal(200, data.playerData.gems);
        Assert.False(data.playerData.firstInit);
        Assert.Equal(1, data.gameOpenCounter);
        Assert.Equal(0, data.currentCar);
        var car = Assert.Single(data.CarData);
        var gift = ShopScript.instance!.cars[0];
        Assert.Equal("Hatchback", car.name);
        // The gift is a new car object, so changes to it leave the shop's entry alone, but its
        // turboType is still the shop's own object.
        Assert.NotSame(gift, car);
        Assert.Same(gift.turboType, car.turboType);
        Assert.True(_stage.Runtime.FindByPath(GarageScene.LanguageCanvasName)!.ActiveFlag);
        Assert.Equal([1], prompt.Counts);
        Assert.Equal(2, _stage.Runtime.Platform.QualityLevel);

        // Parsed from the file and not from memory, which shows that the last save came after the
        // gift and that the author's 30 missions were written too.
        var onDisk = SaveStore.ParseSaveText(_stage.PlainSaveText());
        Assert.Equal(15000, onDisk.playerData.cash);
        Assert.Equal(30, onDisk.missionData.Count);
    }

    [Fact]
    public void A_second_start_loads_counts_two_and_gives_no_gift()
    {
        _stage.Start();
        // Same directory as the first stage: the file holds a count of 1 and firstInit false,
        // hence a count of 2 and no gift here.
        using var second = new GarageStage(_stage.DataDir);
        var prompt = StartWithPrompt(second);

        Assert.Equal([">>> Loaded Data", ">>> Saved Data"], GameLines(second));
        Assert.Equal(2, second.Data.gameOpenCounter);
        Assert.Single(second.Data.CarData);
        Assert.Equal(15000, second.Data.playerData.cash);
        Assert.False(second.Runtime.FindByPath(GarageScene.LanguageCanvasName)!.ActiveFlag);
        Assert.Equal([2], prompt.Counts);
    }

    [Fact]
    public void Back_in_the_garage_the_kept_player_keeps_its_profile_and_the_new_one_writes_nothing_then_goes()
    {
        _stage.Start();
        var kept = _stage.Player;
        var keptData = kept.data;
        // A marker: if the new player applied the stored quality again, the level would not still
        // be 0 at the end.
        _stage.Runtime.Platform.QualityLevel = 0;
        _stage.Log.Clear();

        _stage.LoadGarage();
        // Looked up before the next step, while the surplus player still exists and is only marked
        // for destruction; the step then removes it.
        var copies = _stage.Runtime.FindAll<Player>();
        Assert.Equal(2, copies.Count);
        var second = copies.Single(p => p != kept);
        Assert.True(second.IsDestroyPending);
        _stage.Host.Step();

        Assert.Same(kept, Player.instance);
        Assert.Same(keptData, kept.data);
        Assert.Equal(1, kept.data.gameOpenCounter);
        Assert.Null(second.data);
        Assert.Equal(1, SaveStore.ParseSaveText(_stage.PlainSaveText()).gameOpenCounter);
        Assert.False(second.Exists);
        // Counted by object name, not by component, so the number is still two although the second
        // Player component is gone.
        Assert.Equal(2, CountPlayerObjects());
        Assert.Equal(0, _stage.Runtime.Platform.QualityLevel);
        Assert.Empty(GameLines(_stage));
        Assert.True(kept.Exists);
        // The player lives on among the kept objects, while the shop belongs to the garage just
        // loaded.
        Assert.Equal(_stage.Runtime.Scenes.Kept, kept.Object.Scene);
        Assert.NotNull(ShopScript.instance);
        Assert.Equal("Garage", ShopScript.instance!.Object.Scene!.Name);
    }

    [Fact]
    public void An_empty_profile_list_becomes_the_authors_list_object_and_a_filled_one_stays()
    {
        _stage.Start();
        var player = _stage.Player;

        Assert.Same(player.missionData, player.data.missionData);
        Assert.Same(player.allSkills, player.data.allSkills);
        // Written through the profile and read through the player: both names lead to one list, so
        // progress shows in either.
        player.data.missionData[0].passed = true;
        Assert.True(player.missionData[0].passed);

        // The other half: a saved list with one mission is not replaced, while the skills, left as
        // created, are filled with the author's ten.
        var own = NewProfile.Create();
        own.missionData.Add(Profiles.Mission(true, 7));
        _stage.WriteSave(own);
        using var next = new GarageStage(_stage.DataDir);
        next.Start();
        Assert.Equal(7, Assert.Single(next.Data.missionData).rewardCash);
        Assert.Equal(10, next.Data.allSkills.Count);
    }

    [Fact]
    public void An_empty_author_list_is_taken_as_the_same_list_object()
    {
        var empty = new List<MissionData>();
        _stage.Runtime.Scenes.Catalogue.Add("NoLists", 42, () => new OneSlice(b =>
        {
            var p = b.Create("Player").Attach<Player>();
            p.missionData = empty;
        }));
        // No step follows, so the list must already be taken over when the load returns.
        _stage.Runtime.Scenes.LoadNow("NoLists");

        Assert.Same(empty, _stage.Data.missionData);
    }

    /// <summary>
    /// The cases sit on the edges: one coin short, exactly enough, and cash covered but gems one
    /// short (299 of 300), where neither may be taken. A price of zero counts as bought and still
    /// saves.
    /// </summary>
    [Theory]
    [InlineData(4999, 0, 5000, 0, false)]
    [InlineData(5000, 0, 5000, 0, true)]
    [InlineData(9000, 299, 5000, 300, false)]
    [InlineData(5000, 300, 5000, 300, true)]
    [InlineData(0, 0, 0, 0, true)]
    public void TryToBuy_takes_both_prices_only_when_both_are_covered(int cash, int gems, int priceCash, int priceGems, bool bought)
    {
        _stage.Start();
        var wallet = _stage.Data.playerData;
        wallet.cash = cash;
        wallet.gems = gems;
        // Cleared so that the saves made by the start are not counted as the purchase's.
        _stage.Log.Clear();

        Assert.Equal(bought, _stage.Player.TryToBuy(priceCash, priceGems));

        Assert.Equal(bought ? cash - priceCash : cash, wallet.cash);
        Assert.Equal(bought ? gems - priceGems : gems, wallet.gems);
        Assert.Equal(bought ? 1 : 0, _stage.Log.CountOf(">>> Saved Data"));
    }

    /// <summary>
    /// P is passed, N is not. "PPN" gives 2, the index of the first N; "PNP" gives 3, the whole
    /// length, because both ends are passed and the gap is ignored; "NP" gives 0 because the first
    /// is not passed.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("PNP", 3)]
    [InlineData("NP", 0)]
    [InlineData("PPN", 2)]
    [InlineData("PPPPNNNNNN", 4)]
    [InlineData("PPPPPPPPPP", 10)]
    public void The_level_lists_open_up_to_the_first_not_passed_or_all_once_first_and_last_are_passed(string passed, int expected)
    {
        _stage.Start();
        var data = _stage.Data;
        data.missionData = [.. passed.Select(c => Profiles.Mission(c == 'P'))];
        data.allSkills = [.. passed.Select(c => Profiles.Skill(c == 'P'))];

        Assert.Equal(expected, _stage.Player.LastAvailableMission);
        Assert.Equal(expected, _stage.Player.LastAvailableSkill);
    }

    [Fact]
    public void With_no_car_to_give_the_gift_waits_for_the_next_start()
    {
        // Loaded without a step, which leaves room to empty the shop before the gift is due.
        _stage.LoadGarage();
        ShopScript.instance!.cars.Clear();
        _stage.Host.Step();

        var data = _stage.Data;
        Assert.True(data.playerData.firstInit);
        Assert.Equal(0, data.playerData.cash);
        Assert.Empty(data.CarData);
        Assert.False(_stage.Runtime.FindByPath(GarageScene.LanguageCanvasName)!.ActiveFlag);
        Assert.Contains("First-run gift not given: there is no car shop with a car to give.", _stage.Log.Texts());

        // The first run was saved with firstInit still true, so a start with a filled shop gives
        // the gift after all.
        using var next = new GarageStage(_stage.DataDir);
        next.Start();
        Assert.Equal(15000, next.Data.playerData.cash);
        Assert.Single(next.Data.CarData);
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(7, 2, true)]
    [InlineData(-3, 0, true)]
    public void The_stored_quality_is_applied_clamped_and_kept_as_stored(int stored, int applied, bool logged)
    {
        var profile = NewProfile.Create();
        profile.playerData.quality = stored;
        _stage.WriteSave(profile);

        _stage.Start();

        Assert.Equal(applied, _stage.Runtime.Platform.QualityLevel);
        // Only the applied level is clamped (7 becomes 2, -3 becomes 0); the profile keeps the
        // number it was read with.
        Assert.Equal(stored, _stage.Data.playerData.quality);
        Assert.Equal(logged, _stage.Log.Lines().Any(l => l.Text.StartsWith("Stored quality level", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A missing firstInit must not read as true, or an old save would get the gift and its cash
    /// would no longer be 10.
    /// </summary>
    [Fact]
    public void A_file_without_firstInit_and_quality_keys_reads_them_as_false_and_zero()
    {
        _stage.WritePlainSave("{\"playerData\":{\"cash\":10}}");

        _stage.Start();

        Assert.Equal(10, _stage.Data.playerData.cash);
        Assert.Empty(_stage.Data.CarData);
        Assert.Equal(0, _stage.Runtime.Platform.QualityLevel);
        Assert.DoesNotContain("POKUPAY", _stage.Log.Texts());
    }

    [Fact]
    public void A_watched_advert_counts_and_saves_and_SaveMission_puts_the_authors_list_back()
    {
        _stage.Start();
        var player = _stage.Player;
        // Puts a one-entry list in place of the author's, so that SaveMission has something to
        // undo.
        player.data.missionData = [Profiles.Mission(true)];
        _stage.Log.Clear();

        player.lookingAds();
        Assert.Equal(1, player.data.playerData.lookedAds);
        player.SaveMission();

        Assert.Same(player.missionData, player.data.missionData);
        // One save from the advert and one from SaveMission.
        Assert.Equal(2, _stage.Log.CountOf(">>> Saved Data"));
        var onDisk = SaveStore.ParseSaveText(_stage.PlainSaveText());
        Assert.Equal(1, onDisk.playerData.lookedAds);
        Assert.Equal(30, onDisk.missionData.Count);
    }

    [Fact]
    public void Each_game_in_one_process_gets_its_own_player_shop_and_save_file()
    {
        _stage.Start();
        // Started while the first stage is still alive, so the static fields have to move over to
        // this game.
        using var other = new GarageStage();
        other.Start();

        Assert.Equal(other.Runtime, Player.instance!.Runtime);
        Assert.Equal(other.Runtime, ShopScript.instance!.Runtime);
        Assert.Equal(other.SavePath, SaveManager.filePath);
        Assert.Equal(15000, other.Data.playerData.cash);
        Assert.True(File.Exists(other.SavePath));
        Assert.Contains("POKUPAY", other.Log.Texts());
    }

    [Fact]
    public void The_state_dump_carries_the_profile_and_the_language_panel()
    {
        _stage.Start();

        var dump = StateDump.Build(_stage.Runtime);

        var profile = dump["profile"]!;
        Assert.Equal(1, (int)profile["gameOpenCounter"]!);
        Assert.Equal(15000, (int)profile["playerData"]!["cash"]!);
        Assert.Equal("Hatchback", (string)profile["CarData"]![0]!["name"]!);
        Assert.True((bool)dump["objects"]![GarageScene.LanguageCanvasName]!["active"]!);
    }

    /// <summary>
    /// Turns a single lambda into a scene, for tests that need one object and no garage.
    /// </summary>
    private sealed class OneSlice(Action<Batch> slice) : SceneBuilder
    {
        public override IReadOnlyList<Action<Batch>> Slices => [slice];
    }

    /// <summary>
    /// AllObjects fills the list it is handed; the count then goes by name and takes in kept
    /// objects as well as those of the scene.
    /// </summary>
    private int CountPlayerObjects()
    {
        var all = new List<Engine.Core.SceneObject>();
        _stage.Runtime.AllObjects(all);
        return all.Count(o => o.Name == GarageScene.PlayerName);
    }
}

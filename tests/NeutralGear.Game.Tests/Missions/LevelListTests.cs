/*
 * Opens the garage's level lists by clicking through the menu on a MenuStage and reads the
 * buttons, marks and notes they show. A list is set up from the profile as its panel opens, so
 * tests change the passed flags first and call OpenCareer afterwards. Starting a level records its
 * zero-based position in the profile and then asks the loader for a scene. The tests look at both
 * the record and the loader, and also at the cases where a start must leave the profile as it was.
 */
using NeutralGear.Game.Missions;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Missions;

/// <summary>The level lists on the garage's panels: which buttons open, and what a start records and asks of the loader.</summary>
public sealed class LevelListTests : IDisposable
{
    private readonly MenuStage _game = new MenuStage().Start();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Clicks the path a player takes, with entry as the name of the last button. Each click opens
    /// the panel that holds the next, so the order cannot change.
    /// </summary>
    private void OpenCareer(string entry)
    {
        _game.ClickOrFail("Canvas/MainMenu/Play");
        _game.ClickOrFail("Canvas/ChooseType/Career");
        _game.ClickOrFail("Canvas/CareerType/" + entry);
    }

    /// <summary>
    /// The number is the one in the button's name and counts from one, unlike the positions that
    /// the profile records.
    /// </summary>
    private Level Button(string panel, int number) => _game.Runtime.FindByPath($"Canvas/{panel}/Grid/Level{number}")!.Get<Level>()!;

    [Fact]
    public void Setting_up_a_list_logs_every_profile_position_in_order()
    {
        _game.Runtime.Log.Clear();
        OpenCareer("Easy");
        // Other log lines may come between, so only texts that are whole numbers are kept. All 30
        // positions must appear although the opened panel shows ten.
        var numbers = _game.Runtime.Log.Texts().Where(t => int.TryParse(t, out _)).ToList();
        Assert.Equal(Enumerable.Range(0, 30).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), numbers);
    }

    [Fact]
    public void With_the_first_and_last_missions_passed_every_button_opens()
    {
        _game.Data.missionData[0].passed = true;
        // Only two missions are passed and the second lies at the far end. Levels 11 to 20 must
        // open all the same, so the opening cannot rest on the number of passes alone.
        _game.Data.missionData[^1].passed = true;
        OpenCareer("Expert");
        for (var n = 11; n <= 20; n++) Assert.True(_game.Interactable($"Canvas/ExpertLevels/Grid/Level{n}"));
    }

    [Fact]
    public void Four_passed_missions_open_the_first_five_buttons()
    {
        for (var i = 0; i < 4; i++) _game.Data.missionData[i].passed = true;
        OpenCareer("Easy");
        // Passed levels stay open and one more opens after them: with four passed, 1 to 5 can be
        // pressed and 6 to 10 cannot.
        for (var n = 1; n <= 10; n++) Assert.Equal(n <= 5, _game.Interactable($"Canvas/EasyLevels/Grid/Level{n}"));
    }

    [Fact]
    public void A_list_marks_its_passed_levels_singles_out_the_next_and_keeps_locked_numbers_readable()
    {
        // Three passes split the ten buttons into every state: 1 to 3 passed, 4 next and 5 to 10
        // locked. The marks exclude each other, so a change to one condition shows up in another.
        for (var i = 0; i < 3; i++) _game.Data.missionData[i].passed = true;
        OpenCareer("Easy");
        for (var n = 1; n <= 10; n++)
        {
            Assert.Equal(n <= 3, _game.Shown($"Canvas/EasyLevels/Grid/Level{n}/Passed"));
            Assert.Equal(n == 4, _game.Shown($"Canvas/EasyLevels/Grid/Next{n}"));
            Assert.Equal(n > 4, _game.Shown($"Canvas/EasyLevels/Grid/Level{n}/Locked"));
            Assert.Equal(n.ToString(System.Globalization.CultureInfo.InvariantCulture), _game.Text($"Canvas/EasyLevels/Grid/Level{n}/Locked/Number"));
        }
        // The easy list is open from the start, so its panel carries no note about what opens it.
        Assert.Null(_game.Runtime.FindByPath("Canvas/EasyLevels/Opens"));
    }

    [Theory]
    [InlineData("Expert", 0, true, "Pass every easy level to open these")]
    [InlineData("Expert", 10, false, "")]
    [InlineData("Time", 10, true, "Pass every expert level to open these")]
    [InlineData("Time", 20, false, "")]
    public void The_expert_and_time_lists_say_what_opens_them_while_they_are_locked(string list, int passed, bool said, string text)
    {
        // Ten passes cover levels 1 to 10 and open the expert list, twenty cover both lists before
        // the timed one. The rows test each side of that border.
        for (var i = 0; i < passed; i++) _game.Data.missionData[i].passed = true;
        OpenCareer(list);
        var note = $"Canvas/{list}Levels/Opens";
        Assert.Equal(said, _game.Shown(note));
        if (said) Assert.Equal(text, _game.Text(note));
    }

    [Fact]
    public void The_career_entry_tells_what_the_career_holds()
    {
        _game.ClickOrFail("Canvas/MainMenu/Play");
        Assert.Equal("Easy, expert and timed missions", _game.Text("Canvas/ChooseType/Career/Hint"));
    }

    [Fact]
    public void A_race_start_resets_the_time_scale_records_the_mission_and_asks_for_its_scene()
    {
        OpenCareer("Easy");
        var button = Button("EasyLevels", 1);
        // The index is set by hand to differ from the button's own, so the recorded 3 must come
        // from _levelIndex and not from the button's name or place.
        button._levelIndex = 3;
        // A zero scale is what a paused game leaves behind, and it would hold the next scene still
        // if the start did not reset it.
        _game.Runtime.Time.TimeScale = 0;
        button.raceStart();
        Assert.Equal(1f, _game.Runtime.Time.TimeScale);
        Assert.Equal(3, _game.Data.currentMission);
        Assert.True(_game.Loader.IsLoading);
        // The loader logs this line for an unknown scene name, so a count of 0 shows that the name
        // asked for exists.
        Assert.Equal(0, _game.Count("LoadingScript: scene 'Career' is not in the scene catalogue; nothing is loaded."));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_skill_test_button_records_the_skill_test_leaves_the_mission_alone_and_asks_for_its_scene(int level)
    {
        _game.Data.playerData.skillTest = true;
        _game.Data.currentMission = 7;
        // The second skill test opens once the first is passed, so this flag lets both rows press
        // their button.
        _game.Data.allSkills[0].passed = true;
        OpenCareer("SkillTests");
        // Tapped in place: the loader leaves the garage within the frames a scripted click takes.
        Assert.True(_game.Runtime.FindByPath("Canvas/SkillLevels/Grid/Level" + level)!.Get<Engine.Widgets.Button>()!.Click());
        Assert.Equal(level - 1, _game.Data.currentSkill);
        Assert.Equal(7, _game.Data.currentMission);
        Assert.True(_game.Loader.IsLoading);
        Assert.Equal(0, _game.Count("LoadingScript: scene 'SkillTest' is not in the scene catalogue; nothing is loaded."));
        Assert.Equal("Level " + level, _game.Text("Canvas/SkillLevels/Info"));
    }

    [Fact]
    public void A_level_pressed_while_a_load_runs_records_nothing()
    {
        OpenCareer("Easy");
        // The first request keeps the loader busy. The refused start must then come before the
        // record, or the profile would name a mission that is not loaded.
        _game.Loader.SceneChanger("Garage");
        _game.Data.currentMission = 9;
        Button("EasyLevels", 1).startLevel();
        Assert.Equal(9, _game.Data.currentMission);
        Assert.Equal(1, _game.Count("LevelManager: a load is running; the level is not started."));
    }

    /// <summary>
    /// The list holds positions 0 to 29, so these are the nearest values outside it. The call goes
    /// straight to LevelManager, since no button carries such a position.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(30)]
    public void A_start_outside_the_list_does_nothing(int position)
    {
        OpenCareer("Easy");
        _game.Data.currentMission = 2;
        LevelManager.instance!.OnStartLevel(position);
        Assert.Equal(2, _game.Data.currentMission);
        Assert.False(_game.Loader.IsLoading);
    }
}

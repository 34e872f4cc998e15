using NeutralGear.Engine.Core;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Profile;

namespace NeutralGear.Game.Missions;

/// <summary>
/// What a level list shows of the player's progress, each time its panel is shown: a mark on every
/// passed level and its best stars, a highlight on the next level to play, and a note on what opens the list while its
/// first level is still locked. The list's own controller decides which buttons are open.
/// </summary>
public sealed class LevelProgress : Component
{
    public bool skillTest;

    /// <summary>The profile position of the list's first button.</summary>
    public int first;

    /// <summary>By profile position, like the list's buttons: the passed mark and the next-level highlight (null where the list has no button).</summary>
    public SceneObject?[] passedMarks = [];
    public SceneObject?[] nextMarks = [];

    public const int StarsPerLevel = 3;

    /// <summary>By profile position, <see cref="StarsPerLevel"/> each: the lit stars of the best run, from the records.</summary>
    public SceneObject?[] starMarks = [];

    /// <summary>The start of the list's level ids in the records ("career-").</summary>
    public string recordPrefix = "career-";

    /// <summary>Says what opens the list; shown while its first level is locked.</summary>
    public SceneObject? opensNote;

    protected override void OnActivate()
    {
        var player = Player.instance;
        if (player is null) return;
        var data = player.data;
        var count = skillTest ? data.allSkills.Count : data.missionData.Count;
        var limit = skillTest ? player.LastAvailableSkill : player.LastAvailableMission;
        for (var i = 0; i < passedMarks.Length; i++)
        {
            var passed = i < count && (skillTest ? data.allSkills[i].passed : data.missionData[i].passed);
            passedMarks[i]?.SetActiveFlag(passed);
            if (i < nextMarks.Length) nextMarks[i]?.SetActiveFlag(!passed && i == limit);
        }
        opensNote?.SetActiveFlag(first > limit);
        var records = Coach.LevelRecords.Of(Runtime);
        for (var i = 0; i * StarsPerLevel < starMarks.Length; i++)
        {
            var stars = records.Stars(recordPrefix + NumberText.Of(i + 1));
            for (var k = 0; k < StarsPerLevel; k++) starMarks[(i * StarsPerLevel) + k]?.SetActiveFlag(k < stars);
        }
    }
}

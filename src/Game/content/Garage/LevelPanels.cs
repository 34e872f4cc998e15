using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Scenes;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Content.Authoring;
using NeutralGear.Game.Content.Ui;
using NeutralGear.Game.Missions;
using static NeutralGear.Engine.Widgets.WidgetKit;
using static NeutralGear.Game.Content.Ui.Ui;

namespace NeutralGear.Game.Content.Garage;

/// <summary>
/// The three career level panels and the skill-test panel. The career list is one list in play order:
/// Easy shows its first third, Expert the second, Time the last (the timed missions). Each panel's
/// buttons are indexed by profile position, with nothing at the positions of the other panels, and
/// their numbers run on across the panels.
/// </summary>
public sealed class LevelPanels
{
    private const int Columns = 5;
    private static readonly Vector2 CareerTile = new(260, 200);

    /// <summary>A skill test's tile is taller: it carries the test's name and idea.</summary>
    private static readonly Vector2 SkillTile = new(260, 310);

    /// <summary>The language table's keys of skill test <paramref name="number"/>'s name and idea (from 1).</summary>
    public static string SkillNameKey(int number) => "skill.name_" + NumberText.Of(number);
    public static string SkillIdeaKey(int number) => "skill.idea_" + NumberText.Of(number);

    public SceneObject Easy { get; private set; } = null!;
    public SceneObject Expert { get; private set; } = null!;
    public SceneObject Time { get; private set; } = null!;
    public SceneObject Skill { get; private set; } = null!;

    public void Build(Batch b, SceneObject canvas, Action showCareerType)
    {
        var career = AuthorData.CareerMissions(b.Runtime);
        var third = (career.Count + 2) / 3;
        var rewards = new int[career.Count];
        for (var i = 0; i < career.Count; i++) rewards[i] = career[i].rewardCash;
        Easy = List(b, canvas, "EasyLevels", "level.easy_title", null, rewards, 0, third, skillTest: false, showCareerType);
        Expert = List(b, canvas, "ExpertLevels", "level.expert_title", "level.expert_opens", rewards, third, Math.Min(2 * third, career.Count), skillTest: false, showCareerType);
        Time = List(b, canvas, "TimeLevels", "level.time_title", "level.time_opens", rewards, Math.Min(2 * third, career.Count), career.Count, skillTest: false, showCareerType);

        var skills = AuthorData.SkillTests(b.Runtime);
        var skillRewards = new int[skills.Count];
        for (var i = 0; i < skills.Count; i++) skillRewards[i] = skills[i].rewardCash;
        Skill = List(b, canvas, "SkillLevels", "level.skill_title", null, skillRewards, 0, skills.Count, skillTest: true, showCareerType);
    }

    /// <summary>A list's panel; <paramref name="opensKey"/>, when given, says what opens a list whose first level is locked.</summary>
    private static SceneObject List(Batch b, SceneObject canvas, string name, string titleKey, string? opensKey, int[] rewards, int from, int to, bool skillTest, Action showCareerType)
    {
        SceneObject panel = null!;
        panel = GarageMenus.Screen(b, name, canvas, titleKey, () =>
        {
            panel.SetActiveFlag(false);
            showCareerType();
        });
        var list = panel.Attach<LevelManager>();
        list.skillTest = skillTest;
        var progress = panel.Attach<LevelProgress>();
        progress.skillTest = skillTest;
        progress.first = from;
        if (opensKey is not null)
        {
            var note = Caption(b, "Opens", panel, At(Top, 0, 190).Sized(1400, 60), opensKey, 34);
            note.Color = Accent;
            note.Object.Observed = true;
            progress.opensNote = note.Object;
        }
        var info = Text(b, "Info", panel, At(Bottom, 0, -70).Sized(900, 70), "", 38, observed: true);
        var tile = skillTest ? SkillTile : CareerTile;
        var grid = Node(b, "Grid", panel, At(Center, 0, 30).Sized(Columns * (tile.X + 30), 2 * (tile.Y + 30)));
        var buttons = new SceneObject?[rewards.Length];
        progress.passedMarks = new SceneObject?[rewards.Length];
        progress.nextMarks = new SceneObject?[rewards.Length];
        for (var i = from; i < to; i++)
        {
            var k = i - from;
            var at = new Vector2((k % Columns) * (tile.X + 30) + 15, (k / Columns) * (tile.Y + 30) + 15);
            // Behind the tile, so the next level to play stands out in a ring of light.
            var next = Icon(b, "Next" + NumberText.Of(i + 1), grid, At(TopLeft, at - new Vector2(10, 10)).Sized(tile + new Vector2(20, 20)), Accent, 26).Object;
            next.Observed = true;
            next.SetActiveFlag(false);
            progress.nextMarks[i] = next;
            buttons[i] = LevelButton(b, grid, at, tile, i, rewards[i], info, skillTest, out progress.passedMarks[i]);
        }
        list.levelObjects = buttons;
        return panel;
    }

    private static SceneObject LevelButton(Batch b, SceneObject grid, Vector2 at, Vector2 tile, int position, int reward, RichLabel info, bool skillTest, out SceneObject passedMark)
    {
        Level level = null!;
        var button = Plain(b, "Level" + NumberText.Of(position + 1), grid, At(TopLeft, at).Sized(tile), () =>
        {
            level.MissionInfo(level.level);
            level.startLevel();
        });
        var o = button.Object;
        level = o.Attach<Level>();
        level.level = position;
        level._levelIndex = position;
        level.levelUI = position + 1;
        level.rewardValue = reward;
        level.lvlnum = info;

        var open = b.Create("Open", o);
        open.Attach<WidgetRect>().Fill();
        open.Observed = true;
        Icon(b, "Stripe", open, At(Bottom, 0, -8).Sized(tile.X - 30, 10), Wallet.CashColor, 5);
        level.enable = open;

        if (skillTest)
        {
            // The number in the corner, the test's name and its idea, so the list says what each one asks.
            level.lvText = Text(b, "Number", o, At(TopLeft, 12, 8).Sized(60, 44), "", 36, observed: true);
            level.lvText.Alignment = TextAlignment.Left;
            var name = Caption(b, "Name", o, At(Top, 0, 58).Sized(tile.X - 24, 66), SkillNameKey(position + 1), 30);
            name.Object.Observed = true;
            var idea = Caption(b, "Idea", o, At(Top, 0, 126).Sized(tile.X - 24, 100), SkillIdeaKey(position + 1), 22);
            idea.Color = Ink with { A = 0.8f };
            idea.Object.Observed = true;
        }
        else
        {
            level.lvText = Text(b, "Number", o, At(Top, 0, 18).Sized(tile.X, 100), "", 72, observed: true);
        }
        var rewardRow = Node(b, "Reward", o, At(Bottom, 0, -28).Sized(tile.X - 20, 50));
        CurrencyIcons.Cash(b, "CashIcon", rewardRow, Left, new Vector2(30, 0), 32);
        level.textForRewardValue = Text(b, "Amount", rewardRow, At(Center, 20, 0).Sized(tile.X - 100, 50), "", 32, observed: true);

        // A passed level wears a tick in its corner (its stars will sit here too).
        passedMark = Icon(b, "Passed", o, At(TopRight, -12, 12).Sized(52, 52), Wallet.CashColor, 26).Object;
        passedMark.Observed = true;
        Text(b, "Tick", passedMark, At(Center, 0, 0).Sized(52, 52), "\u2713", 40).Color = DarkInk;
        passedMark.SetActiveFlag(false);

        var locked = b.Create("Locked", o);
        locked.Attach<WidgetRect>().Fill();
        locked.Observed = true;
        var shade = locked.Attach<Image>();
        // Opaque, so the reward under it does not show through; the number stays readable below the padlock.
        shade.Color = LockFace with { A = 1f };
        shade.CornerRadius = 18;
        shade.BlocksTouches = false;
        GarageMenus.Padlock(b, locked, new Vector2(0, -36));
        // A locked test still says what it is: its name above the padlock.
        if (skillTest) Caption(b, "Name", locked, At(Top, 0, 8).Sized(tile.X - 24, 46), SkillNameKey(position + 1), 26).Color = Ink with { A = 0.6f };
        Text(b, "Number", locked, At(Bottom, 0, -20).Sized(tile.X, 70), NumberText.Of(position + 1), 56).Color = Ink with { A = 0.45f };
        level.disable = locked;
        return o;
    }
}

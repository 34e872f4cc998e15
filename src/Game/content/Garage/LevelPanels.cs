using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Scenes;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Content.Authoring;
using NeutralGear.Game.Content.Ui;
using NeutralGear.Game.Garage;
using NeutralGear.Game.Missions;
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
    private static readonly Vector2 Tile = new(260, 200);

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
        Easy = List(b, canvas, "EasyLevels", "level.easy_title", rewards, 0, third, skillTest: false, showCareerType);
        Expert = List(b, canvas, "ExpertLevels", "level.expert_title", rewards, third, Math.Min(2 * third, career.Count), skillTest: false, showCareerType);
        Time = List(b, canvas, "TimeLevels", "level.time_title", rewards, Math.Min(2 * third, career.Count), career.Count, skillTest: false, showCareerType);

        var skills = AuthorData.SkillTests(b.Runtime);
        var skillRewards = new int[skills.Count];
        for (var i = 0; i < skills.Count; i++) skillRewards[i] = skills[i].rewardCash;
        Skill = List(b, canvas, "SkillLevels", "level.skill_title", skillRewards, 0, skills.Count, skillTest: true, showCareerType);
    }

    private static SceneObject List(Batch b, SceneObject canvas, string name, string titleKey, int[] rewards, int from, int to, bool skillTest, Action showCareerType)
    {
        SceneObject panel = null!;
        panel = GarageMenus.Screen(b, name, canvas, titleKey, () =>
        {
            panel.SetActiveFlag(false);
            showCareerType();
        });
        var list = panel.Attach<LevelManager>();
        list.skillTest = skillTest;
        var info = Text(b, "Info", panel, At(Bottom, 0, -70).Sized(900, 70), "", 38, observed: true);
        var grid = Node(b, "Grid", panel, At(Center, 0, 30).Sized(Columns * (Tile.X + 30), 2 * (Tile.Y + 30)));
        var buttons = new SceneObject?[rewards.Length];
        for (var i = from; i < to; i++)
        {
            var k = i - from;
            var at = new Vector2((k % Columns) * (Tile.X + 30) + 15, (k / Columns) * (Tile.Y + 30) + 15);
            buttons[i] = LevelButton(b, grid, at, i, rewards[i], info);
        }
        list.levelObjects = buttons;
        return panel;
    }

    private static SceneObject LevelButton(Batch b, SceneObject grid, Vector2 at, int position, int reward, RichLabel info)
    {
        Level level = null!;
        var button = Plain(b, "Level" + Numbers.Plain(position + 1), grid, At(TopLeft, at).Sized(Tile), () =>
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
        Icon(b, "Stripe", open, At(Bottom, 0, -8).Sized(Tile.X - 30, 10), Wallet.CashColor, 5);
        level.enable = open;

        level.lvText = Text(b, "Number", o, At(Top, 0, 18).Sized(Tile.X, 100), "", 72, observed: true);
        var rewardRow = Node(b, "Reward", o, At(Bottom, 0, -28).Sized(Tile.X - 20, 50));
        CurrencyIcons.Cash(b, "CashIcon", rewardRow, Left, new Vector2(30, 0), 32);
        level.textForRewardValue = Text(b, "Amount", rewardRow, At(Center, 20, 0).Sized(Tile.X - 100, 50), "", 32, observed: true);

        var locked = b.Create("Locked", o);
        locked.Attach<WidgetRect>().Fill();
        locked.Observed = true;
        var shade = locked.Attach<Image>();
        // Opaque, so the number and reward under the padlock do not show through it.
        shade.Color = LockFace with { A = 1f };
        shade.CornerRadius = 18;
        shade.BlocksTouches = false;
        GarageMenus.Padlock(b, locked, new Vector2(0, 10));
        level.disable = locked;
        return o;
    }
}

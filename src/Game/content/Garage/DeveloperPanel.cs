using NeutralGear.Engine.Core;
using NeutralGear.Engine.Scenes;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Garage;
using NeutralGear.Game.Missions;
using static NeutralGear.Engine.Widgets.WidgetKit;
using static NeutralGear.Game.Content.Ui.Ui;

namespace NeutralGear.Game.Content.Garage;

/// <summary>The developer's shortcuts (money, unlocks, a round trip through the loader), shown only with <c>--dev</c>.</summary>
public static class DeveloperPanel
{
    public const string Name = "Developer";

    /// <summary>
    /// A narrow strip on its own canvas along the left edge, above every menu, clear of their controls;
    /// it steps aside while one of <paramref name="fullWidthPages"/> (pages that use the left edge) is shown.
    /// </summary>
    public static SceneObject Build(Batch b, params SceneObject[] fullWidthPages)
    {
        var root = b.Create(Name);
        root.Attach<Canvas>().SortOrder = 50;
        var panel = Panel(b, "Panel", root, At(Left, 10, 40).Sized(230, 640), new Color(0.3f, 0.05f, 0.08f, 0.85f)).Object;
        panel.Get<WidgetRect>()!.Pivot = Left;
        Caption(b, "Title", panel, At(Top, 0, 40).Sized(210, 50), "dev.title", 28);
        Row(b, panel, "AddMoney", 0, "dev.add_money", static () => GameManager.instance?.GodModeButton());
        Row(b, panel, "UnlockNext", 1, "dev.unlock_next", static () => GameManager.instance?.UnlockNextLVL());
        Row(b, panel, "UnlockNextSkill", 2, "dev.unlock_next_skill", static () => GameManager.instance?.UnlockNextSkillLVL());
        Row(b, panel, "UnlockAll", 3, "dev.unlock_all", static () => GameManager.instance?.UnlockAllLevels());
        Row(b, panel, "LoadGarage", 4, "dev.load_garage", static () => LoadingScript.instance?.SceneChanger(SceneNumbers.Garage));
        var aside = root.Attach<StepAside>();
        aside.target = panel;
        aside.covers = fullWidthPages;
        return root;
    }

    private static void Row(Batch b, SceneObject panel, string name, int row, string key, Action onClick) =>
        Button(b, name, panel, At(Top, 0, 106 + (row * 104)).Sized(210, 96), key, onClick, fontSize: 21);
}

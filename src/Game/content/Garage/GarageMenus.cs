using System.Numerics;
using NeutralGear.Engine;
using NeutralGear.Engine.Animation;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Scenes;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Common;
using NeutralGear.Game.Daily;
using NeutralGear.Game.Content.Daily;
using NeutralGear.Game.Content.Ui;
using NeutralGear.Game.Garage;
using static NeutralGear.Engine.Widgets.WidgetKit;
using static NeutralGear.Game.Content.Ui.Ui;

namespace NeutralGear.Game.Content.Garage;

/// <summary>
/// The garage's menus on one canvas: the main menu with the wallet and the car switch, the road to a
/// mode (what to play, which career, the level lists), the shop panel, settings, the alert and the
/// developer panel, wired to the garage's controllers. Buttons call the controllers through their
/// registered <c>instance</c>, so the wiring holds in every load of the garage.
/// </summary>
public sealed class GarageMenus
{
    public const string CanvasName = "Canvas";

    private static readonly Vector2 Entry = new(520, 300);

    public SceneObject Canvas { get; private set; } = null!;
    public SceneObject MainMenu { get; private set; } = null!;
    public SceneObject CarChanger { get; private set; } = null!;
    public SceneObject ChooseType { get; private set; } = null!;
    public SceneObject CareerType { get; private set; } = null!;
    public SceneObject OpenWorldLock { get; private set; } = null!;
    public SceneObject SkillTestLock { get; private set; } = null!;
    public RichLabel CareerCount { get; private set; } = null!;
    public RichLabel SkillCount { get; private set; } = null!;
    public SceneObject Settings => SettingsDialog.Root;
    public SettingsPanel SettingsDialog { get; } = new();
    public ControlsPanel Controls { get; } = new();
    public SocialPanel Social { get; } = new();
    public RatePanel Rate { get; } = new();
    public SceneObject Alert { get; private set; } = null!;
    public AnimationClip AlertClip { get; private set; } = null!;
    public LevelPanels Levels { get; } = new();
    public ShopPanel Shop { get; } = new();

    public void Build(Batch b)
    {
        Canvas = b.Create(CanvasName);
        Canvas.Attach<Canvas>();
        BuildMainMenu(b);
        BuildCarChanger(b);
        BuildChooseType(b);
        BuildCareerType(b);
        Levels.Build(b, Canvas, () => Screens.Swap(null, CareerType));
        Shop.Build(b, Canvas);
        SettingsDialog.Build(b, Canvas);
        Controls.Build(b, Canvas);
        SettingsDialog.OpenControls = () => Controls.Root.SetActiveFlag(true);
        Social.Build(b, Canvas);
        BuildAlert(b);
        // Last, so the prompt covers every menu it may open over.
        Rate.Build(b, Canvas);
        if (GameSettings.Of(b.Runtime).DeveloperMode) DeveloperPanel.Build(b, Controls.Root);
    }

    /// <summary>Hands the menus to the main menu controller and the panel controller.</summary>
    public void Wire(GameManager menu, PlayerManager panels)
    {
        menu.mainMenuPanel = MainMenu;
        menu.carChanger = CarChanger;
        menu.shopPanel = Shop.Root;
        menu.chooseType = ChooseType;
        menu.careerTypeSelection = CareerType;
        menu.levelSelect = Levels.Easy;
        menu.expertModePanel = Levels.Expert;
        menu.timeModePanel = Levels.Time;
        menu.skillTestPanel = Levels.Skill;
        menu.settingsPanel = Settings;
        menu.countText = CareerCount;
        menu.counSkilltText = SkillCount;
        menu.openWorldLockObject = OpenWorldLock;
        menu.skillTestLockObject = SkillTestLock;
        menu.alertPanel = Alert;
        menu.animation = AlertClip;
        panels.carOwnsObjects = [MainMenu, CarChanger];
        panels.carShopObjects = [Shop.Root];
        panels.socialObjects = [Social.Root];
    }

    private void BuildMainMenu(Batch b)
    {
        MainMenu = Group(b, "MainMenu", Canvas);
        Text(b, "Title", MainMenu, At(TopLeft, 60, 50).Sized(700, 90), "<color=#F59E1F>NEUTRAL</color> GEAR", 72).Alignment = TextAlignment.Left;
        Wallet.Build(b, MainMenu);
        Button(b, "Play", MainMenu, At(BottomRight, -60, -60).Sized(420, 150), "menu.play", static () => GameManager.instance?.Play(), GoFace, 60);
        Button(b, "Shop", MainMenu, At(BottomRight, -510, -60).Sized(320, 150), "menu.shop", OpenShop, fontSize: 48);
        Button(b, "Tuning", MainMenu, At(BottomRight, -860, -60).Sized(320, 150), "menu.tuning", static () => GameManager.instance?.InNextUpdate(), fontSize: 44);
        Button(b, "Settings", MainMenu, At(TopRight, -60, 180).Sized(320, 90), "menu.settings", static () => GameManager.instance?.SettingsPanel(), fontSize: 36);
        Button(b, "Social", MainMenu, At(TopRight, -60, 290).Sized(320, 90), "menu.social", static () => PlayerManager.instance?.OpenSocialPanels(), fontSize: 36);
        Button(b, "Quit", MainMenu, At(TopRight, -60, 400).Sized(320, 90), "menu.quit", static () => GameManager.instance?.Quit(), fontSize: 36);
    }

    private static void OpenShop()
    {
        GameManager.instance?.GoToShop();
        PlayerManager.instance?.OpenShopPanels();
    }

    private void BuildCarChanger(Batch b)
    {
        CarChanger = Group(b, "CarChanger", Canvas);
        Arrow(b, "Prev", CarChanger, Center, new Vector2(-600, 0), "<", static () => GameManager.instance?.Prev());
        Arrow(b, "Next", CarChanger, Center, new Vector2(600, 0), ">", static () => GameManager.instance?.Next());
    }

    /// <summary>A round arrow button at the edge of the screen.</summary>
    public static Button Arrow(Batch b, string name, SceneObject parent, Vector2 anchor, Vector2 offset, string glyph, Action onClick)
    {
        var arrow = Plain(b, name, parent, At(anchor, offset).Sized(130, 130), onClick);
        arrow.Object.Get<WidgetRect>()!.Pivot = anchor;
        arrow.Object.Attach<Panel>();
        Text(b, "Glyph", arrow.Object, At(Center, 0, 0).Sized(130, 130), glyph, 80);
        return arrow;
    }

    private void BuildChooseType(Batch b)
    {
        ChooseType = Screen(b, "ChooseType", Canvas, "mode.title", () => Screens.Swap(ChooseType, null));
        Entrance(b, ChooseType, "Career", new Vector2(-520, 20), "mode.career", "mode.career_hint", static () => GameManager.instance?.CarreerTypeSelection(), ModeWidth);
        BuildDaily(b);
        Entrance(b, ChooseType, "OpenWorld", new Vector2(520, 20), "mode.open_world", "mode.open_world_hint", static () => GameManager.instance?.LoadOpenWorld(), ModeWidth);
        OpenWorldLock = Lock(b, ChooseType, "OpenWorldLock", new Vector2(520, 20), "mode.open_world", GameManager.FreeRidePrice, static () => GameManager.instance?.BuyFreeRideMode(), ModeWidth);
    }

    /// <summary>Width of each of the mode choice's three entries.</summary>
    private const float ModeWidth = 460;

    /// <summary>The Daily entry between the two others: its title, and its lines (date, kind, clock, best, done) written by its <see cref="DailyEntry"/>.</summary>
    private void BuildDaily(Batch b)
    {
        DailyEntry entry = null!;
        var button = Plain(b, "Daily", ChooseType, At(Center, 0, 20).Sized(ModeWidth, Entry.Y), () => entry.Play());
        Caption(b, "Caption", button.Object, At(Top, 0, 40).Sized(ModeWidth - 40, 100), "mode.daily", 44);
        var details = Text(b, "Details", button.Object, At(Bottom, 0, -30).Sized(ModeWidth - 40, 140), "", 26, observed: true);
        details.Wrap = true;
        entry = button.Object.Attach<DailyEntry>();
        entry.details = details;
        entry.button = button;
    }

    /// <summary>Width of each of the career screen's four entries.</summary>
    private const float EntryWidth = 330;

    private void BuildCareerType(Batch b)
    {
        CareerType = Screen(b, "CareerType", Canvas, "career.title", () => Screens.Swap(CareerType, ChooseType));
        // Four entries, clear of the developer strip at the left edge.
        var x = new[] { -540f, -180f, 180f, 540f };
        Entrance(b, CareerType, "Easy", new Vector2(x[0], 20), "career.easy", "career.easy_hint", static () => GameManager.instance?.EasyModeSelect(), EntryWidth);
        Entrance(b, CareerType, "Expert", new Vector2(x[1], 20), "career.expert", "career.expert_hint", static () => GameManager.instance?.ExpertModeModeSelect(), EntryWidth);
        Entrance(b, CareerType, "Time", new Vector2(x[2], 20), "career.time", "career.time_hint", static () => GameManager.instance?.TimeModeSelect(), EntryWidth);
        Entrance(b, CareerType, "SkillTests", new Vector2(x[3], 20), "mode.skill_tests", "career.skill_hint", static () => GameManager.instance?.SkilTestSelect(), EntryWidth);
        SkillTestLock = Lock(b, CareerType, "SkillTestLock", new Vector2(x[3], 20), "mode.skill_tests", GameManager.SkillTestPrice, static () => GameManager.instance?.BuySkillTestMode(), EntryWidth);
        var progress = Node(b, "Progress", CareerType, At(Bottom, 0, -60).Sized(1300, 90));
        CareerCount = Tally(b, progress, "CareerLabel", "CareerCount", "mode.levels_done", 0);
        SkillCount = Tally(b, progress, "SkillLabel", "SkillCount", "mode.skill_tests", 650);
    }

    /// <summary>A caption ending just before its count, in one half of the progress row.</summary>
    private static RichLabel Tally(Batch b, SceneObject row, string labelName, string countName, string key, float left)
    {
        Caption(b, labelName, row, At(Left, left, 0).Sized(440, 80), key, 34).Alignment = TextAlignment.Right;
        var count = Text(b, countName, row, At(Left, left + 460, 0).Sized(180, 80), "0", 48, observed: true);
        count.Alignment = TextAlignment.Left;
        return count;
    }

    /// <summary>The paths, under the canvas, of the panels' Back and Close buttons, the panel drawn on top first.</summary>
    public static readonly string[] BackPaths =
    [
        "RatePanel/Later", "Controls/Back", "Settings/Close", "Social/Close", "Shop/Back",
        "EasyLevels/Back", "ExpertLevels/Back", "TimeLevels/Back", "SkillLevels/Back", "CareerType/Back", "ChooseType/Back",
    ];

    /// <summary>The panels' Back and Close buttons, for the back key.</summary>
    public Button[] BackButtons()
    {
        var buttons = new List<Button>();
        foreach (var path in BackPaths)
            if (Canvas.Find(path)?.Get<Button>() is { } button) buttons.Add(button);
        return [.. buttons];
    }

    /// <summary>A full-screen panel with a title and a Back button; hidden until its step of the road. Its backdrop hides the menu behind it.</summary>
    public static SceneObject Screen(Batch b, string name, SceneObject canvas, string titleKey, Action back)
    {
        var s = b.Create(name, canvas);
        s.Attach<WidgetRect>().Fill();
        s.Observed = true;
        Backdrop(s, new Color(0.06f, 0.07f, 0.09f), 0);
        Caption(b, "Title", s, At(Top, 0, 70).Sized(1200, 100), titleKey, 64);
        Button(b, "Back", s, At(TopLeft, 50, 50).Sized(240, 90), "menu.back", back, fontSize: 36);
        s.SetActiveFlag(false);
        return s;
    }

    private static void Entrance(Batch b, SceneObject parent, string name, Vector2 offset, string titleKey, string hintKey, Action onClick, float width = 520)
    {
        var size = new Vector2(width, Entry.Y);
        var button = Plain(b, name, parent, At(Center, offset).Sized(size), onClick);
        // Room for a title of two lines above the hint (longer titles in some languages).
        Caption(b, "Caption", button.Object, At(Top, 0, 40).Sized(width - 40, 124), titleKey, 44);
        Caption(b, "Hint", button.Object, At(Bottom, 0, -40).Sized(width - 40, 100), hintKey, 26);
    }

    /// <summary>
    /// The lock over an entry: it covers the entry whole and takes its taps. It names what is for sale
    /// under the padlock, which hangs over its top edge, and its buy button shows the price.
    /// </summary>
    private static SceneObject Lock(Batch b, SceneObject parent, string name, Vector2 offset, string titleKey, int price, Action buy, float width = 520)
    {
        var size = new Vector2(width, Entry.Y);
        var cover = Panel(b, name, parent, At(Center, offset).Sized(size), LockFace with { A = 1f });
        Padlock(b, cover.Object, new Vector2(0, -(Entry.Y / 2) + 20));
        Caption(b, "Title", cover.Object, At(Top, 0, 70).Sized(width - 40, 100), titleKey, 44).Color = Ink with { A = 0.6f };
        var buyWidth = MathF.Min(width - 60, 400);
        var button = Plain(b, "Buy", cover.Object, At(Bottom, 0, -30).Sized(buyWidth, 90), buy, Accent, confirms: true);
        CurrencyIcons.Cash(b, "Cash", button.Object, Left, new Vector2(24, -3), 44);
        var label = Text(b, "Price", button.Object, At(Left, 100, -3).Sized(buyWidth - 120, 80), NumberText.Of(price), 42);
        label.Color = DarkInk;
        label.Wrap = false;
        return cover.Object;
    }

    /// <summary>A padlock drawn from two shapes.</summary>
    public static void Padlock(Batch b, SceneObject parent, Vector2 offset)
    {
        Icon(b, "Shackle", parent, At(Center, offset + new Vector2(0, -34)).Sized(56, 60), new Color(0.75f, 0.78f, 0.82f), 26);
        Icon(b, "ShackleHole", parent, At(Center, offset + new Vector2(0, -26)).Sized(32, 44), LockFace with { A = 1f }, 14);
        Icon(b, "Body", parent, At(Center, offset + new Vector2(0, 10)).Sized(84, 64), new Color(0.96f, 0.7f, 0.2f), 10);
    }

    private void BuildAlert(Batch b)
    {
        Alert = Panel(b, "Alert", Canvas, At(Top, 0, 220).Sized(760, 130), new Color(0.96f, 0.62f, 0.12f, 0.95f)).Object;
        Caption(b, "Text", Alert, At(Center, 0, 0).Sized(720, 110), "menu.coming_soon", 48).Color = DarkInk;
        AlertClip = new AnimationClip("AlertPop", 2f);
        AlertClip.Track("", TrackProperty.Scale).Key(0f, new Vector3(0.6f, 0.6f, 1f)).Key(0.2f, new Vector3(1.08f, 1.08f, 1f)).Key(0.35f, Vector3.One).Key(1.7f, Vector3.One).Key(2f, new Vector3(0.9f, 0.9f, 1f));
        var machine = Alert.Attach<AnimationStateMachine>();
        machine.AddState("Pop", AlertClip);
        machine.StartState = "Pop";
        Alert.SetActiveFlag(false);
    }
}

using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Scenes;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Localization;
using NeutralGear.Vehicle.Controls;
using NeutralGear.Vehicle.Dashboard;
using NeutralGear.Game.Content.Ui;
using static NeutralGear.Engine.Widgets.WidgetKit;
using static NeutralGear.Game.Content.Ui.Ui;

namespace NeutralGear.Game.Content.Driving;

/// <summary>
/// The screen of a mission scene: the driving controls and dashboard, the crash counter, the clock,
/// the drift score, the green "parked" label, the pause button and the countdown on the "Hud" canvas; the win and lose
/// panels ("YouWin", "YouLose") and the pause panel ("PausePanel") each on a canvas of their own,
/// hidden until shown. Every mission scene builds its screen here and wires its controllers to it.
/// </summary>
public sealed class DrivingHud
{
    public const string HudName = "Hud";
    public const string WinName = "YouWin";
    public const string LoseName = "YouLose";
    public const string PauseName = "PausePanel";
    public const string ShowMeName = "ShowMe";
    public const string WinTitleKey = "result.win_title";
    public const string ReplayName = "ReplayScreen";
    public const string StarsName = "Stars";

    public static readonly Color Parked = new(0.3f, 0.86f, 0.36f);
    public static readonly Color Touched = new(1f, 0.42f, 0.3f);
    private static readonly Color Plate = new(0.07f, 0.08f, 0.11f, 0.78f);
    public static readonly Color Window = new(0.09f, 0.1f, 0.14f, 0.96f);
    private static readonly Color Shade = new(0.02f, 0.02f, 0.04f, 0.55f);
    private static readonly Color LoseRed = new(0.86f, 0.25f, 0.22f);
    private static readonly Color DarkStar = new(0.32f, 0.35f, 0.42f);

    /// <summary>The result windows sit below the middle, clear of the clock and the green label.</summary>
    private const float Drop = 70f;

    public SceneObject Hud { get; private set; } = null!;
    public SceneObject Controls { get; private set; } = null!;
    public SceneObject DashboardObject { get; private set; } = null!;
    public Dashboard Dashboard { get; private set; } = null!;
    public SceneObject CrashPanel { get; private set; } = null!;
    public RichLabel Crashes { get; private set; } = null!;
    public RichLabel CrashLimit { get; private set; } = null!;
    public SceneObject GatePanel { get; private set; } = null!;
    public RichLabel Gates { get; private set; } = null!;
    public SceneObject TouchPanel { get; private set; } = null!;
    public RichLabel Touches { get; private set; } = null!;
    public SceneObject ClockPanel { get; private set; } = null!;
    public RichLabel Clock { get; private set; } = null!;
    public SceneObject GreenLabel { get; private set; } = null!;

    /// <summary>Says the autopilot drives, while a "Show me" run plays; hidden otherwise.</summary>
    public SceneObject Watching { get; private set; } = null!;
    public Missions.ParkingReasonLabel Reason { get; private set; } = null!;
    public Button Pause { get; private set; } = null!;
    public Missions.ScoreUI Score { get; private set; } = null!;
    public SceneObject BackCountPanel { get; private set; } = null!;
    public RichLabel BackCount { get; private set; } = null!;
    public RichLabel BackCountBG { get; private set; } = null!;

    public SceneObject Win { get; private set; } = null!;
    public RichLabel RewardWin { get; private set; } = null!;
    public RichLabel TimerWin { get; private set; } = null!;
    public RichLabel CanEarn { get; private set; } = null!;
    public RichLabel CanEarn1 { get; private set; } = null!;
    public RichLabel CashWin { get; private set; } = null!;
    public RichLabel GemsWin { get; private set; } = null!;
    public Button DoubleReward { get; private set; } = null!;
    public Button NextMission { get; private set; } = null!;

    /// <summary>The win panel's stars: the count (its text) and the three lit stars; the hint of what the next one lacked.</summary>
    public RichLabel Stars { get; private set; } = null!;
    public SceneObject[] LitStars { get; private set; } = [];
    public RichLabel StarHint { get; private set; } = null!;

    public SceneObject ReplayScreen { get; private set; } = null!;
    public RichLabel ReplaySpeed { get; private set; } = null!;

    public SceneObject Lose { get; private set; } = null!;
    public RichLabel RewardLose { get; private set; } = null!;
    public RichLabel TimerLose { get; private set; } = null!;
    public RichLabel MyScoreLose { get; private set; } = null!;
    public Label LoseReason { get; private set; } = null!;
    public RichLabel CashLose { get; private set; } = null!;
    public RichLabel GemsLose { get; private set; } = null!;

    public SceneObject PausePanel { get; private set; } = null!;

    /// <summary>The help over the drive ("KeyHelp"), with the key list; F1 or the pause panel's "?" opens it.</summary>
    public Missions.KeyHelp Help { get; private set; } = null!;

    /// <summary>The key list under the countdown, for a player's first drives.</summary>
    public Missions.KeyHints CountdownHints { get; private set; } = null!;

    public const string HelpName = "KeyHelp";

    private Action _pause = null!;

    /// <summary>The captions of the key list's rows, as <see cref="Missions.KeyHints.Rows"/> orders them, then the help's own.</summary>
    private static readonly string[] HintCaptions =
    [
        "controls.action.throttle", "controls.action.brake", "help.steer", "controls.action.handbrake",
        "help.gears", "controls.action.camera", "controls.action.pause", "controls.action.restart", "help.keys",
    ];

    /// <summary>The canvas of the drive: controls, dashboard, counters, pause button, countdown.</summary>
    public void BuildHud(Batch b, Action pause)
    {
        _pause = pause;
        Hud = b.Create(HudName);
        Hud.Attach<Canvas>().SortOrder = 5;
        Hud.Observed = true;
        Controls = b.Create("Controls", Hud);
        Controls.Observed = true;
        Controls.Attach<DrivingControls>();
        Controls.Attach<PedalCaptions>();
        DashboardObject = b.Create("Dashboard", Hud);
        DashboardObject.Observed = true;
        Dashboard = DashboardObject.Attach<Dashboard>();

        var crashPanel = CrashPanel = Panel(b, "CrashPanel", Hud, At(TopLeft, 40, 40).Sized(300, 130), Plate).Object;
        Caption(b, "Caption", crashPanel, At(Top, 0, 10).Sized(280, 44), "hud.crashes", 30, upper: true);
        Crashes = Text(b, "Crashes", crashPanel, At(Bottom, -40, -8).Sized(180, 76), "0", 64, observed: true);
        // The count keeps its own text; beside it, the crash that loses, so "1" never reads as harmless.
        CrashLimit = Text(b, "CrashLimit", crashPanel, At(Bottom, 85, -14).Sized(110, 60), "/ " + NumberText.Of(Missions.RaceManager.CrashLimit), 40, observed: true);
        CrashLimit.Color = CrashLimit.Color with { A = 0.7f };

        // A course's gates passed and the cones touched, where the crash count stands in a career run;
        // the run that has them shows them.
        GatePanel = Panel(b, "GatePanel", Hud, At(TopLeft, 40, 40).Sized(300, 130), Plate).Object;
        GatePanel.Observed = true;
        Caption(b, "Caption", GatePanel, At(Top, 0, 10).Sized(280, 44), "hud.gates", 30, upper: true);
        Gates = Text(b, "Gates", GatePanel, At(Bottom, 0, -8).Sized(280, 76), "0 / 0", 64, observed: true);
        GatePanel.SetActiveFlag(false);
        TouchPanel = Panel(b, "TouchPanel", Hud, At(TopLeft, 40, 190).Sized(300, 130), Plate).Object;
        TouchPanel.Observed = true;
        Caption(b, "Caption", TouchPanel, At(Top, 0, 10).Sized(280, 44), "hud.touches", 30, upper: true);
        Touches = Text(b, "Touches", TouchPanel, At(Bottom, 0, -8).Sized(280, 76), "0", 64, observed: true);
        Touches.Color = Touched;
        TouchPanel.SetActiveFlag(false);

        ClockPanel = Panel(b, "ClockPanel", Hud, At(Top, 0, 40).Sized(320, 130), Plate).Object;
        Caption(b, "Caption", ClockPanel, At(Top, 0, 10).Sized(300, 44), "hud.time", 30, upper: true);
        Clock = Text(b, "Clock", ClockPanel, At(Bottom, 0, -8).Sized(300, 76), Missions.MissionUI.NoTime, 64, observed: true);

        Watching = Panel(b, "Watching", Hud, At(Top, 0, 190).Sized(760, 70), Plate).Object;
        Watching.Observed = true;
        Caption(b, "Caption", Watching, At(Center, 0, 0).Sized(740, 60), "hud.autopilot", 34);
        Watching.SetActiveFlag(false);

        var green = Caption(b, "GreenLabel", Hud, At(Top, 0, 380).Sized(1000, 80), "hud.parked", 60, upper: true);
        green.Color = Parked;
        GreenLabel = green.Object;
        GreenLabel.Observed = true;
        Caption(b, "Hint", GreenLabel, At(Bottom, 0, 56).Sized(1000, 50), "hud.shift_neutral", 36);
        GreenLabel.SetActiveFlag(false);
        var reasonPlate = Panel(b, "ParkingReason", Hud, At(Top, 0, 390).Sized(1000, 80), Plate).Object;
        reasonPlate.Observed = true;
        var reason = Caption(b, "Text", reasonPlate, At(Center, 0, 0).Sized(960, 70), Missions.ParkingReason.NotInsideKey, 44);
        reason.Color = Accent;
        reason.Object.Observed = true;
        Reason = Hud.Attach<Missions.ParkingReasonLabel>();
        Reason.panel = reasonPlate;
        Reason.label = reason.Object.Get<TextLocalizedUI>();
        Reason.greenLabel = GreenLabel;

        Score = DriftPanel.Build(b, Hud);

        // Beside the drift total, which has the top right corner.
        Pause = Plain(b, "Pause", Hud, At(TopRight, -330, 36).Sized(118, 118), pause);
        Icon(b, "BarL", Pause.Object, At(Center, -18, -4).Sized(22, 62), Ink, 4);
        Icon(b, "BarR", Pause.Object, At(Center, 18, -4).Sized(22, 62), Ink, 4);

        BackCountPanel = Group(b, "BackCountPanel", Hud);
        Icon(b, "Shade", BackCountPanel, At(Center, 0, 0).Sized(4000, 4000), new Color(0, 0, 0, 0.25f));
        BackCountBG = Text(b, "BackCountBG", BackCountPanel, At(Center, 0, -20).Sized(900, 420), "", 300, observed: true);
        BackCountBG.Color = Accent with { A = 0.45f };
        BackCount = Text(b, "BackCount", BackCountPanel, At(Center, 0, -20).Sized(1400, 300), "", 200, observed: true);
        // The glow and the digit share one centre: each is centred on its own letters, not on its line.
        BackCountBG.CentreOnInk = true;
        BackCount.CentreOnInk = true;
        var hints = Panel(b, "KeyHintsPlate", BackCountPanel, At(Bottom, 0, -24).Sized(1240, 344), Plate).Object;
        CountdownHints = KeyList(b, hints, 36, 26);
        CountdownHints.FirstDrivesOnly = true;
        BackCountPanel.SetActiveFlag(false);
    }

    /// <summary>The win panel: reward, clock left, bank, and the buttons the scene binds.</summary>
    public void BuildWin(Batch b, Action doubleReward, Action next, Action garage, Action restart, Action watchReplay, string titleKey = WinTitleKey)
    {
        // Taller than the lose panel by the stars' row above the reward.
        Win = ResultCanvas(b, WinName, titleKey, Parked, StarsRow);
        BuildStars(b);
        RewardWin = Row(b, Win, "RewardWin", -150, "result.reward", cash: true);
        TimerWin = Row(b, Win, "TimerWin", -80, "result.time_left", cash: false);
        (CashWin, GemsWin) = Bank(b, Win, -10, "CashWin", "GemsWin");

        DoubleReward = Plain(b, "DoubleReward", Win, At(Center, 0, 100 + Drop).Sized(760, 130), doubleReward, Accent, confirms: true);
        var face = DoubleReward.Object;
        var caption = Caption(b, "Caption", face, At(Top, 0, 8).Sized(720, 50), "result.double_reward", 34, upper: true);
        caption.Color = DarkInk;
        CurrencyIcons.Cash(b, "CashIcon", face, Center, new Vector2(-150, 20), 38);
        CanEarn1 = Text(b, "CanEarn1", face, At(Center, -50, 20).Sized(130, 60), "0", 40, observed: true);
        CanEarn1.Color = DarkInk;
        Text(b, "Arrow", face, At(Center, 30, 18).Sized(40, 60), "›", 52).Color = DarkInk;
        CanEarn = Text(b, "CanEarn", face, At(Center, 120, 20).Sized(140, 60), "0", 44, observed: true);
        CanEarn.Color = DarkInk;

        Button(b, "ToGarage", Win, At(Center, -345, 235 + Drop).Sized(210, 100), "result.garage", garage, fontSize: 32);
        Button(b, "Restart", Win, At(Center, -115, 235 + Drop).Sized(210, 100), "result.replay", restart, fontSize: 32);
        Button(b, "WatchReplay", Win, At(Center, 115, 235 + Drop).Sized(210, 100), "coach.watch_replay", watchReplay, fontSize: 32);
        NextMission = Button(b, "NextMission", Win, At(Center, 345, 235 + Drop).Sized(210, 100), "result.next", next, GoFace, 32);
    }

    /// <summary>The height the stars' row adds to the win panel, above the reward row.</summary>
    private const float StarsRow = 130f;

    /// <summary>Three stars, dark under lit, between the title and the reward; the hint below them.</summary>
    private void BuildStars(Batch b)
    {
        var y = Drop - 285;
        // The count is the label the state dump reads; the stars show it.
        Stars = Text(b, StarsName, Win, At(Center, 0, y).Sized(300, 80), "0", 20, observed: true);
        Stars.Color = Color.Clear;
        var lit = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            var at = At(Center, (i - 1) * 90, y).Sized(90, 90);
            Text(b, "Dark" + NumberText.Of(i + 1), Win, at, "\u2605", 76).Color = DarkStar;
            var star = Text(b, "Star" + NumberText.Of(i + 1), Win, at, "\u2605", 76, observed: true);
            star.Color = Accent;
            lit[i] = star.Object;
            star.Object.SetActiveFlag(false);
        }
        LitStars = lit;
        StarHint = Text(b, "StarHint", Win, At(Center, 0, y + 70).Sized(900, 44), "", 30, observed: true);
        StarHint.Color = Ink with { A = 0.85f };
    }

    /// <summary>The replay's screen over the drive: what it is, its speed and the way out.</summary>
    public void BuildReplay(Batch b, Action toggleSpeed, Action skip)
    {
        ReplayScreen = b.Create(ReplayName);
        ReplayScreen.Attach<Canvas>().SortOrder = 25;
        ReplayScreen.Observed = true;
        var tag = Panel(b, "Tag", ReplayScreen, At(TopLeft, 40, 40).Sized(300, 90), Plate).Object;
        Caption(b, "Caption", tag, At(Center, 0, 0).Sized(280, 70), "coach.replay", 44, upper: true).Color = Accent;
        var speed = Plain(b, "ReplaySpeed", ReplayScreen, At(BottomRight, -380, -60).Sized(200, 110), toggleSpeed);
        ReplaySpeed = Text(b, "Speed", speed.Object, At(Center, 0, 0).Sized(180, 90), "×1", 52, observed: true);
        Button(b, "SkipReplay", ReplayScreen, At(BottomRight, -60, -60).Sized(280, 110), "coach.skip", skip, GoFace, 40);
        ReplayScreen.SetActiveFlag(false);
    }

    /// <summary>Gives the result screen its panels and labels, those of the lose panel where one was built.</summary>
    public void Wire(Missions.MissionUI ui)
    {
        ui.youWin = Win;
        ui.rewardWin = RewardWin;
        ui.timerWin = TimerWin;
        ui.canEarn = CanEarn;
        ui.canEarn1 = CanEarn1;
        ui.cashWin = CashWin;
        ui.gemsWin = GemsWin;
        if (Lose is null) return;
        ui.youLose = Lose;
        ui.myScoreLose = MyScoreLose;
        ui.rewardLose = RewardLose;
        ui.timerLose = TimerLose;
        ui.loseReason = LoseReason.Object.Get<Localization.TextLocalizedUI>();
        ui.cashLose = CashLose;
        ui.gemsLose = GemsLose;
    }

    /// <summary>A run without a clock or a crash count (a skill test): their panels and the win panel's time row are left out.</summary>
    public void LeaveOutClockAndCrashes()
    {
        LeaveOutCounters();
        TimerWin.Object.SetActiveFlag(false);
        Win.Find(TimerWin.Object.Name + "Caption")?.SetActiveFlag(false);
    }

    /// <summary>A drive with nothing to count (the free ride): the clock and crash panels are left out.</summary>
    public void LeaveOutCounters()
    {
        ClockPanel.SetActiveFlag(false);
        CrashPanel.SetActiveFlag(false);
    }

    /// <summary>The lose panel: nothing earned, no clock, the drift total, the bank, and the way out or again.</summary>
    public void BuildLose(Batch b, Action garage, Action restart, Action watchReplay, Action? showMe = null)
    {
        // A little taller than the bare window, so the reason has its own line under the title.
        Lose = ResultCanvas(b, LoseName, "result.lose_title", LoseRed, taller: 50);
        LoseReason = Caption(b, "Reason", Lose, At(Center, 0, Drop - 205).Sized(900, 40), Missions.MissionUI.TimeUpKey, 32);
        LoseReason.Object.Observed = true;
        LoseReason.Object.SetActiveFlag(false);
        RewardLose = Row(b, Lose, "RewardLose", -150, "result.reward", cash: true);
        TimerLose = Row(b, Lose, "TimerLose", -80, "result.time_left", cash: false);
        MyScoreLose = Row(b, Lose, "MyScoreLose", -10, "result.drift_score", cash: false);
        MyScoreLose.Text = "0";
        (CashLose, GemsLose) = Bank(b, Lose, 60, "CashLose", "GemsLose");
        // Three buttons share the row; with "Show me" four do, sized as the win panel's: garage, show me, replay, watch again.
        var four = showMe is not null;
        var (width, step, font) = four ? (210, 230, 32) : (270, 290, 36);
        var x = -step * (four ? 1.5f : 1f);
        Button(b, "ToGarage", Lose, At(Center, x, 235 + Drop).Sized(width, 100), "result.garage", garage, fontSize: font);
        if (showMe is not null) Button(b, ShowMeName, Lose, At(Center, x += step, 235 + Drop).Sized(width, 100), "result.show_me", showMe, fontSize: font);
        Button(b, "Restart", Lose, At(Center, x += step, 235 + Drop).Sized(width, 100), "result.replay", restart, GoFace, font);
        Button(b, "WatchReplay", Lose, At(Center, x + step, 235 + Drop).Sized(width, 100), "coach.watch_replay", watchReplay, fontSize: font);
    }

    /// <summary>The pause panel over everything: continue, restart and "Show me" (where the scene has them), back to the garage.</summary>
    public void BuildPause(Batch b, Action resume, Action? restart, Action garage, Action? showMe = null)
    {
        PausePanel = b.Create(PauseName);
        var pauseCanvas = PausePanel.Attach<Canvas>();
        pauseCanvas.SortOrder = 40;
        pauseCanvas.TakesKeys = true;
        PausePanel.Observed = true;
        Icon(b, "Shade", PausePanel, At(Center, 0, 0).Sized(4000, 4000), Shade).BlocksTouches = true;
        // Without a restart the window loses a row and the garage takes its place.
        var rows = (restart is null ? 0f : 1f) + (showMe is null ? 0f : 1f);
        var top = -145 - (rows * 65);
        Backdrop(Node(b, "Window", PausePanel, At(Center, 0, 0).Sized(620, 430 + (rows * 130))), Window);
        Caption(b, "Title", PausePanel, At(Center, 0, top).Sized(580, 80), "pause.title", 56, upper: true);
        Button(b, "Continue", PausePanel, At(Center, 0, top + 130).Sized(500, 100), "pause.continue", resume, GoFace, 38);
        if (restart is not null) Button(b, "Restart", PausePanel, At(Center, 0, top + 260).Sized(500, 100), "result.replay", restart, fontSize: 38);
        if (showMe is not null) Button(b, ShowMeName, PausePanel, At(Center, 0, top + 260 + (restart is null ? 0 : 130)).Sized(500, 100), "result.show_me", showMe, fontSize: 38);
        Button(b, "ToGarage", PausePanel, At(Center, 0, top + 260 + (rows * 130)).Sized(500, 100), "pause.garage", garage, fontSize: 38);
        // The keys, from the window's top right corner; built last, so Continue keeps the first focus.
        var help = Plain(b, "Help", PausePanel, At(Center, 250, top).Sized(80, 80), () => Help.Open());
        Text(b, "Mark", help.Object, At(Center, 0, 0).Sized(70, 70), "?", 48);
        PausePanel.SetActiveFlag(false);
        BuildHelp(b);
    }

    /// <summary>The help's canvas over everything but an advert: the key list and a way back; its keys are the <see cref="Missions.KeyHelp"/>'s on the HUD.</summary>
    private void BuildHelp(Batch b)
    {
        var panel = b.Create(HelpName);
        var canvas = panel.Attach<Canvas>();
        canvas.SortOrder = 45;
        canvas.TakesKeys = true;
        panel.Observed = true;
        Icon(b, "Shade", panel, At(Center, 0, 0).Sized(4000, 4000), Shade).BlocksTouches = true;
        Backdrop(Node(b, "Window", panel, At(Center, 0, 0).Sized(1360, 700)), Window);
        Caption(b, "Title", panel, At(Center, 0, -270).Sized(1000, 80), "help.title", 56, upper: true);
        var list = Node(b, "List", panel, At(Center, 0, 0).Sized(1300, 440));
        KeyList(b, list, 48, 30);
        Help = Hud.Attach<Missions.KeyHelp>();
        Help.panel = panel;
        Help.pause = _pause;
        Button(b, "Close", panel, At(Center, 0, 270).Sized(420, 100), "menu.close", () => Help.Close(), GoFace, 38);
        panel.SetActiveFlag(false);
    }

    /// <summary>The key list filling <paramref name="parent"/>: each row a caption, its keys and its pad control, which the list writes.</summary>
    private static Missions.KeyHints KeyList(Batch b, SceneObject parent, float rowHeight, int fontSize)
    {
        var list = Node(b, "KeyHints", parent, At(Center, 0, 0).Sized(1200, rowHeight * HintCaptions.Length));
        list.Observed = true;
        var hints = list.Attach<Missions.KeyHints>();
        for (var i = 0; i < HintCaptions.Length; i++)
        {
            var y = i * rowHeight;
            var caption = Caption(b, "Name" + i, list, At(TopLeft, 10, y).Sized(360, rowHeight - 4), HintCaptions[i], fontSize);
            caption.Alignment = TextAlignment.Left;
            caption.Color = Accent;
            hints.keys[i] = Cell(b, "Keys" + i, list, 390, y, 300, rowHeight, fontSize);
            hints.pads[i] = Cell(b, "Pad" + i, list, 710, y, 480, rowHeight, fontSize);
        }
        return hints;
    }

    private static RichLabel Cell(Batch b, string name, SceneObject list, float x, float y, float width, float rowHeight, int fontSize)
    {
        var cell = Text(b, name, list, At(TopLeft, x, y).Sized(width, rowHeight - 4), "", fontSize, observed: true);
        cell.Alignment = TextAlignment.Left;
        return cell;
    }

    /// <summary>A hidden canvas with a shade over the game, a window in the middle and its title; the panel's parts sit on the canvas, placed from its centre.</summary>
    private static SceneObject ResultCanvas(Batch b, string name, string titleKey, Color titleColor, float taller = 0)
    {
        var canvas = b.Create(name);
        var c = canvas.Attach<Canvas>();
        c.SortOrder = 20;
        c.TakesKeys = true;
        canvas.Observed = true;
        Icon(b, "Shade", canvas, At(Center, 0, 0).Sized(4000, 4000), Shade).BlocksTouches = true;
        Backdrop(Node(b, "Window", canvas, At(Center, 0, Drop - (taller * 0.5f)).Sized(960, 640 + taller)), Window);
        var title = Caption(b, "Title", canvas, At(Center, 0, Drop - 250 - taller).Sized(900, 90), titleKey, 64, upper: true);
        title.Color = titleColor;
        canvas.SetActiveFlag(false);
        return canvas;
    }

    /// <summary>A caption on the left and the value <paramref name="name"/> on the right, <paramref name="y"/> below the window's centre.</summary>
    private static RichLabel Row(Batch b, SceneObject panel, string name, float y, string captionKey, bool cash)
    {
        var caption = Caption(b, name + "Caption", panel, At(Center, -170, y + Drop).Sized(420, 60), captionKey, 36);
        caption.Alignment = TextAlignment.Left;
        if (cash) CurrencyIcons.Cash(b, name + "Icon", panel, Center, new Vector2(155, y + Drop), 34);
        var value = Text(b, name, panel, At(Center, 280, y + Drop).Sized(200, 60), "", 40, observed: true);
        value.Alignment = TextAlignment.Right;
        return value;
    }

    /// <summary>The player's cash and gems on one row.</summary>
    private static (RichLabel Cash, RichLabel Gems) Bank(Batch b, SceneObject panel, float y, string cashName, string gemsName)
    {
        var caption = Caption(b, "BankCaption", panel, At(Center, -230, y + Drop).Sized(300, 60), "result.bank", 36);
        caption.Alignment = TextAlignment.Left;
        CurrencyIcons.Cash(b, cashName + "Icon", panel, Center, new Vector2(-40, y + Drop), 34);
        var cash = Text(b, cashName, panel, At(Center, 70, y + Drop).Sized(170, 60), "", 38, observed: true);
        cash.Alignment = TextAlignment.Left;
        CurrencyIcons.Gem(b, gemsName + "Icon", panel, Center, new Vector2(190, y + Drop), 40);
        var gems = Text(b, gemsName, panel, At(Center, 300, y + Drop).Sized(160, 60), "", 38, observed: true);
        gems.Alignment = TextAlignment.Left;
        return (cash, gems);
    }
}

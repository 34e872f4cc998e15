using System.Globalization;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Routines;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Ads;
using NeutralGear.Game.Common;
using NeutralGear.Game.Profile;

namespace NeutralGear.Game.Missions;

/// <summary>
/// A run of one entry of a mission list, from the creation of its scene to the result: what the
/// career's and the skill tests' controllers do alike. It builds the level of the list's current
/// entry, counts down four seconds with the driving controls hidden, settles the run once (a win pays
/// the reward the level hands over with it, marks the entry passed and saves; a loss pays nothing),
/// doubles the reward through a rewarded video, and goes on to the next entry, or back to the garage
/// after the last. The scene builder sets the references to its screen.
/// </summary>
public abstract class MissionRun : Component
{
    /// <summary>Parked cars one level may hold: each is a whole car body, and a few hundred would make every frame crawl.</summary>
    public const int MaxParkedCars = 80;

    public List<SceneObject> races = [];
    public bool Winner;

    /// <summary>The next-entry button; not offered after the last entry of the list.</summary>
    public SceneObject? continueButton;

    public SceneObject? LoadingPanel;
    public RichLabel? backCount;
    public RichLabel? backCountBG;
    public SceneObject? backCountPanel;
    public SceneObject? controllerButtons;
    public SceneObject? dashBoardButtons;

    /// <summary>The vehicle package's dashboard display; only its enabled switch is used.</summary>
    public Component? mobileButtons;

    public SceneObject? greenLabel;

    /// <summary>Shown while the autopilot drives the run for the player to watch.</summary>
    public SceneObject? watchingLabel;
    public SceneObject? arrow;
    public Action? doubleReward;
    public Button? doubleRewardButton;

    /// <summary>The parking coach, told when the run is settled; none in a scene without one.</summary>
    public Coach.RunCoach? coach;

    /// <summary>The entry's id in the records ("career-3"), and its level template's path, once the level is built.</summary>
    public string LevelId { get; private set; } = "";
    public string LevelPath { get; private set; } = "";

    /// <summary>Set by the first result; later ones change nothing.</summary>
    public bool IsDecided { get; private set; }

    /// <summary>The level this run built, or null when it could not build one.</summary>
    public MissionManager? Level => races.Count > 0 ? races[0].Get<MissionManager>() : null;

    /// <summary>Why the run cannot go on (no profile, no entry, no level); it returns to the garage.</summary>
    private string? _failure;

    /// <summary>Whether the autopilot drives this run ("Show me", or <c>--autopilot</c>): it pays, saves and records nothing.</summary>
    public bool Watched { get; private set; }

    /// <summary>What the win paid in cash, which the rewarded video pays once more.</summary>
    private int _reward;

    /// <summary>The start of the level templates' paths; the entry at list position p is this and p + 1.</summary>
    protected abstract string LevelPrefix { get; }

    /// <summary>The start of the entries' ids in the records ("career-").</summary>
    protected abstract string RecordPrefix { get; }

    /// <summary>What an entry is called in the log ("mission").</summary>
    protected abstract string EntryName { get; }

    /// <summary>What the list is called in the log ("career list").</summary>
    protected abstract string ListName { get; }

    /// <summary>The profile's position in this run's list.</summary>
    protected abstract ref int Current(Data data);

    protected abstract int Count(Data data);

    /// <summary>Takes the list's record at <paramref name="position"/> as this run's.</summary>
    protected abstract void Take(Data data, int position);

    /// <summary>The passed flag of this run's record.</summary>
    protected abstract ref bool Passed { get; }

    /// <summary>The path of the level template the entry at list position <paramref name="position"/> plays.</summary>
    protected virtual string TemplatePathFor(int position) => LevelPrefix + (position + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The id the records keep the level under ("career-3").</summary>
    protected virtual string RecordIdFor(int position) => RecordPrefix + (position + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether a next entry follows this run's; the next-entry button shows only then.</summary>
    protected virtual bool HasNext(Data data) => Current(data) + 1 < Count(data);

    /// <summary>What a win pays of the level's reward and gems; every win pays them whole unless a run says otherwise.</summary>
    protected virtual (int Cash, int Gems) Payable(int reward, int rewardGem) => (reward, rewardGem);

    /// <summary>The parent the level is built under (its own pose taken relative to it), or null for a root.</summary>
    protected virtual SceneObject? LevelParent => null;

    protected override void OnCreate()
    {
        var name = GetType().Name;
        var player = Player.instance;
        if (!Registration.IsHeld(player, Runtime))
        {
            _failure = $"{name}: there is no profile to take the {EntryName} from; back to the garage.";
            return;
        }
        var data = player!.data;
        var position = Current(data);
        var count = Count(data);
        if (position < 0 || position >= count)
        {
            _failure = $"{name}: {EntryName} {position + 1} is not in the {ListName} of {count}; back to the garage.";
            return;
        }
        Take(data, position);
        LevelId = RecordIdFor(position);
        LevelPath = TemplatePathFor(position);
        _failure = BuildLevel(LevelPath);
        if (_failure is not null) return;
        doubleReward = AddDoubleReward;
    }

    protected override void OnFirstActivate()
    {
        if (_failure is not null)
        {
            Log.Error(_failure);
            BackToGarage.Start(this);
            return;
        }
        if (ShowMe.Of(Runtime).Starting(Runtime))
        {
            Watched = true;
            watchingLabel?.SetActiveFlag(true);
            Object.Attach(new AutopilotDriver { run = this });
        }
        OnRunStart();
        var data = Player.instance!.data;
        continueButton?.SetActiveFlag(HasNext(data));
        StartRoutine(BackCount());
    }

    /// <summary>
    /// The autopilot's route for this level and a car <paramref name="carLength"/> long: the one shipped
    /// beside the level's template ("Levels/3.route", the long cars' "Levels/3-pickup.route" where there is one).
    /// </summary>
    public virtual Pilot.Route? RouteFor(float carLength)
    {
        var assets = Runtime.Assets;
        var path = carLength >= Daily.DailyLevel.LongCar && assets.Exists(LevelPath + "-pickup.route") ? LevelPath + "-pickup.route" : LevelPath + ".route";
        return assets.Exists(path) && assets.LoadText(path) is { } text ? Pilot.Route.Parse(text.Text) : null;
    }

    /// <summary>What a run sets up at its first activation before the countdown starts (the career's clock).</summary>
    protected virtual void OnRunStart()
    {
    }

    /// <summary>The countdown, silent, with nothing started at its end.</summary>
    protected virtual IEnumerator<Wait> BackCount() => RunCountdown.Run(this, CountdownParts());

    /// <summary>What the countdown shows and hides, with the sounds a run has.</summary>
    protected RunCountdown.Parts CountdownParts(Engine.Audio.AudioSource? audio = null, Engine.Audio.AudioClip? countSound = null, Engine.Audio.AudioClip? startSound = null) =>
        new(backCount, backCountBG, backCountPanel, controllerButtons, dashBoardButtons, mobileButtons, audio, countSound, startSound);

    /// <summary>
    /// Settles the run: <paramref name="check"/> true is a win, which pays <paramref name="reward"/> and
    /// <paramref name="rewardGem"/> (the level's, handed over by its parking check), false a loss. Only the
    /// first call counts; it returns whether this call settled the run, so the caller shows its panel only then.
    /// </summary>
    public bool CheckforPlace(bool check, int reward = 0, int rewardGem = 0)
    {
        if (IsDecided) return false;
        IsDecided = true;
        OnDecided();
        if (Watched)
        {
            // The autopilot's run is shown, not played: nothing is paid, passed, recorded or saved.
            Winner = check;
            return true;
        }
        coach?.Settle(check);
        if (check)
        {
            (reward, rewardGem) = Payable(reward, rewardGem);
            PayWin(reward, rewardGem);
            Passed = true;
        }
        else
        {
            ShowNoReward();
        }
        Player.instance!.SaveAll();
        Winner = check;
        return true;
    }

    /// <summary>What a run stops as it is settled (the career's clock).</summary>
    protected virtual void OnDecided()
    {
    }

    /// <summary>
    /// After a win, asks for a rewarded video that pays the reward once more when watched to its end;
    /// the press itself pays nothing. The button rests while a video shows and comes back when one was
    /// closed before its end, so it goes only once a video has been watched through (or the run left).
    /// </summary>
    public void DoubleReward()
    {
        if (!Winner)
        {
            if (doubleRewardButton is not null) doubleRewardButton.Interactable = false;
            Log.Error("DoubleLose");
            return;
        }
        var earned = false;
        void Earned()
        {
            earned = true;
            doubleReward?.Invoke();
        }
        if (AdsManager.ShowRewardedVideo(Earned) && doubleRewardButton is { } button)
        {
            button.Interactable = false;
            StartRoutine(GiveBackUnlessEarned(button, () => earned));
        }
        Log.Error("DoubleWin");
    }

    private static IEnumerator<Wait> GiveBackUnlessEarned(Button button, Func<bool> earned)
    {
        yield return Wait.Until(() => !AdsManager.IsShowing);
        // The reward comes as the advert closes; a frame on, an advert closed early has paid nothing.
        yield return Wait.NextFrame;
        if (!earned() && button.Exists) button.Interactable = true;
    }

    /// <summary>The rewarded video's continuation: the won reward once more, the bank labels, a save.</summary>
    public void AddDoubleReward()
    {
        if (!Exists || !Registration.IsHeld(Player.instance, Runtime)) return;
        var player = Player.instance!;
        var wallet = player.data.playerData;
        wallet.cash = Counter.Add(wallet.cash, _reward);
        if (Registration.IsHeld(MissionUI.instance, Runtime)) MissionUI.instance!.UpdateBank();
        player.SaveAll();
    }

    /// <summary>The next entry, by reloading the scene; after the last one, back to the garage.</summary>
    public void Continue()
    {
        var player = Player.instance!;
        var data = player.data;
        ref var current = ref Current(data);
        if (current + 1 >= Count(data))
        {
            player.SaveAll();
            if (Registration.IsHeld(LoadingScript.instance, Runtime)) LoadingScript.instance!.SceneChanger(SceneNumbers.Garage);
            return;
        }
        current++;
        Runtime.Scenes.ReloadActive();
        player.SaveAll();
    }

    /// <summary>Builds the level template <paramref name="path"/> into <see cref="races"/>; why the run cannot go on, or null.</summary>
    private string? BuildLevel(string path)
    {
        var name = GetType().Name;
        if (Runtime.Assets.LoadTemplate(path) is { } template
            && template.Count("ParkedCar") + template.Count("BayRow", "Cars") is var parked && parked > MaxParkedCars)
        {
            Log.Error($"Template {template.File}: more than the {MaxParkedCars} parked cars a level may hold ({parked}).");
            return NotBuilt(name, path);
        }
        var level = Runtime.Spawn(path, LevelParent);
        if (level is null) return NotBuilt(name, path);
        races.Add(level);
        if (level.Get<MissionManager>() is null) return $"{name}: the level '{path}' has no MissionManager on its root; back to the garage.";
        return null;
    }

    private static string NotBuilt(string name, string path) => $"{name}: the level '{path}' could not be built; back to the garage.";

    /// <summary>Pays the reward and gems and writes the win panel's reward labels and bank.</summary>
    private void PayWin(int reward, int rewardGem)
    {
        _reward = reward;
        var wallet = Player.instance!.data.playerData;
        var ui = Registration.IsHeld(MissionUI.instance, Runtime) ? MissionUI.instance : null;
        wallet.cash = Counter.Add(wallet.cash, reward);
        wallet.gems = Counter.Add(wallet.gems, rewardGem);
        ui?.UpdateBank();
        if (ui?.rewardWin is { } rewardWin) rewardWin.Text = NumberText.Of(reward);
        if (ui?.canEarn is { } canEarn) canEarn.Text = NumberText.Of(Counter.Add(reward, reward));
        if (ui?.canEarn1 is { } canEarn1) canEarn1.Text = NumberText.Of(reward);
    }

    /// <summary>The lose panel's reward: nothing.</summary>
    private void ShowNoReward()
    {
        var ui = Registration.IsHeld(MissionUI.instance, Runtime) ? MissionUI.instance : null;
        if (ui?.rewardLose is { } rewardLose) rewardLose.Text = "0";
    }
}

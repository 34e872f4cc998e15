using NeutralGear.Engine.Animation;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Routines;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Common;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Profile;

namespace NeutralGear.Game.Garage;

/// <summary>
/// The garage's main menu: the car on the stand and the switch between owned cars, the hand-over to
/// the shop and back, the road to a mode and its level panels, the progress counters, the mode locks
/// and their purchase, the settings toggle, a timed alert and the developer actions.
/// </summary>
public sealed class GameManager : Component
{
    public const int FreeRidePrice = 5000;
    public const int SkillTestPrice = 20000;
    public const int GodModeAmount = 99999999;

    /// <summary>The garage menus of the running game; one left behind by an earlier garage counts as empty.</summary>
    public static GameManager? instance
    {
        get => GameState.Current?.Menus;
        set => GameState.Required.Menus = value;
    }

    public SceneObject? currentSelectedCar;
    public SceneObject? carTransform;
    /// <summary>
    /// The position Next and Prev step from. It is separate from the profile's own currentCar,
    /// which SpawnCar shows, and the two are brought level at first activation and in SwitchTo.
    /// </summary>
    public int currentCar;
    /// <summary>
    /// Null until the first activation finds a profile. Methods that may run earlier read Profile
    /// instead.
    /// </summary>
    public Data data = null!;
    public SceneObject? mainMenuPanel;
    public SceneObject? carChanger;
    public SceneObject? shopPanel;
    public SceneObject? chooseType;
    public SceneObject? levelSelect;
    public SceneObject? settingsPanel;
    public RichLabel? countText;
    public RichLabel? counSkilltText;
    public SceneObject? skillTestPanel;
    public SceneObject? expertModePanel;
    public SceneObject? timeModePanel;
    public SceneObject? careerTypeSelection;
    public SceneObject? openWorldLockObject;
    public SceneObject? skillTestLockObject;
    public SceneObject? alertPanel;
    public AnimationClip? animation;

    /// <summary>
    /// Starts false, so the first call of SettingsPanel opens the panel.
    /// </summary>
    private bool settingsPanelBool;

    private static Data? Profile => Player.instance?.data;

    protected override void OnCreate()
    {
        if (!Registration.IsHeld(GameState.Of(Runtime).Menus, Runtime)) GameState.Of(Runtime).Menus = this;
    }

    protected override void OnFirstActivate()
    {
        if (Player.instance?.data is not { } profile)
        {
            Log.Error("GameManager: no player object holds a profile; the main menu shows nothing.");
            return;
        }
        data = profile;
        currentCar = data.currentCar;
        // While firstInit is set nothing is spawned here; the first-run gift can call SpawnCar
        // itself.
        if (!data.playerData.firstInit) SpawnCar();
        CarChangerCheker();
        // Two owned cars is also the point from which CarChangerCheker shows the changer.
        if (data.CarData.Count >= 2) PlayerManager.instance?.OpenCarPanels();
        LevelCompletedUI();
        SkillCompletedUI();
        CheckAvaibleMode();
    }

    // ---- the car stand ----

    /// <summary>Shows the profile's current car on the stand. Reads the profile through the player object, so the first-run gift can call it before this controller's first activation.</summary>
    public void SpawnCar()
    {
        // The shop's car goes first, ahead of the profile checks, so it is removed even when there
        // is no owned car to show.
        var shop = ShopScript.instance;
        if (shop is not null && shop.currentCar is { Exists: true })
        {
            Runtime.Destroy(shop.currentCar);
            Runtime.Scenes.ReleaseUnusedAssets();
        }
        var profile = Profile;
        if (profile is null || profile.CarData.Count == 0) return;
        if (currentSelectedCar is { Exists: true })
        {
            Runtime.Destroy(currentSelectedCar);
            Runtime.Scenes.ReleaseUnusedAssets();
        }
        // Shows the saved position and leaves this controller's currentCar field as it was.
        ShowOwnedCar(profile, profile.currentCar);
    }

    /// <summary>
    /// Steps to the next owned car and wraps at the end: with three cars, position 2 becomes 3 and
    /// then 0. A position beyond the list also lands on 0. With no owned cars the stand is left
    /// alone.
    /// </summary>
    public void Next()
    {
        var profile = Profile;
        if (profile is null || profile.CarData.Count == 0) return;
        DropStandCar();
        currentCar++;
        if (currentCar > profile.CarData.Count - 1) currentCar = 0;
        SwitchTo(profile);
    }

    /// <summary>
    /// The previous owned car. From a position beyond the owned list (the shop's back action writes
    /// catalogue positions) it steps back from the car the profile shows, so the press always changes the car.
    /// </summary>
    public void Prev()
    {
        var profile = Profile;
        if (profile is null || profile.CarData.Count == 0) return;
        DropStandCar();
        // With three owned cars, position 7 and the profile showing 1, this starts from 1 and ends
        // on 0.
        if (currentCar > profile.CarData.Count - 1) currentCar = profile.currentCar;
        currentCar--;
        // From 0 the step gives -1, which wraps to the last car. The upper test catches a profile
        // position that is itself beyond the list.
        if (currentCar < 0 || currentCar > profile.CarData.Count - 1) currentCar = profile.CarData.Count - 1;
        SwitchTo(profile);
    }

    public void CarChangerCheker() => carChanger?.SetActiveFlag(Profile is { } p && p.CarData.Count > 1);

    /// <summary>
    /// Stores the choice before showing it. The player is not null here because both callers have
    /// already read a profile through it.
    /// </summary>
    private void SwitchTo(Data profile)
    {
        profile.currentCar = currentCar;
        Player.instance!.SaveAll();
        ShowOwnedCar(profile, currentCar);
    }

    /// <summary>
    /// Leaves currentSelectedCar pointing at the destroyed car, so a call to ShowOwnedCar, which
    /// assigns the field anew, must follow.
    /// </summary>
    private void DropStandCar()
    {
        Runtime.Destroy(currentSelectedCar);
        Runtime.Scenes.ReleaseUnusedAssets();
    }

    private void ShowOwnedCar(Data profile, int position)
    {
        // A saved position can lie outside the list, so it is checked before indexing. The field
        // is cleared so that it does not keep a destroyed car.
        if (position < 0 || position >= profile.CarData.Count)
        {
            Log.Error($"GameManager: current car {position} is not among the {profile.CarData.Count} owned cars; no car is shown.");
            currentSelectedCar = null;
            return;
        }
        currentSelectedCar = CarShowcase.Place(Runtime, profile.CarData[position].name, carTransform);
    }

    // ---- the shop hand-over ----

    public void GoToShop()
    {
        ShopScript.instance?.SpawnCar();
        mainMenuPanel?.SetActiveFlag(false);
        shopPanel?.SetActiveFlag(true);
    }

    /// <summary>
    /// Leaves the panels alone and handles only the cars. The changer is checked again because the
    /// number of owned cars may have grown from one to two in the shop.
    /// </summary>
    public void GoBackFromShop()
    {
        var shop = ShopScript.instance;
        if (shop is not null && shop.currentCar is { Exists: true }) Runtime.Destroy(shop.currentCar);
        SpawnCar();
        CarChangerCheker();
    }

    // ---- progress and locks ----

    public void LevelCompletedUI()
    {
        if (countText is not null && Player.instance is { } p) countText.Text = NumberText.Of(p.LastAvailableMission);
    }

    public void SkillCompletedUI()
    {
        if (counSkilltText is not null && Player.instance is { } p) counSkilltText.Text = NumberText.Of(p.LastAvailableSkill);
    }

    /// <summary>
    /// A lock is shown exactly while its mode's flag is false. Without a profile both lock objects
    /// keep their present state.
    /// </summary>
    public void CheckAvaibleMode()
    {
        var player = Profile?.playerData;
        if (player is null) return;
        openWorldLockObject?.SetActiveFlag(!player.openWorld);
        skillTestLockObject?.SetActiveFlag(!player.skillTest);
    }

    /// <summary>
    /// A refused purchase returns before anything is changed here. The flag is set before SaveAll
    /// so that the save includes the unlock, and the locks are refreshed last from the new flag.
    /// </summary>
    public void BuyFreeRideMode()
    {
        if (!Player.instance!.TryToBuy(FreeRidePrice, 0)) return;
        Profile!.playerData.openWorld = true;
        Player.instance.SaveAll();
        CheckAvaibleMode();
    }

    /// <summary>
    /// Follows the same order as the free ride purchase, with its own price and flag.
    /// </summary>
    public void BuySkillTestMode()
    {
        if (!Player.instance!.TryToBuy(SkillTestPrice, 0)) return;
        Profile!.playerData.skillTest = true;
        Player.instance.SaveAll();
        CheckAvaibleMode();
    }

    // ---- panels ----

    public void Play()
    {
        // Brings counters and locks up to date before the mode choice appears, since progress or
        // purchases may have changed them since the first activation.
        LevelCompletedUI();
        SkillCompletedUI();
        CheckAvaibleMode();
        chooseType?.SetActiveFlag(true);
    }

    public void CarreerTypeSelection() => Screens.Swap(chooseType, careerTypeSelection);

    /// <summary>
    /// This and the three selections below leave from careerTypeSelection, so they belong to
    /// buttons on that panel.
    /// </summary>
    public void EasyModeSelect() => Screens.Swap(careerTypeSelection, levelSelect);

    public void ExpertModeModeSelect() => Screens.Swap(careerTypeSelection, expertModePanel);

    public void TimeModeSelect() => Screens.Swap(careerTypeSelection, timeModePanel);

    public void SkilTestSelect() => Screens.Swap(careerTypeSelection, skillTestPanel);

    public void SettingsPanel()
    {
        settingsPanelBool = !settingsPanelBool;
        settingsPanel?.SetActiveFlag(settingsPanelBool);
    }

    public void LoadOpenWorld()
    {
        // A loader left in the static slot is used only if it is held for this runtime.
        if (LoadingScript.instance is { } loader && Registration.IsHeld(loader, Runtime)) loader.SceneChanger(SceneNumbers.OpenWorld);
        else Log.Error("GameManager: no scene loader; the open world is not loaded.");
    }

    // ---- the alert ----

    public void InNextUpdate()
    {
        alertPanel?.SetActiveFlag(true);
        StartRoutine(AlertTime());
    }

    private IEnumerator<Wait> AlertTime()
    {
        // The alert stays up for the length of the clip. With no clip the wait is zero seconds.
        yield return Wait.Seconds(animation?.Length ?? 0f);
        alertPanel?.SetActiveFlag(false);
    }

    // ---- developer actions ----

    public void GodModeButton()
    {
        // Needs a player with a profile, as do the other developer actions. The amount is added to
        // both balances rather than replacing them.
        var player = Profile!.playerData;
        player.cash = Counter.Add(player.cash, GodModeAmount);
        player.gems = Counter.Add(player.gems, GodModeAmount);
        Player.instance!.SaveAll();
    }

    /// <summary>
    /// The unlock limit serves as a zero-based index: a limit of 3 marks missionData[3], the fourth
    /// entry.
    /// </summary>
    public void UnlockNextLVL() => MarkNextPassed(Profile!.missionData, Player.instance!.LastAvailableMission, static m => m.passed = true);

    public void UnlockNextSkillLVL() => MarkNextPassed(Profile!.allSkills, Player.instance!.LastAvailableSkill, static s => s.passed = true);

    public void UnlockAllLevels()
    {
        foreach (var m in Profile!.missionData) m.passed = true;
        foreach (var s in Profile!.allSkills) s.passed = true;
        // One save after both loops covers missions and skills together.
        Player.instance!.SaveAll();
    }

    /// <summary>Marks the entry at the unlock limit passed and saves; when the limit is the list's length nothing is marked or saved.</summary>
    private static void MarkNextPassed<T>(List<T> list, int next, Action<T> markPassed)
    {
        // A list of 10 ends at index 9, so a limit of 10 means there is no entry left to mark.
        if (next >= list.Count) return;
        markPassed(list[next]);
        Player.instance!.SaveAll();
    }
}

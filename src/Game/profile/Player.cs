using NeutralGear.Engine.Audio;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Game.Common;
using NeutralGear.Game.Garage;
using NeutralGear.Game.Profile.SaveText;

namespace NeutralGear.Game.Profile;

/// <summary>
/// The one object that holds the profile for the whole run. The first one created is kept across scene
/// loads, counts the game's opening once and saves; each later one (made whenever the garage loads again)
/// does nothing and loses this component at the end of the frame.
/// </summary>
public sealed class Player : Component
{
    public const int GiftCash = 15000;
    public const int GiftGems = 200;

    /// <summary>The kept player object of the running game; empty until the first one is created in it.</summary>
    public static Player? instance
    {
        get => GameState.Current?.Player;
        set => GameState.Required.Player = value;
    }

    /// <summary>The author's career list, in play order.</summary>
    public List<MissionData> missionData = [];

    /// <summary>The author's skill-test list, in play order.</summary>
    public List<SkillData> allSkills = [];

    public Data data = null!;

    /// <summary>Runs <see cref="LookingAds"/>; the shop hands it to the advert front.</summary>
    public Action lookingAds = null!;

    /// <summary>Music clips; the first one is the one played.</summary>
    public AudioClip[] songs = [];

    public AudioClip? buttonClickSound;
    public AudioClip? confirmSound;

    /// <summary>The language choice panel, shown on the first run.</summary>
    public SceneObject? languageCanvas;

    /// <summary>Plays the music; the sound settings set its volume.</summary>
    public AudioSource? musicSource;

    /// <summary>Plays the one-shot button sounds.</summary>
    public AudioSource? cliskSound;

    private Action? _restartSong;

    public int LastAvailableMission => UnlockLimit(data.missionData, static m => m.passed);

    public int LastAvailableSkill => UnlockLimit(data.allSkills, static s => s.passed);

    protected override void OnCreate()
    {
        var game = GameState.Of(Runtime);
        if (Registration.IsHeld(game.Player, Runtime))
        {
            // A garage loaded again brings a second player object. The kept one holds the profile; a copy
            // that loaded, counted and saved its own would count an opening per garage and write a
            // profile the game does not hold.
            Runtime.Destroy(this);
            return;
        }
        game.Player = this;
        Runtime.Scenes.KeepAcrossLoads(Object);
        Runtime.DumpSections["profile"] = DumpProfile;
        SaveManager.Use(Runtime);
        data = SaveManager.LoadData();
        if (data.missionData is null || data.missionData.Count == 0) data.missionData = missionData;
        if (data.allSkills is null || data.allSkills.Count == 0) data.allSkills = allSkills;
        lookingAds = LookingAds;
        GameOpenCounter();
    }

    protected override void OnFirstActivate()
    {
        if (GameState.Of(Runtime).Player != this) return;
        Runtime.Audio().Music = musicSource;
        FirstInit();
        ApplyQuality();
        ApplySound();
        SetNewSong();
    }

    public void SaveAll()
    {
        // A run the autopilot drives for the player to watch changes nothing that is kept.
        if (Missions.ShowMe.Of(Runtime).Watching) return;
        SaveManager.Use(Runtime);
        SaveManager.SaveData(data);
    }

    /// <summary>Takes both prices and saves when the wallet covers both; otherwise changes nothing.</summary>
    public bool TryToBuy(int priceCash, int priceGems)
    {
        var wallet = data.playerData;
        if (wallet.cash < priceCash) return false;
        if (wallet.gems < priceGems) return false;
        wallet.cash -= priceCash;
        wallet.gems -= priceGems;
        SaveAll();
        return true;
    }

    /// <summary>A rewarded advert the shop asked for has paid out.</summary>
    public void LookingAds()
    {
        data.playerData.lookedAds = Counter.Add(data.playerData.lookedAds, 1);
        if (Registration.IsHeld(ShopScript.instance, Runtime)) ShopScript.instance!.CarPrice();
        SaveAll();
    }

    /// <summary>Replaces the profile's missions by the author's list as it is now.</summary>
    public void SaveMission()
    {
        data.missionData = missionData;
        SaveAll();
    }

    /// <summary>The first-run gift. Without a car to give, nothing changes, so the gift comes at the next start.</summary>
    public void FirstInit()
    {
        var wallet = data.playerData;
        if (!wallet.firstInit) return;
        var shop = ShopScript.instance;
        if (!Registration.IsHeld(shop, Runtime) || shop!.cars.Count == 0)
        {
            Log.Error("First-run gift not given: there is no car shop with a car to give.");
            return;
        }
        wallet.firstInit = false;
        wallet.cash = Counter.Add(wallet.cash, GiftCash);
        wallet.gems = Counter.Add(wallet.gems, GiftGems);
        languageCanvas?.SetActiveFlag(true);
        shop.GiveCarFirst(0);
        SaveAll();
    }

    /// <summary>Starts the first song from its beginning and comes back when it ends, in scaled time.</summary>
    public void SetNewSong()
    {
        if (songs.Length == 0 || songs[0] is null) return;
        if (musicSource is null)
        {
            Log.Error("Player has no music source to play its song on.");
            return;
        }
        var song = songs[0];
        musicSource.Stop();
        musicSource.Clip = song;
        musicSource.Play();
        CallAfter(_restartSong ??= SetNewSong, song.Length);
    }

    /// <summary>Bound to ordinary button presses, through <see cref="instance"/> so it sounds in every scene.</summary>
    public void PlayButtonClickSound() => cliskSound?.PlayOver(buttonClickSound);

    /// <summary>Bound to confirming button presses, through <see cref="instance"/>.</summary>
    public void PlayButtonConfirmSound() => cliskSound?.PlayOver(confirmSound);

    /// <summary>Counts a game opening, tells the rate prompt, saves.</summary>
    public void GameOpenCounter()
    {
        data.gameOpenCounter = Counter.Add(data.gameOpenCounter, 1);
        Runtime.FindFirst<IRatePrompt>(includeInactive: true)?.Init(data.gameOpenCounter);
        SaveAll();
    }

    /// <summary>A damaged file may hold any level; the engine gets one it has, the profile keeps what it holds.</summary>
    private void ApplyQuality()
    {
        var stored = data.playerData.quality;
        var level = Math.Clamp(stored, 0, 2);
        if (level != stored) Log.Error($"Stored quality level {stored} is outside 0 to 2; level {level} is used.");
        Runtime.Platform.QualityLevel = level;
    }

    /// <summary>The stored sound settings, as the settings panel's switches read them, reach the speakers from the start; nothing is saved.</summary>
    private void ApplySound()
    {
        var player = data.playerData;
        Runtime.Platform.ListenerVolume = SoundSwitches.ListenerVolume(player);
        if (musicSource is not null) musicSource.Volume = SoundSwitches.MusicVolume(player);
    }

    private System.Text.Json.Nodes.JsonNode? DumpProfile() => Registration.IsHeld(this, Runtime) ? ProfileJson.ToNode(data) : null;

    /// <summary>
    /// The first entry not passed; the whole length once the first and the last are passed, whatever
    /// lies between.
    /// </summary>
    private static int UnlockLimit<T>(List<T> list, Func<T, bool> passed)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (!passed(list[i])) return i;
            if (passed(list[^1])) return list.Count;
        }
        return 0;
    }
}

using NeutralGear.Engine;
using NeutralGear.Engine.Audio;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Scenes;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Content.Authoring;
using NeutralGear.Game.Garage;
using NeutralGear.Game.Profile;

namespace NeutralGear.Game.Content.Garage;

/// <summary>
/// The garage, where the game starts: the hub of every menu. Built slice by slice; later slices find
/// what earlier ones made in this builder's fields. The controllers come before the player object, so
/// the main menu's first activation runs before the first-run gift.
/// </summary>
public sealed class GarageScene : SceneBuilder
{
    public const string PlayerName = "Player";
    public const string LanguageCanvasName = "LanguageCanvas";
    public const string MusicName = "Music";
    public const string ClickName = "Click";

    /// <summary>The first-run language choice covers every menu.</summary>
    private const int LanguageCanvasOrder = 100;

    /// <summary>Seconds the camera takes to reach the shop's showcase: the shop is already open, so the move is quick.</summary>
    private const float ShopMoveSeconds = 1f;

    public override IReadOnlyList<Action<Batch>> Slices => [LoaderSlice.Build, BuildLanguagePanel, Room.Build, Menus.Build, BuildControllers, BuildPlayer, BuildShop, WireShop];

    /// <summary>The language choice panel: hidden until the first-run gift shows it; its buttons come from their own builder.</summary>
    public SceneObject? LanguageCanvas { get; private set; }

    public Player? Player { get; private set; }

    public ShopScript? Shop { get; private set; }

    public GarageRoom Room { get; } = new();

    public GarageMenus Menus { get; } = new();

    public GameManager? Menu { get; private set; }

    public PlayerManager? Panels { get; private set; }

    private void BuildControllers(Batch b)
    {
        var o = b.Create("MenuControllers");
        Menu = o.Attach<GameManager>();
        Panels = o.Attach<PlayerManager>();
        Menu.carTransform = Room.Stand;
        Panels.camera = Room.Camera;
        Panels.cameraPosMainMenu = Room.CameraPosMainMenu;
        Panels.cameraPosShop = Room.CameraPosShop;
        Panels.movementDuration = ShopMoveSeconds;
        Menus.Wire(Menu, Panels);
        o.Attach<BackKey>().backButtons = Menus.BackButtons();
    }

    private void WireShop(Batch b)
    {
        if (Shop is not null) Menus.Shop.Wire(Shop, Room.Showcase);
    }

    private void BuildLanguagePanel(Batch b)
    {
        var panel = b.Create(LanguageCanvasName);
        panel.Attach<Canvas>().SortOrder = LanguageCanvasOrder;
        panel.SetActiveFlag(false);
        panel.Observed = true;
        Localization.LanguagePanelBuilder.Fill(b, panel);
        LanguageCanvas = panel;
    }

    /// <summary>The player object with its two sound sources as children, so all three survive loads together.</summary>
    private void BuildPlayer(Batch b)
    {
        var o = b.Create(PlayerName);
        o.Observed = true;
        var player = o.Attach<Player>();
        player.missionData = AuthorData.CareerMissions(b.Runtime);
        player.allSkills = AuthorData.SkillTests(b.Runtime);
        player.languageCanvas = LanguageCanvas;
        var runtime = b.Runtime;
        player.songs = SoundBank.Find(runtime, SoundBank.GarageMusic) is { } song ? [song] : [];
        player.buttonClickSound = SoundBank.Find(runtime, SoundBank.ButtonClick);
        player.confirmSound = SoundBank.Find(runtime, SoundBank.ButtonConfirm);
        player.musicSource = Source(b, o, MusicName, SoundSwitches.MusicOnVolume);
        player.cliskSound = Source(b, o, ClickName, 1f);
        Player = player;
    }

    private static AudioSource Source(Batch b, SceneObject player, string name, float volume)
    {
        var o = b.Create(name, player);
        o.Observed = true;
        var source = o.Attach<AudioSource>();
        source.Volume = volume;
        return source;
    }

    private void BuildShop(Batch b)
    {
        var shop = b.Create("Shop").Attach<ShopScript>();
        shop.cars = AuthorData.Catalogue(b.Runtime);
        shop.countCars = shop.cars.Count;
        Shop = shop;
    }
}

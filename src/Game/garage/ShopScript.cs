using System.Globalization;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Ads;
using NeutralGear.Game.Common;
using NeutralGear.Game.Localization;
using NeutralGear.Game.Profile;

namespace NeutralGear.Game.Garage;

/// <summary>
/// The car shop: holds the catalogue, shows one catalogue car at a time on the showcase spot with its
/// name, price or advert progress and stat bars, and is the only place that adds cars to the profile,
/// the first-run gift included.
/// </summary>
public sealed class ShopScript : Component
{
    /// <summary>The language table's key of the owned car's button text, shown upper-cased.</summary>
    public const string SelectKey = "shop.select";

    /// <summary>What the buy button says over a car the player owns: "SELECT" in English.</summary>
    public static string SelectText => LocalizationSystem.GetLocalizedValue(SelectKey).ToUpper(CultureInfo.CurrentCulture);

    /// <summary>The shop of the loaded garage; one left behind by an earlier garage or another game counts as empty.</summary>
    public static ShopScript? instance
    {
        get => GameState.Current?.Shop;
        set => GameState.Required.Shop = value;
    }

    /// <summary>The showcase spot; it becomes the garage camera's pivot while the shop is open.</summary>
    public SceneObject? carPosition;

    /// <summary>The catalogue in browsing order; position 0 is the first-run gift.</summary>
    public List<CarData> cars = [];

    /// <summary>Browsing cycles through positions 0 to countCars - 1.</summary>
    public int countCars;

    public RichLabel? carName;
    public RichLabel? car_price;
    public RichLabel? car_adprice;
    public SceneObject? cashIMG;
    public SceneObject? gemIMG;
    public SceneObject? simpleButton;
    public SceneObject? adButton;
    public SceneObject? selectCar;
    public Slider? carPower;
    public Slider? carWeight;
    public Slider? carTorque;

    /// <summary>The showcase car on <see cref="carPosition"/>, while the shop shows one.</summary>
    public SceneObject? currentCar;

    public int currentIndex;
    public bool playerHasThatCar;

    private static Data Profile => Player.instance!.data;

    protected override void OnCreate()
    {
        if (!Registration.IsHeld(GameState.Of(Runtime).Shop, Runtime)) GameState.Of(Runtime).Shop = this;
    }

    /// <summary>A fresh copy of the catalogue entry at <paramref name="position"/>.</summary>
    public CarData GetCar(int position)
    {
        Log.Info("POKUPAY");
        return cars[position].Copy();
    }

    /// <summary>Adds the gift car to the owned cars, makes it current and shows it. The caller saves.</summary>
    public void GiveCarFirst(int carID)
    {
        var data = Profile;
        data.CarData.Add(GetCar(carID));
        data.currentCar = 0;
        if (Registration.IsHeld(GameManager.instance, Runtime)) GameManager.instance!.SpawnCar();
    }

    /// <summary>Adds a catalogue car and shows it in the shop; for a scene control, it does not save.</summary>
    public void GiveCar(int carID)
    {
        var data = Profile;
        data.CarData.Add(GetCar(carID));
        data.currentCar = 0;
        SpawnCar();
    }

    public void CheckForOwnCar()
    {
        playerHasThatCar = false;
        if (!InCatalogue(currentIndex)) return;
        var name = cars[currentIndex].name;
        foreach (var owned in Profile.CarData)
            if (owned.name == name) playerHasThatCar = true;
    }

    /// <summary>Rebuilds the price area for the car under view from the last ownership check.</summary>
    public void CarPrice()
    {
        if (!InCatalogue(currentIndex)) return;
        var car = cars[currentIndex];
        var player = Profile.playerData;
        selectCar?.SetActiveFlag(false);
        if (!car.pay_ads)
        {
            simpleButton?.SetActiveFlag(true);
            adButton?.SetActiveFlag(false);
            if (playerHasThatCar) ShowPrice(car, SelectText, cash: false, gem: false);
            else if (car.priceCash >= 1) ShowPrice(car, NumberText.Of(car.priceCash), cash: true, gem: false);
            else if (car.priceGems >= 1) ShowPrice(car, NumberText.Of(car.priceGems), cash: false, gem: true);
            return;
        }
        adButton?.SetActiveFlag(true);
        simpleButton?.SetActiveFlag(false);
        SetText(carName, car.visualName);
        cashIMG?.SetActiveFlag(false);
        gemIMG?.SetActiveFlag(false);
        SetText(car_adprice, NumberText.Of(player.lookedAds) + " /" + NumberText.Of(car.total_ads));
        if (playerHasThatCar || player.lookedAds >= car.total_ads)
        {
            simpleButton?.SetActiveFlag(true);
            adButton?.SetActiveFlag(false);
            SetText(car_price, SelectText);
        }
    }

    public void CarStatsRefresh()
    {
        var stats = currentCar is { Exists: true } car ? car.FindBelow<VisualStats>(includeInactive: true) : null;
        if (stats is null)
        {
            if (currentCar is not null) Log.Error($"ShopScript: '{currentCar.Name}' has no VisualStats; the stat bars keep their values.");
            return;
        }
        if (carPower is not null) carPower.Value = stats.power / 100f;
        if (carWeight is not null) carWeight.Value = stats.weight / 100f;
        if (carTorque is not null) carTorque.Value = stats.torque / 100f;
    }

    /// <summary>Puts the catalogue car under view on the showcase spot, in place of the garage car.</summary>
    public void SpawnCar()
    {
        var menu = GameManager.instance;
        if (menu is not null && menu.currentSelectedCar is { Exists: true })
        {
            Runtime.Destroy(menu.currentSelectedCar);
            Runtime.Scenes.ReleaseUnusedAssets();
        }
        Runtime.Destroy(currentCar);
        PlaceShowcaseCar();
        CheckForOwnCar();
        CarPrice();
        CarStatsRefresh();
    }

    public void SpawnCarMenu()
    {
        CheckForOwnCar();
        CarPrice();
        GameManager.instance?.SpawnCar();
    }

    public void Next() => Browse(currentIndex + 1 > countCars - 1 ? 0 : currentIndex + 1);

    public void Prev() => Browse(currentIndex - 1 < 0 ? countCars - 1 : currentIndex - 1);

    public void Back()
    {
        var menu = GameManager.instance;
        if (menu is null) return;
        menu.currentCar = currentIndex;
        menu.SpawnCar();
    }

    public void BuyCar()
    {
        if (!InCatalogue(currentIndex)) return;
        var car = cars[currentIndex];
        CheckForOwnCar();
        if (car.pay_ads)
        {
            BuyWithAdverts(car);
            return;
        }
        if (playerHasThatCar)
        {
            MakeCurrent(car.name);
            PlayerManager.instance?.CloseShopPanels();
            PlayerManager.instance?.OpenCarPanels();
            GameManager.instance?.SpawnCar();
            Player.instance!.SaveAll();
            return;
        }
        if (Player.instance!.TryToBuy(car.priceCash, car.priceGems))
        {
            Log.Info("POKUPAY");
            HandOver(browseToNewCar: false);
            return;
        }
        Log.Info("NE HVATAET!2");
        Player.instance.SaveAll();
    }

    private void BuyWithAdverts(CarData car)
    {
        CarPrice();
        var player = Player.instance!;
        if (playerHasThatCar)
        {
            PlayerManager.instance?.CloseShopPanels();
            MakeCurrent(car.name);
            GameManager.instance?.GoBackFromShop();
            PlayerManager.instance?.OpenCarPanels();
            GameManager.instance?.SpawnCar();
            player.SaveAll();
            return;
        }
        AdsManager.ShowRewardedVideo(player.lookingAds);
        if (player.data.playerData.lookedAds >= car.total_ads)
        {
            Log.Info("POKUPAY");
            HandOver(browseToNewCar: true);
            return;
        }
        player.SaveAll();
    }

    /// <summary>Appends the car under view to the owned cars, makes it current, shows it in the garage and closes the shop.</summary>
    private void HandOver(bool browseToNewCar)
    {
        var data = Profile;
        data.CarData.Add(GetCar(currentIndex));
        data.currentCar = data.CarData.Count - 1;
        // After an advert purchase browsing moves to the new car's place in the owned list, kept inside the catalogue.
        if (browseToNewCar) currentIndex = Math.Clamp(data.currentCar, 0, Math.Max(cars.Count - 1, 0));
        SpawnCarMenu();
        PlayerManager.instance?.CloseShopPanels();
        PlayerManager.instance?.OpenCarPanels();
        Player.instance!.SaveAll();
    }

    private static void MakeCurrent(string name)
    {
        var data = Profile;
        for (var i = 0; i < data.CarData.Count; i++)
            if (data.CarData[i].name == name) data.currentCar = i;
    }

    private void Browse(int position)
    {
        Runtime.Destroy(currentCar);
        Runtime.Scenes.ReleaseUnusedAssets();
        currentIndex = position;
        CheckForOwnCar();
        CarPrice();
        PlaceShowcaseCar();
        CarStatsRefresh();
    }

    private void PlaceShowcaseCar()
    {
        currentCar = InCatalogue(currentIndex) ? CarShowcase.Place(Runtime, cars[currentIndex].name, carPosition) : null;
    }

    private void ShowPrice(CarData car, string price, bool cash, bool gem)
    {
        cashIMG?.SetActiveFlag(cash);
        gemIMG?.SetActiveFlag(gem);
        SetText(carName, car.visualName);
        SetText(car_price, price);
    }

    private bool InCatalogue(int position) => position >= 0 && position < cars.Count;

    private static void SetText(RichLabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}

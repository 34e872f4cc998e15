using NeutralGear.Engine.Core;
using NeutralGear.Game.Profile;

namespace NeutralGear.Game.Garage;

/// <summary>
/// The car shop: holds the catalogue and is the only place that adds cars to the profile, the first-run
/// gift included.
/// </summary>
public sealed class ShopScript : Component
{
    /// <summary>The shop of the loaded garage; one left behind by an earlier garage or another game counts as empty.</summary>
    public static ShopScript? instance;

    /// <summary>The catalogue in browsing order; position 0 is the first-run gift.</summary>
    public List<CarData> cars = [];

    /// <summary>Browsing cycles through positions 0 to countCars - 1.</summary>
    public int countCars;

    /// <summary>Whether <paramref name="shop"/> is a live shop of this component's game.</summary>
    public static bool IsHeld(ShopScript? shop, Engine.Runtime runtime) => shop is not null && shop.Exists && shop.Runtime == runtime;

    protected override void OnCreate()
    {
        if (!IsHeld(instance, Runtime)) instance = this;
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
        var data = Player.instance!.data;
        data.CarData.Add(GetCar(carID));
        data.currentCar = 0;
        Runtime.FindFirst<ICarStand>()?.SpawnCar();
    }

    /// <summary>Rebuilds the price area for the car under view; the shop panel that shows it comes with the garage menus.</summary>
    public void CarPrice()
    {
    }
}

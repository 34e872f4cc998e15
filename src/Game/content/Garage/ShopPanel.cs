/*
 * Builds the shop's widgets under one root object and hands them to the ShopScript that runs them.
 * Build creates the whole tree and keeps the parts the shop needs in properties; Wire then passes
 * those references on, so Build has to come first. Presses on the buy, advert and arrow buttons go
 * straight to ShopScript.instance, looked up at the moment of the press, while Back also goes
 * through PlayerManager to switch panels.
 */
using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Scenes;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Content.Ui;
using NeutralGear.Game.Garage;
using static NeutralGear.Engine.Widgets.WidgetKit;
using static NeutralGear.Game.Content.Ui.Ui;

namespace NeutralGear.Game.Content.Garage;

/// <summary>
/// The shop panel: the car's name, the buy button with its price or "SELECT" and its currency icon,
/// the advert button with the watched-advert progress, three stat bars, browsing arrows and Back.
/// </summary>
public sealed class ShopPanel
{
    /// <summary>
    /// Null until Build runs, in spite of the non-nullable type; the same holds for the properties
    /// below.
    /// </summary>
    public SceneObject Root { get; private set; } = null!;
    public RichLabel CarName { get; private set; } = null!;
    public RichLabel Price { get; private set; } = null!;
    public RichLabel AdvertProgress { get; private set; } = null!;
    public SceneObject CashIcon { get; private set; } = null!;
    public SceneObject GemIcon { get; private set; } = null!;
    public SceneObject BuyButton { get; private set; } = null!;
    public SceneObject AdvertButton { get; private set; } = null!;
    public SceneObject Selected { get; private set; } = null!;
    public Slider Power { get; private set; } = null!;
    public Slider Weight { get; private set; } = null!;
    public Slider Torque { get; private set; } = null!;

    public void Build(Batch b, SceneObject canvas)
    {
        Root = Group(b, "Shop", canvas);
        Caption(b, "Title", Root, At(Top, 0, 60).Sized(800, 90), "shop.title", 60);
        Button(b, "Back", Root, At(TopLeft, 50, 50).Sized(240, 90), "menu.back", Leave, fontSize: 36);
        Wallet.Build(b, Root);
        // Takes literal text, here empty, where Caption takes a text key; the name is left to
        // whoever holds the reference.
        CarName = Text(b, "CarName", Root, At(Top, 0, 170).Sized(900, 90), "", 56, observed: true);

        var buy = Plain(b, "Buy", Root, At(Bottom, 0, -110).Sized(460, 130), Buy, GoFace, confirms: true);
        BuyButton = buy.Object;
        CashIcon = CurrencyIcons.Cash(b, "CashIcon", BuyButton, Left, new Vector2(32, -3), 50);
        GemIcon = CurrencyIcons.Gem(b, "GemIcon", BuyButton, Left, new Vector2(38, -3), 66);
        // Centred on the button: "SELECT" has no icon beside it, and a price still clears the icon at the left.
        Price = Text(b, "Price", BuyButton, At(Center, 0, 0).Sized(340, 110), "", 56, observed: true);
        Price.Wrap = false;

        // Same anchor, offset, size and handler as the buy button, so the two cover each other
        // exactly and BuyCar is not told which one was pressed.
        var advert = Plain(b, "Advert", Root, At(Bottom, 0, -110).Sized(460, 130), Buy, Accent, confirms: true);
        AdvertButton = advert.Object;
        Caption(b, "Caption", AdvertButton, At(Top, 0, 12).Sized(440, 54), "shop.watch_advert", 32).Color = DarkInk;
        AdvertProgress = Text(b, "Progress", AdvertButton, At(Bottom, 0, -10).Sized(440, 56), "", 42, observed: true);
        AdvertProgress.Color = DarkInk;

        Selected = Icon(b, "Selected", Root, At(Bottom, 0, -250).Sized(300, 8), Accent, 4).Object;
        Selected.Observed = true;

        var stats = Panel(b, "Stats", Root, At(Left, 270, 60).Sized(460, 330)).Object;
        stats.Get<WidgetRect>()!.Pivot = Left;
        Power = Stat(b, stats, "Power", "shop.power", 0, new Color(0.95f, 0.35f, 0.25f));
        Weight = Stat(b, stats, "Weight", "shop.weight", 1, new Color(0.45f, 0.6f, 0.95f));
        Torque = Stat(b, stats, "Torque", "shop.torque", 2, new Color(0.96f, 0.72f, 0.2f));

        // The arrows sit level with the buy button, 330 either side of centre; the button is 460
        // wide and reaches 230 each way, so widening it eats into the gap.
        GarageMenus.Arrow(b, "Prev", Root, Bottom, new Vector2(-330, -110), "<", static () => ShopScript.instance?.Prev());
        GarageMenus.Arrow(b, "Next", Root, Bottom, new Vector2(330, -110), ">", static () => ShopScript.instance?.Next());
        // Hidden once built; opening the shop means activating Root.
        Root.SetActiveFlag(false);
    }

    /// <summary>Hands the panel's parts to the shop, and the showcase spot where it shows its car.</summary>
    public void Wire(ShopScript shop, SceneObject showcase)
    {
        shop.carPosition = showcase;
        shop.carName = CarName;
        shop.car_price = Price;
        shop.car_adprice = AdvertProgress;
        shop.cashIMG = CashIcon;
        shop.gemIMG = GemIcon;
        shop.simpleButton = BuyButton;
        shop.adButton = AdvertButton;
        shop.selectCar = Selected;
        shop.carPower = Power;
        shop.carWeight = Weight;
        shop.carTorque = Torque;
    }

    private static void Buy() => ShopScript.instance?.BuyCar();

    /// <summary>
    /// Back is called before the panels are switched, and the shop's panels are closed before the
    /// car panels are opened. A missing instance skips only its own calls.
    /// </summary>
    private static void Leave()
    {
        ShopScript.instance?.Back();
        PlayerManager.instance?.CloseShopPanels();
        PlayerManager.instance?.OpenCarPanels();
    }

    private static Slider Stat(Batch b, SceneObject stats, string name, string key, int row, Color color)
    {
        // Rows are 100 apart: row 2 gives y = 260, which puts its caption at 220 and its bar at
        // 270 in a panel 330 high, so a fourth row would not fit.
        var y = 60 + (row * 100);
        var caption = Caption(b, name + "Label", stats, At(TopLeft, 30, y - 40).Sized(400, 44), key, 30);
        caption.Alignment = TextAlignment.Left;
        var bar = Bar(b, name, stats, At(TopLeft, 30, y + 10).Sized(400, 26), color);
        return bar;
    }
}

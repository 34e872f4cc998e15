/*
 * Browses the catalogue in the shop and checks what the price area, stat bars and showcase
 * display, then buys with cash, gems or watched adverts. Each test sets the wallet or owned cars
 * on a started stage, opens the shop from the main menu and steps with Next to the wanted car. A
 * purchase or selection is judged by the owned list, the wallet and the car on the stand.
 * Catalogue positions and places in the owned list are different numbers, and several tests rely
 * on them differing.
 */
using System.Numerics;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Garage;

/// <summary>The shop's price area, stat bars and the three kinds of purchase.</summary>
public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// These are positions in the catalogue, used to index Shop.cars, to name owned cars for Own
    /// and as targets for Browse.
    /// </summary>
    private const int Sedan = 1;
    private const int Van = 3;
    private const int Coupe = 4;
    private const int Rally = 5;
    private readonly MenuStage _game = new MenuStage().Start();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Must be called from the main menu, since it clicks Shop first. The position has to exist in
    /// the catalogue: the loop ends only when currentIndex equals it or a click fails.
    /// </summary>
    private void Browse(int position)
    {
        _game.ClickOrFail("Canvas/MainMenu/Shop");
        while (_game.Shop.currentIndex != position) _game.ClickOrFail("Canvas/Shop/Next");
    }

    [Theory]
    [InlineData("English", "SELECT")]
    [InlineData("French", "CHOISIR")]
    [InlineData("Russian", "ВЫБРАТЬ")]
    [InlineData("Hindi", "चुनें")]
    public void An_owned_car_says_select_in_the_players_language(string language, string select)
    {
        // This test needs the language panel still open, so it starts its own stage. The language
        // is picked before the panel is closed, and only then can the menu below be clicked.
        using var game = new MenuStage().Start(keepLanguagePanel: true);
        game.ClickOrFail("LanguageCanvas/Window/Languages/" + language);
        game.ClickOrFail(MenuStage.LanguageOk);
        game.ClickOrFail("Canvas/MainMenu/Shop");
        Assert.Equal(select, game.Text("Canvas/Shop/Buy/Price"));
    }

    [Fact]
    public void Every_catalogue_car_stands_in_the_free_part_of_the_shop_screen()
    {
        _game.ClickOrFail("Canvas/MainMenu/Shop");
        // The camera takes about a second to reach the shop pose, and projecting the cars earlier
        // would measure them from the wrong place.
        _game.Host.StepSeconds(1.5);
        var camera = _game.Runtime.FindByPath("GarageCamera")!;
        var lens = camera.Get<Camera>()!;
        Rect Of(string path) => _game.Runtime.FindByPath(path)!.Get<Widget>()!.Rect;
        var stats = Of("Canvas/Shop/Stats");
        // Canvas y grows downward, so the free area starts at the lower edge of the car name and
        // ends at whichever of Buy and Prev begins higher up.
        var top = Of("Canvas/Shop/CarName").Max.Y;
        var bottom = MathF.Min(Of("Canvas/Shop/Buy").Y, Of("Canvas/Shop/Prev").Y);
        for (var i = 0; i < _game.Shop.countCars; i++)
        {
            var car = _game.Shop.currentCar!;
            var body = car.Get<BoxCollider>()!;
            // The bounds start inside out, so the first corner replaces both of them.
            var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            for (var c = 0; c < 8; c++)
            {
                // The three low bits of c choose the sides in x, y and z, so 0 to 7 visits all
                // eight corners of the collider; 5, binary 101, gives +x, -y, +z.
                var corner = car.PointToWorld(body.Center + (body.Size * 0.5f * new Vector3((c & 1) == 0 ? -1 : 1, (c & 2) == 0 ? -1 : 1, (c & 4) == 0 ? -1 : 1)));
                var p = OnScreen(camera, lens.FieldOfView, corner);
                (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
            }
            var name = car.Name;
            Assert.True(min.X > stats.X + stats.Width, $"{name} reaches x {min.X}, under the stat panel that ends at {stats.X + stats.Width}");
            Assert.True(max.X < 1920f && min.Y > top && max.Y < bottom, $"{name} spans {min}–{max}, outside the free area {stats.X + stats.Width}–1920 × {top}–{bottom}");
            _game.ClickOrFail("Canvas/Shop/Next");
        }
    }

    /// <summary>Where a world point is drawn on the 1920×1080 canvas of a 16:9 window.</summary>
    private static Vector2 OnScreen(Engine.Core.SceneObject camera, float fieldOfView, Vector3 point)
    {
        var d = point - camera.Position;
        var forward = Vector3.Transform(Vector3.UnitZ, camera.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, camera.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, camera.Rotation);
        // Half the vertical field of view in radians is degrees × π / 360, so 60 degrees gives tan
        // 30°, about 0.577. Multiplied by the distance ahead, it is half the visible height there.
        // The point must lie in front of the camera, or the divisions below lose their meaning.
        var depth = Vector3.Dot(d, forward) * MathF.Tan(fieldOfView * MathF.PI / 360f);
        var x = Vector3.Dot(d, right) / (depth * 16f / 9f);
        var y = Vector3.Dot(d, up) / depth;
        // Maps -1 to 1 onto the canvas: the centre of view lands on (960, 540), and y is flipped
        // because up in the world is a smaller canvas y.
        return new Vector2((x + 1f) * 960f, (1f - y) * 540f);
    }

    [Fact]
    public void A_gem_priced_car_shows_the_gem_icon_and_its_gem_price()
    {
        Browse(Coupe);
        Assert.Equal("300", _game.Text("Canvas/Shop/Buy/Price"));
        Assert.True(_game.Shown("Canvas/Shop/Buy/GemIcon"));
        Assert.False(_game.Shown("Canvas/Shop/Buy/CashIcon"));
        Assert.False(_game.Shown("Canvas/Shop/Advert"));
        Assert.False(_game.Shown("Canvas/Shop/Selected"));
    }

    [Fact]
    public void A_car_with_both_prices_shows_its_cash_price_and_takes_both()
    {
        // The second price is added before browsing, so the price area is filled with both set.
        // Only cash is displayed, yet buying takes 5000 cash and 150 gems, leaving 50 of the 200
        // gems.
        _game.Shop.cars[Sedan].priceGems = 150;
        Browse(Sedan);
        Assert.Equal("5000", _game.Text("Canvas/Shop/Buy/Price"));
        Assert.True(_game.Shown("Canvas/Shop/Buy/CashIcon"));
        Assert.False(_game.Shown("Canvas/Shop/Buy/GemIcon"));
        _game.ClickOrFail("Canvas/Shop/Buy");
        Assert.Equal(10000, _game.Wallet.cash);
        Assert.Equal(50, _game.Wallet.gems);
    }

    [Fact]
    public void The_stat_bars_show_the_car_stats_over_a_hundred()
    {
        Browse(Sedan);
        var stats = _game.Runtime.FindByPath("GarageRoom/Showcase/Sedan")!.Get<Game.Garage.VisualStats>()!;
        Assert.Equal(stats.power / 100f, _game.Shop.carPower!.Value, 5);
        Assert.Equal(stats.weight / 100f, _game.Shop.carWeight!.Value, 5);
        Assert.Equal(stats.torque / 100f, _game.Shop.carTorque!.Value, 5);
        // Moving on must refresh the bars; this works because the next car's power differs from
        // the Sedan's.
        _game.ClickOrFail("Canvas/Shop/Next");
        Assert.NotEqual(stats.power / 100f, _game.Shop.carPower!.Value);
    }

    [Fact]
    public void An_advert_car_shows_its_progress_until_the_adverts_cover_it_then_hands_it_over()
    {
        _game.Wallet.lookedAds = 1;
        Browse(Van);
        Assert.Equal("1 /3", _game.Text("Canvas/Shop/Advert/Progress"));
        Assert.True(_game.Shown("Canvas/Shop/Advert"));
        Assert.False(_game.Shown("Canvas/Shop/Buy"));
        // With one of three adverts counted, pressing the advert button must not yet add the car.
        _game.ClickOrFail("Canvas/Shop/Advert");
        Assert.Single(_game.Data.CarData);

        // Two more adverts bring the count from 1 to 3 while the shop stays open, so the price
        // area has to update without the car being browsed to again.
        _game.Garage.Player.LookingAds();
        _game.Garage.Player.LookingAds();
        Assert.Equal("3 /3", _game.Text("Canvas/Shop/Advert/Progress"));
        Assert.Equal("SELECT", _game.Text("Canvas/Shop/Buy/Price"));
        Assert.True(_game.Shown("Canvas/Shop/Buy"));
        Assert.False(_game.Shown("Canvas/Shop/Advert"));

        var bought = _game.Count("POKUPAY");
        _game.ClickOrFail("Canvas/Shop/Buy");
        // One purchase adds two of these messages, so the count is compared with the one taken
        // before the click.
        Assert.Equal(bought + 2, _game.Count("POKUPAY"));
        Assert.Equal(2, _game.Data.CarData.Count);
        Assert.Equal(1, _game.Data.currentCar);
        // The browsing position becomes the new car's place in the owned list, 1, not the Van's
        // catalogue position 3.
        Assert.Equal(1, _game.Shop.currentIndex);
        // The adverts are not used up by the purchase.
        Assert.Equal(3, _game.Wallet.lookedAds);
        Assert.Equal("Van", _game.StandCar);
        Assert.True(_game.Shown("Canvas/MainMenu"));
    }

    [Fact]
    public void Adverts_watched_for_one_car_count_for_the_next()
    {
        // The count belongs to the wallet and not to a car, so six adverts cover the Rally
        // whichever car they were watched for.
        _game.Wallet.lookedAds = 6;
        Browse(Rally);
        Assert.Equal("6 /6", _game.Text("Canvas/Shop/Advert/Progress"));
        Assert.Equal("SELECT", _game.Text("Canvas/Shop/Buy/Price"));
    }

    [Fact]
    public void After_an_advert_purchase_the_browsing_position_stays_inside_the_catalogue()
    {
        // Nine copies of car 0 make the purchase the tenth entry, at place 9. Taking that place
        // over as the browsing position would overrun the catalogue, so it is held at the last
        // car.
        _game.Own(0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        _game.Wallet.lookedAds = 3;
        Browse(Van);
        _game.ClickOrFail("Canvas/Shop/Buy");
        Assert.Equal(10, _game.Data.CarData.Count);
        Assert.Equal(9, _game.Data.currentCar);
        Assert.Equal(_game.Shop.cars.Count - 1, _game.Shop.currentIndex);
        // Opening the shop again shows that the held position really displays a car.
        _game.ClickOrFail("Canvas/MainMenu/Shop");
        Assert.Equal(_game.Shop.cars[^1].name, _game.ShowcaseCar);
    }

    [Fact]
    public void An_owned_advert_car_is_selected_without_an_advert()
    {
        // The Van is the second owned car, so selecting it sets currentCar to 1, its place in the
        // list, and not 3.
        _game.Own(0, 0, Van);
        Browse(Van);
        Assert.Equal("SELECT", _game.Text("Canvas/Shop/Buy/Price"));
        _game.ClickOrFail("Canvas/Shop/Buy");
        Assert.Equal(1, _game.Data.currentCar);
        Assert.Equal("Van", _game.StandCar);
        Assert.True(_game.Shown("Canvas/MainMenu"));
    }
}

/*
 * Tests the rules a shop catalogue must keep, first with small broken catalogues and then with the
 * game's own. Each broken catalogue pairs a valid free gift car with one bad entry, so the error
 * must name index 1 and the field at fault.
 */
using NeutralGear.Engine;
using NeutralGear.Engine.Assets;
using NeutralGear.Game.Content.Authoring;
using NeutralGear.Game.Profile;
using NeutralGear.Game.Profile.SaveText;

namespace NeutralGear.Game.Tests.Garage;

public sealed class CatalogueRuleTests
{
    private static CarData Car(string name, int cash = 0, int gems = 0, bool ads = false, int totalAds = 0) =>
        new() { name = name, visualName = name, priceCash = cash, priceGems = gems, pay_ads = ads, total_ads = totalAds };

    /// <summary>
    /// Some rows break a rule that involves more than one field: a car with both prices is reported
    /// at priceGems, one with no price and no ads at priceCash, and a second "Gift" at name because
    /// the name is taken.
    /// </summary>
    public static TheoryData<CarData, string> Breaks => new()
    {
        { Car("B", cash: -1), "$[1].priceCash" },
        { Car("B", gems: -300), "$[1].priceGems" },
        { Car("B", cash: 100, gems: 5), "$[1].priceGems" },
        { Car("B", ads: true, totalAds: 0), "$[1].total_ads" },
        { Car("B"), "$[1].priceCash" },
        { Car(" ", cash: 100), "$[1].name" },
        { Car("Gift", cash: 100), "$[1].name" },
        { Car("B", totalAds: -1, cash: 100), "$[1].total_ads" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_catalogue_entry_that_breaks_a_shop_rule_is_refused_by_name_of_its_field(CarData second, string field)
    {
        var e = Assert.Throws<RecordFormatException>(() => CatalogueCheck.Validate([Car("Gift"), second]));
        Assert.Contains(field, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_catalogue_keeps_every_rule_and_every_car_has_a_template()
    {
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = Path.GetTempPath(), AssetRoot = AssetStore.FindRoot() });
        var cars = AuthorData.Catalogue(runtime);
        CatalogueCheck.Validate(cars);
        Assert.True(cars.Count >= 2, "a gift and at least one car to buy");
        // The first entry has to be the gift: no cash price, no gem price and no payment by ads.
        Assert.Equal((0, 0, false), (cars[0].priceCash, cars[0].priceGems, cars[0].pay_ads));
        foreach (var car in cars) Assert.NotNull(runtime.Assets.LoadTemplate("Cars/" + car.name));
        // Checked last, so that anything logged while reading the catalogue or loading the
        // templates fails the test.
        Assert.Empty(runtime.Log.Texts());
    }
}

/*
 * Checks how the car catalogue, the career missions and the skill tests are read from JSON under
 * an asset root. RuntimeOn builds a headless runtime over the chosen root: the shipped one for the
 * content rules, or a temporary folder for broken and missing files. A failed read does not throw;
 * it gives an empty list and one line in the runtime's log, so the tests look at both.
 */
using NeutralGear.Engine;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Hosting;
using NeutralGear.Game.Content.Authoring;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Profile;

public sealed class AuthorDataTests : IDisposable
{
    /// <summary>
    /// Starts empty. The schema test writes its own catalogue into it, and the missing-list test
    /// relies on there being no file.
    /// </summary>
    private readonly TempDir _assets = new();
    private readonly TempDir _data = new();

    public void Dispose()
    {
        _assets.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// The data directory is temporary whichever asset root is asked for, so a runtime over the
    /// shipped assets still writes its own data elsewhere.
    /// </summary>
    private Runtime RuntimeOn(string root) => new HeadlessHost(new RuntimeOptions { DataDirectory = _data.Path, AssetRoot = root }).Runtime;

    [Fact]
    public void The_shipped_catalogue_and_lists_are_what_the_garage_needs()
    {
        var runtime = RuntimeOn(AssetStore.FindRoot());

        var cars = AuthorData.Catalogue(runtime);
        var missions = AuthorData.CareerMissions(runtime);
        var skills = AuthorData.SkillTests(runtime);

        // An empty log after all three reads shows that the shipped files pass the same checks
        // that refuse the broken ones below.
        Assert.Empty(runtime.Log.Lines());
        Assert.True(cars.Count >= 8);
        Assert.Equal("Hatchback", cars[0].name);
        Assert.Equal(cars.Count, cars.Select(c => c.name).Distinct().Count());
        Assert.All(cars, c => Assert.NotEqual("", c.visualName));
        Assert.True(cars.Count(c => c.pay_ads && c.total_ads >= 1) >= 2);
        Assert.Contains(cars, c => c.priceGems > 0);
        // The ^ binds tighter than ||, so a car is either paid for with adverts or has exactly one
        // price. Cash 5000 with gems 0 passes; cash 5000 with gems 300 fails unless pay_ads is
        // set. The first car is skipped because it is the gift.
        Assert.All(cars.Skip(1), c => Assert.True(c.pay_ads || c.priceCash > 0 ^ c.priceGems > 0, c.name));
        Assert.Equal([0], cars[0].body.bought);

        Assert.Equal(30, missions.Count);
        // The thirty missions come in three bands of ten: plain, then hard without a clock, then
        // against the clock.
        Assert.All(missions.Take(10), m => Assert.False(m.onTime || m.isHard));
        Assert.All(missions.Skip(10).Take(10), m => Assert.True(m.isHard && !m.onTime));
        Assert.All(missions.Skip(20), m => Assert.True(m.onTime));
        // Pairs each mission with the one after it, 29 pairs for 30 missions. Two equal rewards in
        // a row would fail too.
        Assert.All(missions.Zip(missions.Skip(1)), p => Assert.True(p.Second.rewardCash > p.First.rewardCash));
        Assert.All(missions, m => Assert.Equal(2, m.sceneIndex));

        Assert.Equal(10, skills.Count);
        Assert.All(skills, s => Assert.Equal(3, s.sceneIndex));
        Assert.All(skills, s => Assert.False(s.passed));
    }

    /// <summary>
    /// A profile can take over the author's list object and mark missions in it, so records shared
    /// between reads would carry passed flags from one game into another.
    /// </summary>
    [Fact]
    public void Each_read_makes_new_records()
    {
        var runtime = RuntimeOn(AssetStore.FindRoot());
        Assert.NotSame(AuthorData.CareerMissions(runtime)[0], AuthorData.CareerMissions(runtime)[0]);
    }

    /// <summary>
    /// The cases are an empty name, a repeated name, negative prices, an unknown key, text where a
    /// number belongs, a bad element in a nested list, and an object where the list should be. One
    /// bad entry refuses the whole file: in the first case the valid car at index 0 is dropped as
    /// well. For a repeated name the second entry is the one reported.
    /// </summary>
    [Theory]
    [InlineData("[{\"name\":\"A\"},{\"name\":\"\"}]", "$[1].name")]
    [InlineData("[{\"name\":\"A\"},{\"name\":\"A\"}]", "$[1].name")]
    [InlineData("[{\"name\":\"A\",\"priceCash\":-5}]", "$[0].priceCash")]
    [InlineData("[{\"name\":\"A\",\"priceGems\":-1}]", "$[0].priceGems")]
    [InlineData("[{\"name\":\"A\",\"priceCahs\":5}]", "$[0].priceCahs")]
    [InlineData("[{\"name\":\"A\",\"priceCash\":\"5\"}]", "$[0].priceCash")]
    [InlineData("[{\"name\":\"A\",\"turboType\":{\"currentId\":1,\"bought\":[0,\"x\"]}}]", "$[0].turboType.bought[1]")]
    [InlineData("{\"name\":\"A\"}", "$")]
    public void A_catalogue_that_breaks_its_schema_is_refused_naming_the_file_and_field(string json, string field)
    {
        Directory.CreateDirectory(_assets.File("Shop"));
        File.WriteAllText(_assets.File("Shop/Catalogue.json"), json);
        var runtime = RuntimeOn(_assets.Path);

        Assert.Empty(AuthorData.Catalogue(runtime));

        var error = Assert.Single(runtime.Log.Texts());
        Assert.StartsWith($"Data Shop/Catalogue.json: field '{field}': ", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_list_is_an_empty_list_and_one_error_line()
    {
        var runtime = RuntimeOn(_assets.Path);

        Assert.Empty(AuthorData.SkillTests(runtime));
        Assert.Single(runtime.Log.Texts());
    }
}

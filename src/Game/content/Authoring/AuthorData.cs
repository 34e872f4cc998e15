using System.Text;
using System.Text.Json;
using NeutralGear.Engine;
using NeutralGear.Game.Profile;
using NeutralGear.Game.Profile.SaveText;

namespace NeutralGear.Game.Content.Authoring;

/// <summary>
/// The scene author's lists, read from the asset store: the shop's catalogue and the career and
/// skill-test lists. Each read makes fresh records, so a game's lists never leak into the next one's.
/// A file that breaks its schema gives an empty list and one error line naming the file and field.
/// </summary>
public static class AuthorData
{
    public const string CataloguePath = "Shop/Catalogue";
    public const string CareerPath = "Lists/CareerMissions";
    public const string SkillTestPath = "Lists/SkillTests";

    public static List<CarData> Catalogue(Runtime runtime) => Read(runtime, CataloguePath, static (bytes) =>
    {
        var cars = ProfileJson.ReadCars(bytes);
        CatalogueCheck.Validate(cars);
        return cars;
    });

    public static List<MissionData> CareerMissions(Runtime runtime) => Read(runtime, CareerPath, static bytes => ProfileJson.ReadMissions(bytes));

    public static List<SkillData> SkillTests(Runtime runtime) => Read(runtime, SkillTestPath, static bytes => ProfileJson.ReadSkills(bytes));

    private delegate List<T> Reader<T>(ReadOnlySpan<byte> utf8);

    private static List<T> Read<T>(Runtime runtime, string path, Reader<T> read)
    {
        var text = runtime.Assets.LoadText(path);
        if (text is null) return [];
        try
        {
            return read(Encoding.UTF8.GetBytes(text.Text));
        }
        catch (RecordFormatException e)
        {
            runtime.Log.Error($"Data {path}.json: field '{e.Field}': {e.Problem}");
        }
        catch (JsonException e)
        {
            runtime.Log.Error($"Data {path}.json: not valid JSON: {e.Message}");
        }
        catch (InvalidOperationException e)
        {
            runtime.Log.Error($"Data {path}.json: {e.Message}");
        }
        return [];
    }
}

/*
 * Checks the language panel in a started garage and the translation keys used by the scenes. The
 * tests share a way of starting: StartGarage opens a garage on the test's temporary directory and
 * steps a frame, then the helpers find buttons and the title by path. Starting twice on the same
 * directory shows whether a choice outlives the game. The key test starts no garage; it loads the
 * catalogue's scenes one after another and looks up their labels' keys in Localize.csv.
 */
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Localization;
using NeutralGear.Game.Tests.Fixtures;
using Language = NeutralGear.Game.Localization.LocalizationSystem.Language;

namespace NeutralGear.Game.Tests.Localization;

public sealed class LanguagePanelTests : IDisposable
{
    private const string Languages = "LanguageCanvas/Window/Languages/";
    /// <summary>
    /// Empty at the start of a test, so the first garage finds no stored language and shows the
    /// panel.
    /// </summary>
    private readonly TempDir _data = new();


    public void Dispose()
    {
        _data.Dispose();
    }

    [Fact]
    public void The_first_run_shows_six_languages_each_named_in_its_own_script()
    {
        using var garage = StartGarage();

        Assert.True(garage.Runtime.FindByPath("LanguageCanvas")!.IsActive);
        string[] names = ["English", "Romanian", "Russian", "French", "Chinese", "Hindi"];
        // The objects carry English names whatever the language; the captions are what the player
        // reads. A missing caption becomes empty text and fails the comparison below.
        var captions = names.Select(n => Button(garage, n).Caption ?? "").ToArray();
        Assert.Equal(["English", "Română", "Русский", "Français", "简体中文", "हिन्दी"], captions);
        Assert.Equal("CHOOSE YOUR LANGUAGE", Title(garage).Text);
        Assert.Equal(CurrentLanguageMark.Chosen, Button(garage, "English").Color);
    }

    [Fact]
    public void A_choice_is_shown_at_once_kept_and_shown_again_on_the_next_start()
    {
        // The block ends the first game before the second opens the same directory, so the second
        // can know the choice only from what was stored.
        using (var first = StartGarage())
        {
            Assert.True(Button(first, "Russian").Click());

            Assert.Equal(Language.Russian, LocalizationSystem.LanguageDefault);
            Assert.Equal("ВЫБЕРИТЕ ЯЗЫК", Title(first).Text);
            // The title changes within the click, but the button colours are checked after a frame
            // has run.
            first.Host.Step();
            Assert.Equal(CurrentLanguageMark.Chosen, Button(first, "Russian").Color);
            Assert.Equal(CurrentLanguageMark.Other, Button(first, "English").Color);
            Assert.True(first.Runtime.FindByPath("LanguageCanvas/Window/Ok")!.Get<Button>()!.Click());
            first.Host.Step();
            Assert.False(first.Runtime.FindByPath("LanguageCanvas")!.IsActive);
        }

        using var second = StartGarage();
        var panel = second.Runtime.FindByPath("LanguageCanvas")!;
        Assert.False(panel.IsActive);
        // With a language stored the panel stays closed, so the test opens it by hand and steps
        // once before reading the title.
        panel.SetActiveFlag(true);
        second.Host.Step();

        Assert.Equal(Language.Russian, LocalizationSystem.LanguageDefault);
        Assert.Equal("ВЫБЕРИТЕ ЯЗЫК", Title(second).Text);
    }

    [Fact]
    public void Every_key_a_scene_carries_is_in_the_table()
    {
        using var garage = new GarageStage(_data.Path);
        var table = new CsvLoader();
        table.LoadBytes(File.ReadAllBytes(Path.Combine(Engine.Assets.AssetStore.FindRoot(), "Localize.csv")));
        var keys = table.GetDictionaryValues("en");
        var checkedKeys = 0;

        foreach (var scene in garage.Runtime.Scenes.Catalogue.Entries)
        {
            garage.Runtime.Scenes.LoadNow(scene.Name);
            // Inactive objects are included because labels on closed panels need valid keys too.
            foreach (var label in garage.Runtime.FindAll<TextLocalizedUI>(includeInactive: true))
            {
                // The null test comes first because ContainsKey throws on a null key; this way the
                // failure names the scene and the label.
                Assert.True(label.LocalizedString.key is not null && keys.ContainsKey(label.LocalizedString.key), $"{scene.Name}: '{label.Object.Path}' carries '{label.LocalizedString.key}'");
                checkedKeys++;
            }
            foreach (var label in garage.Runtime.FindAll<TextMeshLocalizedUI>(includeInactive: true))
            {
                Assert.True(label.LocalizedString.key is not null && keys.ContainsKey(label.LocalizedString.key), $"{scene.Name}: '{label.Object.Path}' carries '{label.LocalizedString.key}'");
                checkedKeys++;
            }
        }

        // Guards against a search that finds few or no labels, in which case the checks above
        // would prove nothing.
        Assert.True(checkedKeys >= 8, $"only {checkedKeys} labels found");
    }

    private GarageStage StartGarage()
    {
        var garage = new GarageStage(_data.Path);
        garage.Start();
        // The panel is shown during the garage's first activations; its labels wake a frame later.
        garage.Host.Step();
        return garage;
    }

    private static Button Button(GarageStage garage, string name) => garage.Runtime.FindByPath(Languages + name)!.Get<Button>()!;

    private static Label Title(GarageStage garage) => garage.Runtime.FindByPath("LanguageCanvas/Window/Title")!.Get<Label>()!;
}

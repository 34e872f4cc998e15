using NeutralGear.Engine.Core;
using NeutralGear.Engine.Widgets;
using Language = NeutralGear.Game.Localization.LocalizationSystem.Language;

namespace NeutralGear.Game.Localization;

/// <summary>
/// Colours a language button by whether its language is the current one, so the player sees the choice.
/// It watches the current language rather than joining the switch's callback list, which stays the switch's own.
/// </summary>
public class CurrentLanguageMark : Component
{
    public static readonly Color Chosen = new(0.95f, 0.58f, 0.12f);
    public static readonly Color Other = new(0.2f, 0.25f, 0.32f);

    public Language language;
    private Language? _shown;

    protected override void OnActivate() => _shown = null;

    protected override void OnFrame()
    {
        var current = LocalizationSystem.LanguageDefault;
        if (_shown == current) return;
        _shown = current;
        var button = Get<Button>();
        if (button is not null) button.Color = current == language ? Chosen : Other;
    }
}

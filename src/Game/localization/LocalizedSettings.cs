using NeutralGear.Engine.Core;
using Language = NeutralGear.Game.Localization.LocalizationSystem.Language;

namespace NeutralGear.Game.Localization;

/// <summary>
/// The language switch: stores a new choice, makes it current and refreshes every label that was loaded
/// when the switch was created, shown or not.
/// </summary>
public class LocalizedSettings : Component
{
    /// <summary>Raised by the running game's language buttons; subscribers run in the order they subscribed.</summary>
    public static Action<Language>? ChangeLanguage
    {
        get => GameState.Current?.ChangeLanguage;
        set => GameState.Required.ChangeLanguage = value;
    }

    private TextLocalizedUI[] _textLocalizedUis = [];
    private TextMeshLocalizedUI[] _textMeshLocalizedUis = [];
    private Action<Language>? _subscriber;

    protected override void OnCreate()
    {
        _textLocalizedUis = [.. Runtime.FindAll<TextLocalizedUI>(includeInactive: true)];
        _textMeshLocalizedUis = [.. Runtime.FindAll<TextMeshLocalizedUI>(includeInactive: true)];
        _subscriber = ChangeLanguageGame;
        GameState.Of(Runtime).ChangeLanguage += _subscriber;
    }

    protected override void OnDestroyed() => GameState.Of(Runtime).ChangeLanguage -= _subscriber;

    public void ChangeLanguageGame(Language language)
    {
        var preferences = Runtime.Platform.Preferences;
        preferences.SetInt(LocalizationSystem.LanguageSave, (int)language);
        LocalizationSystem.SetCurrentLanguage(preferences);
        foreach (var label in _textLocalizedUis)
            if (label.Exists) Refresh(label, label.RefreshText);
        foreach (var label in _textMeshLocalizedUis)
            if (label.Exists) Refresh(label, label.RefreshText);
    }

    /// <summary>One label's failure is logged and leaves it with its previous text; the others still change.</summary>
    private void Refresh(Component label, Action refresh)
    {
        try
        {
            refresh();
        }
        catch (Exception e)
        {
            Log.Error($"{label.GetType().Name}.RefreshText on '{label.Object.Path}' failed: {e.GetType().Name}: {e.Message}");
        }
    }
}

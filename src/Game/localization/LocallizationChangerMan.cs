using NeutralGear.Engine.Core;
using Language = NeutralGear.Game.Localization.LocalizationSystem.Language;

namespace NeutralGear.Game.Localization;

/// <summary>The target of the six language buttons: each raises the language change with its language.</summary>
public class LocallizationChangerMan : Component
{
    public void ChangeToEn() => Raise(Language.English);

    public void ChangeToRo() => Raise(Language.Romanian);

    public void ChangeToRu() => Raise(Language.Russian);

    public void ChangeToFr() => Raise(Language.French);

    public void ChangeToCns() => Raise(Language.ChineseSimplified);

    public void ChangeToHindi() => Raise(Language.Hindi);

    private static void Raise(Language language) => LocalizedSettings.ChangeLanguage?.Invoke(language);
}

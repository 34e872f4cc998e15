namespace NeutralGear.Game.Localization;

/// <summary>A text key that a label holds; its value is the key's text in the current language.</summary>
public readonly struct LocalizedString
{
    public readonly string key;

    public LocalizedString(string key) => this.key = key;

    /// <summary>Looked up on every read, so it follows the current language.</summary>
    public string value => LocalizationSystem.GetLocalizedValue(key);

    public static implicit operator LocalizedString(string key) => new(key);

    public override string ToString() => key ?? "";
}

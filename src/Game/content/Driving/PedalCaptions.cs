using NeutralGear.Engine.Core;
using NeutralGear.Game.Localization;

namespace NeutralGear.Game.Content.Driving;

/// <summary>
/// The on-screen pedals' captions in the player's language: the car package draws them in English
/// ("GAS", "BRAKE", "HB") and knows no language table, so the game puts its keys on them once they exist.
/// </summary>
public sealed class PedalCaptions : Component
{
    private static readonly (string Pedal, string Key)[] Keys = [("Gas", "hud.gas"), ("Brake", "hud.brake"), ("Handbrake", "hud.handbrake")];

    protected override void OnFirstActivate()
    {
        foreach (var (pedal, key) in Keys)
        {
            var caption = Object.Find(pedal + "/Caption");
            if (caption is null || caption.Get<TextLocalizedUI>() is not null) continue;
            var localized = caption.Attach<TextLocalizedUI>();
            localized.LocalizedString = key;
            localized.useUpper = true;
            localized.RefreshText();
        }
    }
}

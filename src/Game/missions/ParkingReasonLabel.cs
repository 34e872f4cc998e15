using NeutralGear.Engine.Core;
using NeutralGear.Game.Localization;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Missions;

/// <summary>
/// Says on the driving screen why the car in or at the bay is not parked yet (<see cref="ParkingReason"/>),
/// in the player's language; hidden while the green label says it is, and once the run is settled.
/// It sits on an object that stays shown and shows or hides its label.
/// </summary>
public sealed class ParkingReasonLabel : Component
{
    public TextLocalizedUI? label;

    /// <summary>What shows and hides with the reason: the label's plate, or the label alone.</summary>
    public SceneObject? panel;
    public SceneObject? greenLabel;
    public MissionRun? run;

    private string? _shown;

    /// <summary>The key on show, or null while the label is hidden.</summary>
    public string? Shown => _shown;

    protected override void OnFirstActivate() => Show(null);

    protected override void OnFrame()
    {
        var level = run is { IsDecided: false } r ? r.Level : null;
        var key = level is null || greenLabel is { ActiveFlag: true } ? null : ParkingReason.KeyFor(level, VehiclePackage.Of(Runtime).CurrentVehicle);
        if (key != _shown) Show(key);
    }

    private void Show(string? key)
    {
        _shown = key;
        if (label is null) return;
        (panel ?? label.Object).SetActiveFlag(key is not null);
        if (key is null) return;
        label.LocalizedString = key;
        label.RefreshText();
    }
}

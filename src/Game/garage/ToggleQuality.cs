using NeutralGear.Engine.Core;
using NeutralGear.Game.Profile;

namespace NeutralGear.Game.Garage;

/// <summary>
/// The settings panel's three quality buttons: marks the chosen one, stores the level in the profile and
/// hands it to the engine at once.
/// </summary>
public sealed class ToggleQuality : Component
{
    public SceneObject? low;
    public SceneObject? medium;
    public SceneObject? high;

    protected override void OnFirstActivate()
    {
        if (Player.instance?.data is { } data) DiEnQuality(data.playerData.quality);
    }

    public void lowClick() => Choose(0);

    public void mediumClick() => Choose(1);

    public void highClick() => Choose(2);

    /// <summary>Marks and applies a level of the three; any other level leaves the marks and the engine as they are.</summary>
    public void DiEnQuality(int level)
    {
        if (level is < 0 or > 2) return;
        low?.SetActiveFlag(level == 0);
        medium?.SetActiveFlag(level == 1);
        high?.SetActiveFlag(level == 2);
        if (Player.instance?.data is { } data) data.playerData.quality = level;
        Runtime.Platform.QualityLevel = level;
    }

    private void Choose(int level)
    {
        var player = Player.instance;
        if (player is null) return;
        player.data.playerData.quality = level;
        DiEnQuality(level);
        player.SaveAll();
        Runtime.Platform.QualityLevel = player.data.playerData.quality;
    }
}

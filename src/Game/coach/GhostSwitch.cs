using NeutralGear.Engine;

namespace NeutralGear.Game.Coach;

/// <summary>Whether a level's best run drives beside the player as a ghost: on unless switched off, kept in the preferences.</summary>
public static class GhostSwitch
{
    public const string Key = "Coach.Ghost";

    public static bool On(Runtime runtime) => runtime.Platform.Preferences.GetInt(Key, 1) != 0;

    public static void Set(Runtime runtime, bool on) => runtime.Platform.Preferences.SetInt(Key, on ? 1 : 0);
}

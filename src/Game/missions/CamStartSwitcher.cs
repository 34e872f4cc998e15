using NeutralGear.Engine.Core;

namespace NeutralGear.Game.Missions;

/// <summary>
/// The three poses an intro sweep shows. A sweep moves the pose it starts from, so within one load of
/// the scene a second sweep from the same pose starts where the first one ended.
/// </summary>
public sealed class CamStartSwitcher : Component
{
    public SceneObject? pos1;
    public SceneObject? pos2;
    public SceneObject? pos3;
}

using NeutralGear.Engine.Core;

namespace NeutralGear.Game.Common;

/// <summary>Moving between the menu screens: one hides as the next shows.</summary>
public static class Screens
{
    public static void Swap(SceneObject? hide, SceneObject? show)
    {
        hide?.SetActiveFlag(false);
        show?.SetActiveFlag(true);
    }
}

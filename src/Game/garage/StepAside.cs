using NeutralGear.Engine.Core;

namespace NeutralGear.Game.Garage;

/// <summary>Hides <see cref="target"/> while any of <see cref="covers"/> is shown (a page that needs the room it stands on), and shows it again after.</summary>
public sealed class StepAside : Component
{
    public SceneObject? target;
    public SceneObject[] covers = [];

    protected override void OnFrame()
    {
        if (target is null) return;
        var covered = false;
        foreach (var c in covers)
            if (c is { IsActive: true }) covered = true;
        if (target.ActiveFlag == covered) target.SetActiveFlag(!covered);
    }
}

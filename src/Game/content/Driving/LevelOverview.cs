using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Input;
using NeutralGear.Engine.Rendering;
using NeutralGear.Game.Missions;

namespace NeutralGear.Game.Content.Driving;

/// <summary>
/// For level authors (with <c>--dev</c>): F2 switches to a camera high above the level's zone looking
/// straight down, north (+z) up, and back to the driving camera.
/// </summary>
public sealed class LevelOverview : Component
{
    public const Key Toggle = Key.F2;

    public float Height = 42f;

    /// <summary>The overview camera's object, hidden until asked for.</summary>
    public SceneObject? view;

    /// <summary>The run whose level's zone the view looks down on; the scene builder sets it.</summary>
    public MissionRun? run;

    protected override void OnFrame()
    {
        if (view is null || !Runtime.Input.WasPressed(Toggle)) return;
        var shown = !view.ActiveFlag;
        if (shown && run?.Level?.mainTrigger is { } zone)
        {
            var centre = zone.Bounds.Center;
            view.Position = new Vector3(centre.X, Height, centre.Z);
            view.Rotation = Angles.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        }
        view.SetActiveFlag(shown);
    }

    /// <summary>Adds the overview to a scene being built.</summary>
    public static LevelOverview Build(Engine.Scenes.Batch b)
    {
        var o = b.Create("LevelOverview");
        var view = b.Create("OverviewCamera", o);
        view.Attach<Camera>().FieldOfView = 55;
        view.SetActiveFlag(false);
        var overview = o.Attach<LevelOverview>();
        overview.view = view;
        return overview;
    }
}

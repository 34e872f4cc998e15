/*
 * Looks up one row of light settings for the level and writes it into the runtime's sun, ambient
 * light and cameras when the component first activates; a later change to the field does not reach
 * them from here.
 */
using NeutralGear.Engine.Content;
using NeutralGear.Engine;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Levels;

/// <summary>The light of a level, on its root: <see cref="Light"/> sets the scene's sun, ambient light and sky.</summary>
public sealed class Lighting : Component
{
    /// <summary>
    /// Lamp posts under this object read it too, in their own OnCreate, and lay glow pools only for
    /// Night.
    /// </summary>
    public LevelLight Light = LevelLight.Day;

    protected override void OnFirstActivate()
    {
        // Day has no arm of its own and takes the default, as would any value not listed.
        var (sunColor, sunPower, pitch, ambient, ambientPower, sky) = Light switch
        {
            LevelLight.Overcast => (new Color(0.9f, 0.92f, 0.95f), 0.55f, 60f, new Color(0.6f, 0.63f, 0.68f), 1.05f, new Color(0.62f, 0.66f, 0.7f)),
            LevelLight.Dusk => (new Color(1f, 0.66f, 0.4f), 0.8f, 14f, new Color(0.42f, 0.38f, 0.52f), 0.8f, new Color(0.86f, 0.52f, 0.38f)),
            LevelLight.Night => (new Color(0.55f, 0.62f, 0.85f), 0.3f, 40f, new Color(0.22f, 0.25f, 0.38f), 0.7f, new Color(0.05f, 0.07f, 0.13f)),
            _ => (new Color(1f, 0.97f, 0.9f), 1f, 52f, new Color(0.45f, 0.5f, 0.6f), 1f, new Color(0.55f, 0.7f, 0.85f)),
        };
        var sun = Runtime.Rendering().Sun;
        if (sun is not null)
        {
            sun.Color = sunColor;
            sun.Intensity = sunPower;
            // Only the pitch comes from the row, such as 14 degrees for Dusk; the sun keeps its
            // yaw, so shadows still fall along the same heading.
            sun.Object.Rotation = Angles.FromEuler(pitch, Angles.YawOf(sun.Object.Rotation), 0);
        }
        var fill = Runtime.Rendering().Ambient;
        if (fill is not null)
        {
            fill.Color = ambient;
            fill.Intensity = ambientPower;
        }
        foreach (var camera in Runtime.Rendering().Cameras) camera.Background = sky;
    }
}

using System.Globalization;
using System.Numerics;
using NeutralGear.Engine.Audio;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Routines;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Localization;

namespace NeutralGear.Game.Missions;

/// <summary>
/// The four seconds a mission run opens with: "3", "2", "1", each with a pulse of the backdrop, then
/// "START", with the driving controls and the dashboard hidden until they are over. The sounds play
/// where the run has them (the career); a run without them (a skill test) counts down in silence.
/// </summary>
public static class RunCountdown
{
    public const string StartKey = "hud.start";

    private static readonly string[] Digits = ["3", "2", "1"];

    /// <summary>What the countdown shows and hides, as the run controller holds it.</summary>
    public readonly record struct Parts(
        RichLabel? Count,
        RichLabel? Backdrop,
        SceneObject? Panel,
        SceneObject? Controls,
        SceneObject? Dashboard,
        Component? MobileButtons,
        AudioSource? Audio = null,
        AudioClip? CountSound = null,
        AudioClip? StartSound = null);

    /// <summary>The countdown as a routine of <paramref name="owner"/>; the controls come back as it ends.</summary>
    public static IEnumerator<Wait> Run(Component owner, Parts parts)
    {
        if (parts.MobileButtons is not null) parts.MobileButtons.Enabled = false;
        parts.Panel?.SetActiveFlag(true);
        parts.Controls?.SetActiveFlag(false);
        parts.Dashboard?.SetActiveFlag(false);
        foreach (var number in Digits)
        {
            Show(parts, number, number);
            owner.StartRoutine(Pulse(owner, parts));
            yield return Wait.Seconds(1);
        }
        parts.Audio?.PlayOver(parts.StartSound);
        Show(parts, LocalizationSystem.GetLocalizedValue(StartKey).ToUpper(CultureInfo.CurrentCulture), "");
        yield return Wait.Seconds(1);
        parts.Panel?.SetActiveFlag(false);
        if (parts.MobileButtons is not null) parts.MobileButtons.Enabled = true;
        parts.Controls?.SetActiveFlag(true);
        parts.Dashboard?.SetActiveFlag(true);
    }

    private static void Show(Parts parts, string text, string backdrop)
    {
        if (parts.Count is not null) parts.Count.Text = text;
        if (parts.Backdrop is not null) parts.Backdrop.Text = backdrop;
    }

    /// <summary>The backdrop grows from its size by 0.01 per 1/60 s of game time for half a second, so it looks the same at any frame rate.</summary>
    private static IEnumerator<Wait> Pulse(Component owner, Parts parts)
    {
        parts.Audio?.PlayOver(parts.CountSound);
        var backdrop = parts.Backdrop?.Object;
        if (backdrop is not null) backdrop.LocalScale = Vector3.One;
        var elapsed = 0f;
        while (true)
        {
            var dt = owner.Time.FrameTime;
            elapsed += dt;
            if (elapsed > 0.5f) yield break;
            if (backdrop is not null) backdrop.LocalScale += new Vector3(0.01f * dt * 60f);
            yield return Wait.NextFrame;
        }
    }
}

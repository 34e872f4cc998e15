using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;

namespace NeutralGear.Game.Missions;

/// <summary>
/// The help over a drive: the key list on a panel of its own, opened by F1 at any time or the pause
/// panel's "?" button, closed by F1, its Close button, Escape or the pad's East. Opened over the drive
/// it pauses it first (the pause panel waits beneath); over a pause or a result panel it only covers it.
/// Its keys are read in the input steps, before the pause reads its own, and a key that closed the help
/// does nothing else that frame.
/// </summary>
public sealed class KeyHelp : Component
{
    /// <summary>The help's canvas.</summary>
    public SceneObject? panel;

    /// <summary>The scene's pause, run when the help opens over the drive.</summary>
    public Action? pause;

    private long _closedOn = -1;

    public bool Shown => panel is { ActiveFlag: true };

    /// <summary>Whether the help closed this frame, so the key that closed it is not also the pause's.</summary>
    public bool ClosedThisFrame => _closedOn == Time.FrameCount;

    protected override void OnInput()
    {
        // An advert over everything owns the keys.
        if (Ads.AdsManager.IsShowing) return;
        var f1 = Runtime.Input.WasPressed(KeyHints.HelpKey);
        if (Shown)
        {
            if (f1 || Runtime.Widgets().BackPressed) Close();
            return;
        }
        if (f1) Open();
    }

    public void Open()
    {
        if (panel is null || Shown) return;
        if (Runtime.Widgets().PanelOver is null) pause?.Invoke();
        panel.SetActiveFlag(true);
    }

    public void Close()
    {
        if (!Shown) return;
        panel!.SetActiveFlag(false);
        _closedOn = Time.FrameCount;
    }
}

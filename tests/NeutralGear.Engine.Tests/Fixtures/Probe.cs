/*
 * Writes a journal entry for each life-cycle step it overrides; creation, first activation and
 * frame then run an optional callback, so that a test can act from inside the step.
 */
using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Tests.Fixtures;

/// <summary>Records every step it gets into a shared journal, as "name:step".</summary>
public class Probe : Component
{
    /// <summary>
    /// Each probe starts with its own list; give several probes the same one to compare the order
    /// of their steps.
    /// </summary>
    public List<string> Journal = [];
    public string Label = "";
    public Action<Probe>? WhenCreated;
    public Action<Probe>? WhenFirstActivated;
    public Action<Probe>? WhenFrame;

    private void Note(string step) => Journal.Add($"{Label}:{step}");

    protected override void OnCreate()
    {
        Note("create");
        WhenCreated?.Invoke(this);
    }

    protected override void OnActivate() => Note("activate");

    protected override void OnFirstActivate()
    {
        Note("first");
        WhenFirstActivated?.Invoke(this);
    }

    protected override void OnFrame()
    {
        Note("frame");
        WhenFrame?.Invoke(this);
    }

    protected override void OnDeactivate() => Note("deactivate");
    protected override void OnDestroyed() => Note("destroyed");
}

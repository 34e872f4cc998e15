using System.Globalization;
using System.Numerics;
using System.Text.Json;
using NeutralGear.Engine.Input;

namespace NeutralGear.Engine.Hosting;

/// <summary>
/// Timed input read from a JSON array of events, each with "t" (seconds of real time since start) and
/// one of: "key" with "down"; "click" with the path of a button; "touch" [x, y] with "phase"
/// ("began", "moved", "ended") in reference-resolution pixels, optionally "finger" (default 0).
/// </summary>
public sealed class InputScript
{
    private const int ClickFinger = 90;
    private readonly List<ScriptEvent> _events;
    private int _next;
    private bool _releaseClick;

    public InputScript(IEnumerable<ScriptEvent> events) =>
        _events = events.OrderBy(e => e.Time).ToList();

    public IReadOnlyList<ScriptEvent> Events => _events;

    public bool IsFinished => _next >= _events.Count && !_releaseClick;

    /// <summary>Parses a script; throws <see cref="FormatException"/> naming the event and field.</summary>
    public static InputScript Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new FormatException("A script is a JSON array of events.");
        var list = new List<ScriptEvent>();
        var i = 0;
        foreach (var e in doc.RootElement.EnumerateArray())
        {
            list.Add(ParseEvent(e, i));
            i++;
        }
        return new InputScript(list);
    }

    private static ScriptEvent ParseEvent(JsonElement e, int i)
    {
        string Where(string f) => $"event {i}: \"{f}\"";
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"event {i}: must be an object");
        if (!e.TryGetProperty("t", out var t) || t.ValueKind != JsonValueKind.Number) throw new FormatException(Where("t") + " must be a number");
        var time = t.GetDouble();
        var finger = e.TryGetProperty("finger", out var fi) && fi.ValueKind == JsonValueKind.Number ? fi.GetInt32() : 0;
        if (e.TryGetProperty("key", out var key))
        {
            if (key.ValueKind != JsonValueKind.String || !KeyNames.TryParse(key.GetString()!, out _))
                throw new FormatException(Where("key") + " is not a key name");
            if (!e.TryGetProperty("down", out var down) || (down.ValueKind != JsonValueKind.True && down.ValueKind != JsonValueKind.False))
                throw new FormatException(Where("down") + " must be true or false");
            return new ScriptEvent(time, ScriptEventKind.Key, key.GetString()!, down.GetBoolean(), default, "", finger);
        }
        if (e.TryGetProperty("click", out var click))
        {
            if (click.ValueKind != JsonValueKind.String) throw new FormatException(Where("click") + " must be a path");
            return new ScriptEvent(time, ScriptEventKind.Click, click.GetString()!, true, default, "", finger);
        }
        if (e.TryGetProperty("touch", out var touch))
        {
            if (touch.ValueKind != JsonValueKind.Array || touch.GetArrayLength() != 2) throw new FormatException(Where("touch") + " must be [x, y]");
            var p = new Vector2(touch[0].GetSingle(), touch[1].GetSingle());
            var phase = e.TryGetProperty("phase", out var ph) && ph.ValueKind == JsonValueKind.String ? ph.GetString()! : "";
            if (phase is not ("began" or "moved" or "ended")) throw new FormatException(Where("phase") + " must be began, moved or ended");
            return new ScriptEvent(time, ScriptEventKind.Touch, "", true, p, phase, finger);
        }
        throw new FormatException($"event {i}: needs \"key\", \"click\" or \"touch\"");
    }

    /// <summary>Writes the input due by <paramref name="realTime"/> into the runtime's input state.</summary>
    public void Apply(Runtime runtime, double realTime)
    {
        var input = runtime.Input;
        // A tap is a press in one frame and a release in the next, so clicks due together go one per
        // frame, in order, and the events after a waiting click wait with it.
        var fingerBusy = _releaseClick;
        if (_releaseClick)
        {
            input.FingerUp(ClickFinger);
            _releaseClick = false;
        }
        while (_next < _events.Count && _events[_next].Time <= realTime + 1e-9)
        {
            if (_events[_next].Kind == ScriptEventKind.Click && fingerBusy) break;
            var e = _events[_next++];
            switch (e.Kind)
            {
                case ScriptEventKind.Key:
                    KeyNames.TryParse(e.Target, out var k);
                    input.SetKey(k, e.Down);
                    break;
                case ScriptEventKind.Click:
                    Click(runtime, e.Target);
                    fingerBusy = true;
                    break;
                case ScriptEventKind.Touch:
                    var locator = runtime.Services.Get<IButtonLocator>();
                    var p = locator?.ReferenceToWindow(e.Point) ?? e.Point;
                    if (e.Phase == "ended") input.FingerUp(e.Finger);
                    else input.FingerDown(e.Finger, p);
                    break;
            }
        }
    }

    private void Click(Runtime runtime, string path)
    {
        var locator = runtime.Services.Get<IButtonLocator>();
        if (locator is null || !locator.TryLocate(path, out var point))
        {
            runtime.Log.Error(string.Create(CultureInfo.InvariantCulture, $"Script: no interactable button is shown at '{path}'."));
            return;
        }
        runtime.Input.FingerDown(ClickFinger, point);
        _releaseClick = true;
    }
}

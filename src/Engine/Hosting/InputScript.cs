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

    /// <summary>Latest event time a script may name: later than a day is a typo, and would keep a headless run stepping for ever.</summary>
    public const double MaxTime = 86400;

    /// <summary>Fingers a script may use; the clicks' own finger lies above them.</summary>
    public const int MaxFinger = 9;

    /// <summary>Parses a script; throws <see cref="FormatException"/> naming the event and field.</summary>
    public static InputScript Parse(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not valid JSON: {e.Message}", e);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new FormatException("A script is a JSON array of events.");
            var list = new List<ScriptEvent>();
            var i = 0;
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                try
                {
                    list.Add(ParseEvent(e, i));
                }
                catch (InvalidOperationException)
                {
                    // Valid JSON that is no text: a lone surrogate escape such as "\ud800" in a name or value.
                    throw new FormatException($"event {i}: holds a text that is not valid Unicode (a lone surrogate escape)");
                }
                i++;
            }
            return new InputScript(list);
        }
    }

    private static ScriptEvent ParseEvent(JsonElement e, int i)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"event {i}: must be an object");
        var time = Time(e, i);
        var kind = KindOf(e, i);
        switch (kind)
        {
            case ScriptEventKind.Key:
                OnlyFields(e, i, "t", "key", "down");
                var key = e.GetProperty("key");
                if (key.ValueKind != JsonValueKind.String || !KeyNames.TryParse(key.GetString()!, out _))
                    throw Bad(i, "key", "is not a key name");
                if (!e.TryGetProperty("down", out var down) || (down.ValueKind != JsonValueKind.True && down.ValueKind != JsonValueKind.False))
                    throw Bad(i, "down", "must be true or false");
                return new ScriptEvent(time, kind, key.GetString()!, down.GetBoolean(), default, "", 0);
            case ScriptEventKind.Click:
                OnlyFields(e, i, "t", "click");
                var click = e.GetProperty("click");
                if (click.ValueKind != JsonValueKind.String || click.GetString()!.Length == 0) throw Bad(i, "click", "must be the path of a button");
                return new ScriptEvent(time, kind, click.GetString()!, true, default, "", 0);
            default:
                OnlyFields(e, i, "t", "touch", "phase", "finger");
                var point = Point(e.GetProperty("touch"), i);
                var phase = e.TryGetProperty("phase", out var ph) && ph.ValueKind == JsonValueKind.String ? ph.GetString()! : "";
                if (phase is not ("began" or "moved" or "ended")) throw Bad(i, "phase", "must be began, moved or ended");
                return new ScriptEvent(time, kind, "", true, point, phase, Finger(e, i));
        }
    }

    private static FormatException Bad(int i, string field, string problem) => new($"event {i}: \"{field}\" {problem}");

    private static double Time(JsonElement e, int i)
    {
        if (!e.TryGetProperty("t", out var t) || t.ValueKind != JsonValueKind.Number) throw Bad(i, "t", "must be a number of seconds");
        var time = t.GetDouble();
        if (!(time >= 0 && time <= MaxTime)) throw Bad(i, "t", string.Create(CultureInfo.InvariantCulture, $"must be from 0 to {MaxTime} seconds (one day)"));
        return time;
    }

    /// <summary>One event does one thing: a key, a click or a touch.</summary>
    private static ScriptEventKind KindOf(JsonElement e, int i)
    {
        ScriptEventKind? kind = null;
        foreach (var (name, k) in Kinds)
        {
            if (!e.TryGetProperty(name, out _)) continue;
            if (kind is not null) throw new FormatException($"event {i}: has both \"{KindName(kind.Value)}\" and \"{name}\"; one event does one thing");
            kind = k;
        }
        return kind ?? throw new FormatException($"event {i}: needs \"key\", \"click\" or \"touch\"");
    }

    private static readonly (string Name, ScriptEventKind Kind)[] Kinds =
        [("key", ScriptEventKind.Key), ("click", ScriptEventKind.Click), ("touch", ScriptEventKind.Touch)];

    private static string KindName(ScriptEventKind kind)
    {
        foreach (var (name, k) in Kinds)
            if (k == kind) return name;
        return kind.ToString();
    }

    /// <summary>A misspelt field ("fnger") would otherwise be dropped without a word.</summary>
    private static void OnlyFields(JsonElement e, int i, params string[] known)
    {
        foreach (var p in e.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0)
                throw new FormatException($"event {i}: unknown field \"{p.Name}\" (this event takes {string.Join(", ", known)})");
    }

    private static Vector2 Point(JsonElement touch, int i)
    {
        if (touch.ValueKind != JsonValueKind.Array || touch.GetArrayLength() != 2
            || touch[0].ValueKind != JsonValueKind.Number || touch[1].ValueKind != JsonValueKind.Number)
            throw Bad(i, "touch", "must be [x, y], two numbers");
        var p = new Vector2((float)touch[0].GetDouble(), (float)touch[1].GetDouble());
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) throw Bad(i, "touch", "must be [x, y], two numbers");
        return p;
    }

    private static int Finger(JsonElement e, int i)
    {
        if (!e.TryGetProperty("finger", out var f)) return 0;
        if (f.ValueKind != JsonValueKind.Number || !f.TryGetInt32(out var finger) || finger < 0 || finger > MaxFinger)
            throw Bad(i, "finger", string.Create(CultureInfo.InvariantCulture, $"must be a whole number from 0 to {MaxFinger}"));
        return finger;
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
                    if (KeyNames.TryParse(e.Target, out var k)) input.SetKey(k, e.Down);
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

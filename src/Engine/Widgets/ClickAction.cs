using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Widgets;

/// <summary>
/// One thing a button, toggle or slider does when used: a method of a component on a target object,
/// named by data, or a delegate set in code. The target is a path: empty for the widget's own object,
/// "@Child/Path" from the root of the widget's tree, anything else from a scene root
/// ("Canvas/MainMenu"). Templates write {"target": "...", "method": "...", "argument": "..."} or the
/// short form "target.method".
/// </summary>
public sealed class ClickAction
{
    private readonly Action? _code;
    private readonly MethodBinding? _method;

    private ClickAction(Action code) => _code = code;

    public ClickAction(string target, string method, string? argument = null)
    {
        Target = target;
        _method = new MethodBinding(method, argument);
    }

    public string Target { get; } = "";
    public string? Method => _method?.Method;
    public string? Argument => _method?.Argument;

    public static ClickAction Call(Action action) => new(action);

    /// <summary>
    /// Runs the action for a widget on <paramref name="source"/>; a missing target or method is a log
    /// line, and so is an action that throws, so the widget's other actions and the frame go on.
    /// </summary>
    public void Run(SceneObject source)
    {
        try
        {
            RunUnguarded(source);
        }
        catch (Exception e)
        {
            source.Runtime.Log.Error($"Click action of '{source.Path}' failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private void RunUnguarded(SceneObject source)
    {
        if (_code is not null)
        {
            _code();
            return;
        }
        var target = FindTarget(source);
        if (target is null)
        {
            source.Runtime.Log.Error($"Click action of '{source.Path}': no object '{Target}'.");
            return;
        }
        _method!.Invoke(target);
    }

    private SceneObject? FindTarget(SceneObject source)
    {
        if (Target.Length == 0) return source;
        if (Target == "@") return source.Root;
        if (Target[0] == '@') return source.Root.Find(Target[1..]);
        return source.Runtime.FindByPath(Target);
    }
}

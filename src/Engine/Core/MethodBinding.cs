using System.Globalization;
using System.Reflection;
using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Core;

/// <summary>
/// A method of a component named by data (a button's click action, an animation event): found once by
/// name on an object's components and kept as a delegate, so later calls cost no reflection. The method
/// takes no argument, or one string, int, float or bool argument parsed from <see cref="Argument"/>.
/// </summary>
public sealed class MethodBinding
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private Action? _call;
    private SceneObject? _boundOn;

    public MethodBinding(string method, string? argument = null)
    {
        Method = method;
        Argument = argument;
    }

    public string Method { get; }
    public string? Argument { get; }

    /// <summary>Calls the method on the first component of <paramref name="target"/> that has it; false and a log line when none has.</summary>
    public bool Invoke(SceneObject target)
    {
        if (_boundOn != target || _call is null)
        {
            _call = Bind(target);
            _boundOn = target;
        }
        if (_call is null) return false;
        _call();
        return true;
    }

    /// <summary>The call on the first component of <paramref name="target"/> that has the method; null and a log line when none has.</summary>
    public Action? Bind(SceneObject target)
    {
        foreach (var c in target.Components)
        {
            var call = BindOn(c);
            if (call is not null) return call;
        }
        target.Runtime.Log.Error($"No component on '{target.Path}' has a method '{Method}'.");
        return null;
    }

    private Action? BindOn(Component c)
    {
        foreach (var m in c.GetType().GetMethods(Flags))
        {
            if (m.Name != Method || m.ReturnType != typeof(void)) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) return (Action)Delegate.CreateDelegate(typeof(Action), c, m);
            if (ps.Length != 1) continue;
            var call = BindWithArgument(c, m, ps[0].ParameterType);
            if (call is not null) return call;
        }
        return null;
    }

    private Action? BindWithArgument(Component c, MethodInfo m, Type t)
    {
        var a = Argument ?? "";
        if (t == typeof(string)) return With(c, m, a);
        if (t == typeof(int)) return int.TryParse(a, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? With(c, m, i) : null;
        if (t == typeof(float)) return float.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? With(c, m, f) : null;
        if (t == typeof(bool)) return bool.TryParse(a, out var b) ? With(c, m, b) : null;
        return null;
    }

    /// <summary>A typed delegate with the argument parsed once, so a call neither reflects nor boxes.</summary>
    private static Action With<T>(Component c, MethodInfo m, T value)
    {
        var call = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), c, m);
        return () => call(value);
    }
}

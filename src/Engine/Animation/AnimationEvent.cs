using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Animation;

/// <summary>A method of a component on the animated object, called when playback passes <see cref="Time"/>.</summary>
public sealed class AnimationEvent
{
    private readonly MethodBinding _binding;

    public AnimationEvent(float time, string method, string? argument = null)
    {
        Time = time;
        _binding = new MethodBinding(method, argument);
    }

    public float Time { get; }
    public string Method => _binding.Method;
    public string? Argument => _binding.Argument;

    /// <summary>The call this event makes on <paramref name="target"/>, found once per animated object.</summary>
    internal Action? Bind(SceneObject target) => _binding.Bind(target);
}

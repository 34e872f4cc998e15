namespace NeutralGear.Engine.Animation;

/// <summary>A named state of a state machine: the clip it plays and how fast.</summary>
public sealed class AnimationState
{
    public AnimationState(string name, AnimationClip? clip, float speed = 1f)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    /// <summary>The clip played; a state without one just holds the pose.</summary>
    public AnimationClip? Clip { get; }

    public float Speed { get; set; }
}

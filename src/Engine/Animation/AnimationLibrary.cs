/*
 * Keeps clips in the shared named-asset store, filing each one under the name it was constructed
 * with.
 */
using NeutralGear.Engine.Content;

namespace NeutralGear.Engine.Animation;

/// <summary>Animation clips by name.</summary>
public sealed class AnimationLibrary : NamedAssets<AnimationClip>
{
    internal AnimationLibrary(Runtime runtime)
        : base(runtime, "Animation clip")
    {
    }

    public void Add(AnimationClip clip) => Add(clip.Name, clip);
}

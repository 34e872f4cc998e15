using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Scenes;

namespace NeutralGear.Game.Content;

/// <summary>The quiet scene every change of scene passes through, behind the loader's panel.</summary>
public sealed class LoadingScene : SceneBuilder
{
    public const string Name = "Loading";
    public const int BuildIndex = 4;

    public override IReadOnlyList<Action<Batch>> Slices => [BuildBackdrop];

    private void BuildBackdrop(Batch b)
    {
        var camera = b.Create("LoadingCamera").Attach<Camera>();
        camera.Background = new Color(0.05f, 0.06f, 0.08f);
    }
}

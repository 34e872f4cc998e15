using NeutralGear.Engine.Scenes;

namespace NeutralGear.Game.Content;

/// <summary>The garage, where the game starts: the hub of every menu.</summary>
public sealed class GarageScene : SceneBuilder
{
    public override IReadOnlyList<Action<Batch>> Slices => [BuildRoom, LoaderSlice.Build];

    private void BuildRoom(Batch b) => b.Create("GarageRoom");
}

/*
 * Fills the scene catalogue with a name, a build index and a factory for each scene, so a fresh
 * builder is made whenever a factory runs.
 */
using NeutralGear.Engine.Scenes;
using NeutralGear.Game.Content.Driving;
using NeutralGear.Game.Content.Garage;
using NeutralGear.Game.Missions;

namespace NeutralGear.Game.Content;

/// <summary>The game's scenes and their build indices.</summary>
public static class SceneList
{
    public static void Register(SceneCatalogue catalogue)
    {
        catalogue.Add(SceneNumbers.Garage, 0, () => new GarageScene());
        catalogue.Add(CareerScene.Name, CareerScene.BuildIndex, () => new CareerScene());
        catalogue.Add(OpenWorldScene.Name, OpenWorldScene.BuildIndex, () => new OpenWorldScene());
        catalogue.Add(SkillTestScene.Name, SkillTestScene.BuildIndex, () => new SkillTestScene());
        // The garage's loader finds this scene by the same LoadingScene.Name constant, so the name
        // registered here must stay that one.
        catalogue.Add(LoadingScene.Name, LoadingScene.BuildIndex, () => new LoadingScene());
        catalogue.Add(ShowroomScene.Name, ShowroomScene.BuildIndex, () => new ShowroomScene());
        catalogue.Add(SandboxScene.Name, SandboxScene.BuildIndex, () => new SandboxScene());
    }
}

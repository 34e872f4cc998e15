using NeutralGear.Game.Common;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Routines;

namespace NeutralGear.Game.Missions;

/// <summary>
/// The way out of a run that cannot go on: the garage through the loader, as soon as the loader has
/// finished the load that brought the run here.
/// </summary>
public static class BackToGarage
{
    public static void Start(Component owner) => owner.StartRoutine(WhenLoaderIsFree(owner));

    private static IEnumerator<Wait> WhenLoaderIsFree(Component owner)
    {
        var runtime = owner.Runtime;
        while (Registration.IsHeld(LoadingScript.instance, runtime) && LoadingScript.instance!.IsLoading) yield return Wait.NextFrame;
        if (Registration.IsHeld(LoadingScript.instance, runtime)) LoadingScript.instance!.SceneChanger(SceneNumbers.Garage);
        else runtime.Log.Error("There is no scene loader to go back to the garage with.");
    }
}

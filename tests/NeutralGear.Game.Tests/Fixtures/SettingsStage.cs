using NeutralGear.Engine.Core;
using NeutralGear.Engine.Scenes;
using NeutralGear.Game.Profile;

namespace NeutralGear.Game.Tests.Fixtures;

/// <summary>
/// The garage started from a stored profile, with room for small stand-in panels: objects built here
/// start hidden, as a closed panel does, so showing one runs its controllers' activation steps.
/// </summary>
public sealed class SettingsStage : IDisposable
{
    /// <summary>
    /// Starts the garage after changing the stored profile (the one in <paramref name="dataDir"/>, or a
    /// played new one) with <paramref name="profile"/> and <paramref name="data"/>; <paramref name="before"/>
    /// builds stand-ins ahead of the garage's own objects.
    /// </summary>
    public SettingsStage(Action<PlayerData>? profile = null, Action<Batch>? before = null, Action<Data>? data = null, string? dataDir = null)
    {
        Stage = new GarageStage(dataDir);
        if (profile is not null || data is not null)
        {
            Data stored;
            if (File.Exists(Stage.SavePath))
            {
                stored = SaveStore.ParseSaveText(Stage.PlainSaveText());
            }
            else
            {
                stored = NewProfile.Create();
                stored.playerData.firstInit = false;
            }
            profile?.Invoke(stored.playerData);
            data?.Invoke(stored);
            Stage.WriteSave(stored);
        }
        if (before is null)
        {
            Stage.Start();
        }
        else
        {
            Stage.AddGarageWith("StandInGarage", 40, before);
            Stage.Runtime.Scenes.LoadNow("StandInGarage");
            Stage.Host.Step();
        }
    }

    public GarageStage Stage { get; }
    public Engine.Runtime Runtime => Stage.Runtime;
    public PlayerData Profile => Stage.Data.playerData;

    /// <summary>The profile as the save file holds it now.</summary>
    public PlayerData Saved => SaveStore.ParseSaveText(Stage.PlainSaveText()).playerData;

    /// <summary>A hidden panel with a controller and the children the controller is wired to.</summary>
    public T Panel<T>(string name, Action<Batch, SceneObject, T> wire) where T : Component, new()
    {
        var b = Runtime.BeginBatch();
        var panel = b.Create(name);
        var controller = panel.Attach<T>();
        wire(b, panel, controller);
        panel.SetActiveFlag(false);
        b.Commit();
        return controller;
    }

    /// <summary>Shows a panel and lets a frame run.</summary>
    public void Open(Component panel)
    {
        panel.Object.SetActiveFlag(true);
        Stage.Host.Step();
    }

    public void Close(Component panel)
    {
        panel.Object.SetActiveFlag(false);
        Stage.Host.Step();
    }

    public int Count(string line) => Runtime.Log.CountOf(line);

    public void Dispose() => Stage.Dispose();
}

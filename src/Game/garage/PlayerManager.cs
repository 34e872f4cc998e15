using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Routines;
using NeutralGear.Game.Common;

namespace NeutralGear.Game.Garage;

/// <summary>
/// The garage's three panel groups (owned cars, shop, social) and the camera's move into the shop
/// and back.
/// </summary>
public sealed class PlayerManager : Component
{
    /// <summary>The garage panels of the running game; one left behind by an earlier garage counts as empty.</summary>
    public static PlayerManager? instance
    {
        get => GameState.Current?.Panels;
        set => GameState.Required.Panels = value;
    }

    public SceneObject[] carOwnsObjects = [];
    public SceneObject[] socialObjects = [];
    public SceneObject[] carShopObjects = [];
    public SceneObject? camera;
    public SceneObject? cameraPosShop;
    public SceneObject? cameraPosMainMenu;
    public float movementDuration = 6f;

    public SceneObject? target;
    public Vector3 initialPosition;
    public double startTime;

    private readonly List<Routine> _moves = [];

    // The orbit as the garage set it up, so leaving the shop gives it back.
    private SceneObject? _orbitPivot;
    private float _orbitSpeed;

    protected override void OnCreate()
    {
        if (!Registration.IsHeld(GameState.Of(Runtime).Panels, Runtime)) GameState.Of(Runtime).Panels = this;
    }

    protected override void OnFirstActivate()
    {
        target = cameraPosShop;
        if (cameraPosMainMenu is not null) initialPosition = cameraPosMainMenu.Position;
        if (camera?.Get<CamRotation>() is { } orbit)
        {
            _orbitPivot = orbit.spawnPoint;
            _orbitSpeed = orbit.cameraRotateSpeed;
        }
    }

    public void OpenCarPanels()
    {
        Show(carOwnsObjects, true);
        GameManager.instance?.CarChangerCheker();
    }

    public void CloseCarPanels() => Show(carOwnsObjects, false);

    public void OpenShopPanels()
    {
        Show(carShopObjects, true);
        CloseCarPanels();
        _moves.RemoveAll(r => r.IsFinished);
        _moves.Add(StartRoutine(MoveCameraToShop()));
    }

    public void CloseShopPanels()
    {
        Show(carShopObjects, false);
        MoveFromShop();
    }

    public void OpenSocialPanels() => Show(socialObjects, true);

    public void CloseSocialPanels() => Show(socialObjects, false);

    /// <summary>
    /// Puts the camera back on the garage pose at once; a shop move still running stops, so it cannot
    /// pull the camera away again. The orbit turns about the stand again at its own speed, so the camera
    /// drifts and follows a drag as it did before the shop.
    /// </summary>
    public void MoveFromShop()
    {
        foreach (var r in _moves) r.Stop();
        _moves.Clear();
        if (camera is null || cameraPosMainMenu is null) return;
        camera.Position = cameraPosMainMenu.Position;
        camera.Rotation = cameraPosMainMenu.Rotation;
        if (camera.Get<CamRotation>() is { } orbit && _orbitPivot is not null)
        {
            orbit.spawnPoint = _orbitPivot;
            orbit.cameraRotateSpeed = _orbitSpeed;
        }
    }

    private IEnumerator<Wait> MoveCameraToShop()
    {
        var elapsed = 0.0;
        startTime = Time.TimeSinceStart;
        var orbit = camera?.Get<CamRotation>();
        if (orbit is not null)
        {
            orbit.spawnPoint = ShopSpot() ?? orbit.spawnPoint;
            orbit.cameraRotateSpeed = 0;
        }
        while (elapsed < movementDuration)
        {
            elapsed = Time.TimeSinceStart - startTime;
            var t = Math.Clamp((float)(elapsed / movementDuration), 0f, 1f);
            if (camera is not null && target is not null && cameraPosMainMenu is not null)
            {
                camera.Rotation = Angles.Slerp(cameraPosMainMenu.Rotation, target.Rotation, t);
                // At the end the camera stands exactly on the shop pose, free of rounding.
                camera.Position = t >= 1f ? target.Position : initialPosition + t * (target.Position - initialPosition);
            }
            yield return Wait.NextFrame;
        }
    }

    private static SceneObject? ShopSpot() => ShopScript.instance?.carPosition;

    private static void Show(SceneObject[] group, bool shown)
    {
        foreach (var o in group) o?.SetActiveFlag(shown);
    }
}

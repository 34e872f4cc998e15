using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Input;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.Game.Garage;

/// <summary>
/// The garage camera's slow drift around the car, which a one-finger horizontal drag takes over.
/// Drags are read in reference-resolution pixels, so a window of any size turns the same; the turn
/// <see cref="x"/> is in degrees per 1/60 s of scaled time, so a display of any frame rate turns the same.
/// </summary>
public sealed class CamRotation : Component
{
    private const float SwipeLimit = 10f;
    private const float NarrowView = 50f;
    private const float WideView = 60f;

    /// <summary>Frame time the turn rate <see cref="x"/> is counted in.</summary>
    public const float RateStep = 1f / 60f;

    public float cameraRotateSpeed = 5f;
    public SceneObject? spawnPoint;
    public float x;

    private Camera? _lens;

    /// <summary>The view angle of the camera this turns, in degrees: a drag narrows it, letting go widens it.</summary>
    public float FieldOfView
    {
        get => _lens?.FieldOfView ?? WideView;
        set
        {
            if (_lens is not null) _lens.FieldOfView = value;
        }
    }

    protected override void OnCreate() => _lens = Get<Camera>();

    protected override void OnFrame()
    {
        var dt = Time.FrameTime;
        var input = Runtime.Input;
        if (input.TouchCount == 1)
        {
            var touch = input.Touches[0];
            var dx = ReferenceDeltaX(touch);
            if (!IsOverInterface(touch) && touch.Phase == TouchPhase.Moved && MathF.Abs(dx) < SwipeLimit)
            {
                var d = Math.Clamp(dx, -2f, 2f);
                x += (cameraRotateSpeed * d - x) * Clamp01(3f * dt);
                var fov = Math.Clamp(FieldOfView, NarrowView, WideView);
                FieldOfView = fov + (NarrowView - fov) * Clamp01(dt);
            }
        }
        else
        {
            x += (cameraRotateSpeed * 0.02f - x) * Clamp01(3f * dt);
            FieldOfView += (WideView - FieldOfView) * Clamp01(dt);
        }
        if (spawnPoint is not null) Object.RotateAround(spawnPoint.Position, Vector3.UnitY, x * dt / RateStep);
    }

    private float ReferenceDeltaX(Touch touch)
    {
        var locator = Runtime.Services.Get<IButtonLocator>();
        if (locator is null) return touch.Delta.X;
        var scale = locator.ReferenceToWindow(Vector2.UnitX).X - locator.ReferenceToWindow(Vector2.Zero).X;
        return scale > 0 ? touch.Delta.X / scale : touch.Delta.X;
    }

    private bool IsOverInterface(Touch touch) => Runtime.Services.Get<WidgetService>()?.IsFingerOverWidget(touch.FingerId) == true;

    private static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);
}

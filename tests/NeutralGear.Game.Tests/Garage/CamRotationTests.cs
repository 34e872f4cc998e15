/*
 * Drives the garage camera's orbit with scripted fingers on a headless host and checks its turning
 * rate, its distance from the pivot and its field of view. The constructor builds only a pivot and
 * a camera, so the tests run without the garage scene. They set the rate x directly, move fingers
 * through Runtime.Input and step frames. Expected values follow from easing: in one frame of a
 * sixtieth of a second, x covers 3/60 of the way to its target.
 */
using System.Numerics;
using NeutralGear.Engine;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Garage;

namespace NeutralGear.Game.Tests.Garage;

/// <summary>The garage camera's orbit under scripted fingers and frame times.</summary>
public sealed class CamRotationTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ng-orbit-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;
    private readonly CamRotation _orbit;
    private readonly Camera _lens;
    private readonly SceneObject _pivot;

    public CamRotationTests()
    {
        // The folder name holds a new GUID, so test instances do not share data; Dispose removes
        // the folder if the host created it.
        _host = new HeadlessHost(new RuntimeOptions { DataDirectory = _dir });
        var b = Runtime.BeginBatch();
        _pivot = b.Create("Pivot");
        var camera = b.Create("Camera");
        camera.Position = new Vector3(0, 2, -8);
        _lens = camera.Attach<Camera>();
        _orbit = camera.Attach<CamRotation>();
        _orbit.spawnPoint = _pivot;
        b.Commit();
        _host.Step();
    }

    private Runtime Runtime => _host.Runtime;

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Puts finger 0 down, then moves it by <paramref name="dx"/> window pixels in the next frame.</summary>
    private void Drag(float dx, int finger = 0)
    {
        // The first frame only gives the orbit a starting position, so the movement seen in the
        // second is exactly dx. The finger is still down when this returns.
        var start = new Vector2(900, 500);
        Runtime.Input.FingerDown(finger, start);
        _host.Step();
        Runtime.Input.FingerDown(finger, start + new Vector2(dx, 0));
        _host.Step();
    }

    [Fact]
    public void Untouched_it_eases_toward_a_slow_drift_and_circles_the_pivot()
    {
        var distance = Vector3.Distance(_orbit.Object.Position, _pivot.Position);
        // Ten seconds of frames, long enough for the easing to bring x to the drift rate of 0.1
        // within three decimals.
        _host.Step(600);
        Assert.Equal(0.1f, _orbit.x, 3);
        Assert.Equal(distance, Vector3.Distance(_orbit.Object.Position, _pivot.Position), 3);
        Assert.NotEqual(0f, _orbit.Object.RotationY);
        Assert.Equal(60f, _lens.FieldOfView, 3);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_drift_turns_the_same_angle_a_second_at_any_frame_rate(int framesPerSecond)
    {
        // Starting at the drift rate itself leaves nothing to ease, so the angle depends on
        // elapsed time alone.
        _orbit.x = 0.1f;
        var before = _orbit.Object.RotationY;
        for (var i = 0; i < 5 * framesPerSecond; i++) _host.StepOnce(1.0 / framesPerSecond);
        // 0.1 degree per sixtieth of a second: 30 degrees in five seconds.
        Assert.Equal(30f, MathF.Abs(Angles.DeltaDegrees(before, _orbit.Object.RotationY)), 1);
    }

    [Theory]
    [InlineData(1.5f, 7.5f)]
    [InlineData(-1.5f, -7.5f)]
    [InlineData(6f, 10f)]
    [InlineData(-9.9f, -10f)]
    public void A_small_swipe_sets_the_rate_it_eases_toward_and_a_big_one_is_capped(float dx, float target)
    {
        _orbit.x = 0;
        Drag(dx);
        // The target is five times the swipe, limited to 10 either way: 1.5 pixels give 7.5, while
        // 6 would give 30 and is cut to 10. One frame then moves x from 0 to 7.5 * 0.05 = 0.375.
        Assert.Equal(target * Math.Clamp(3f / 60f, 0f, 1f), _orbit.x, 4);
        // The view narrows during a swipe by 10 degrees a second, so one frame takes it from 60 to
        // about 59.83.
        Assert.Equal(60f - (10f / 60f), _lens.FieldOfView, 3);
    }

    /// <summary>
    /// The limit itself is excluded: -10 is ignored here, while -9.9 in the test above still sets a
    /// target.
    /// </summary>
    [Theory]
    [InlineData(12f)]
    [InlineData(-10f)]
    public void A_swipe_of_ten_pixels_or_more_in_one_frame_changes_nothing(float dx)
    {
        _orbit.x = 0.7f;
        Drag(dx);
        Assert.Equal(0.7f, _orbit.x, 5);
        Assert.Equal(60f, _lens.FieldOfView, 3);
    }

    [Fact]
    public void Swipes_are_measured_in_reference_pixels_whatever_the_window()
    {
        // In this smaller window one pixel counts as two reference pixels. A drag of 6 therefore
        // measures 12 and is ignored, and a drag of 0.75 measures 1.5 and aims at 7.5.
        Runtime.Input.ScreenSize = new Vector2(960, 540);
        _orbit.x = 0;
        Drag(6f);
        Assert.Equal(0f, _orbit.x, 5);
        // The first finger must be lifted before the next drag, or two would be down and the swipe
        // would not count. The frames in between let x drift, hence the second reset to 0.
        Runtime.Input.FingerUp(0);
        _host.Step(2);
        _orbit.x = 0;
        Drag(0.75f, finger: 1);
        Assert.Equal(7.5f * 3f / 60f, _orbit.x, 4);
    }

    [Fact]
    public void A_finger_over_a_widget_leaves_the_rate_and_the_view_alone()
    {
        var b = Runtime.BeginBatch();
        var canvas = b.Create("Canvas");
        canvas.Attach<Canvas>();
        b.Create("Cover", canvas).Attach<Panel>();
        b.Commit();
        _host.Step();
        _orbit.x = 0.4f;
        // The same swipe changes both values when nothing covers the screen, so the panel under
        // the finger is what stops it.
        Drag(1.5f);
        Assert.Equal(0.4f, _orbit.x, 5);
        Assert.Equal(60f, _lens.FieldOfView, 3);
    }

    [Fact]
    public void A_held_still_finger_keeps_the_last_rate()
    {
        Drag(2f);
        var rate = _orbit.x;
        var heading = _orbit.Object.RotationY;
        // Holding still stops the easing but not the turning: x stays put while the heading goes
        // on changing.
        _host.Step(30);
        Assert.Equal(rate, _orbit.x, 5);
        Assert.NotEqual(heading, _orbit.Object.RotationY);
    }

    [Fact]
    public void Two_fingers_act_like_none()
    {
        _orbit.x = 8f;
        _lens.FieldOfView = 50f;
        Runtime.Input.FingerDown(0, new Vector2(800, 500));
        Runtime.Input.FingerDown(1, new Vector2(1000, 500));
        _host.Step();
        Runtime.Input.FingerDown(0, new Vector2(801, 500));
        _host.Step();
        Assert.True(_orbit.x < 8f);
        // This is the telling check: one finger moving a pixel would also lower x, toward 5, but
        // would narrow the view instead of widening it.
        Assert.True(_lens.FieldOfView > 50f);
    }
}

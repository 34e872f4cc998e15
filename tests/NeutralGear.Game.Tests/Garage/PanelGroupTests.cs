/*
 * Follows the garage camera from its main menu pose to the shop pose and back to its orbit around
 * the car stand, along with the panels shown on the way. A test opens the shop by a click or
 * through the panel controller, advances the host's clock, and compares the camera with the pose
 * objects of the garage room. Tests that need a slow move set movementDuration to six seconds
 * before opening the shop. Camera and poses are looked up by path on every read.
 */
using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Game.Content.Garage;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Garage;

/// <summary>The camera's move into the shop and back, and the panel groups that go with it.</summary>
public sealed class PanelGroupTests : IDisposable
{
    private readonly MenuStage _game = new MenuStage().Start();

    public void Dispose() => _game.Dispose();

    private SceneObject Camera => _game.Runtime.FindByPath(GarageRoom.CameraName)!;
    private SceneObject Home => _game.Runtime.FindByPath("GarageRoom/CameraPosMainMenu")!;
    private SceneObject ShopPose => _game.Runtime.FindByPath("GarageRoom/CameraPosShop")!;

    [Fact]
    public void Three_seconds_into_a_six_second_move_the_camera_is_halfway_to_the_shop()
    {
        _game.Panels.movementDuration = 6f;
        _game.Panels.OpenShopPanels();
        var start = _game.Panels.startTime;
        // The elapsed time is measured from the controller's own startTime. The 1e-9 allowance
        // keeps rounding in the summed frame times from costing one more frame, which would carry
        // the camera past the halfway point.
        Assert.True(_game.Host.StepUntil(() => _game.Runtime.Time.TimeSinceStart - start >= 3.0 - 1e-9, 400));
        // Three of six seconds is a fraction of 0.5, and the position moves linearly between the
        // poses.
        var halfway = Vector3.Lerp(Home.Position, ShopPose.Position, 0.5f);
        Assert.True(Vector3.Distance(halfway, Camera.Position) < 1e-3f, $"camera at {Camera.Position}, halfway is {halfway}");
        // During the move the orbit must not turn the camera, so its speed is 0, and its centre is
        // already the showcase instead of the stand.
        Assert.Equal(0f, Camera.Get<Game.Garage.CamRotation>()!.cameraRotateSpeed);
        Assert.Same(_game.Runtime.FindByPath("GarageRoom/Showcase"), Camera.Get<Game.Garage.CamRotation>()!.spawnPoint);
    }

    [Fact]
    public void A_frame_longer_than_the_move_lands_the_camera_exactly_on_the_shop_pose()
    {
        _game.Panels.OpenShopPanels();
        // One frame of ten seconds overshoots the whole move, so progress must stop at the end
        // pose instead of running beyond it.
        _game.Host.StepOnce(10.0);
        _game.Host.Step();
        Assert.Equal(ShopPose.Position, Camera.Position);
        // The dot product of two unit quaternions is 1 when they are equal, so this allows only a
        // tiny difference in rotation.
        Assert.True(Quaternion.Dot(ShopPose.Rotation, Camera.Rotation) > 0.99999f);
    }

    [Fact]
    public void The_garage_camera_reaches_the_shop_in_about_a_second()
    {
        _game.ClickOrFail("Canvas/MainMenu/Shop");
        Assert.Equal(1f, _game.Panels.movementDuration);
        _game.Host.StepSeconds(0.5);
        Assert.True(Vector3.Distance(ShopPose.Position, Camera.Position) > 1f, "the camera is there too soon");
        _game.Host.StepSeconds(0.6);
        // There, bar the last of the drift the orbit eases out of.
        Assert.True(Vector3.Distance(ShopPose.Position, Camera.Position) < 0.01f, $"camera at {Camera.Position}");
    }

    [Fact]
    public void Leaving_the_shop_during_the_move_stops_it()
    {
        _game.Panels.movementDuration = 6f;
        _game.ClickOrFail("Canvas/MainMenu/Shop");
        _game.Host.StepSeconds(2);
        _game.ClickOrFail("Canvas/Shop/Back");
        Assert.True(Vector3.Distance(Home.Position, Camera.Position) < 0.1f);
        // Two seconds plus five exceeds the six-second move, so a move that was still running
        // would have finished at the shop by now.
        _game.Host.StepSeconds(5);
        // Drifting about the stand at the garage pose's height and distance, not pulled toward the shop.
        Assert.Equal(Home.Position.Y, Camera.Position.Y, 3);
        // The orbit may have turned the camera to any angle, so the horizontal distance to the
        // stand is compared instead of the position.
        Assert.Equal(Flat(Home.Position - Stand.Position).Length(), Flat(Camera.Position - Stand.Position).Length(), 2);
        Assert.True(Vector3.Distance(ShopPose.Position, Camera.Position) > 5f);
        Assert.True(_game.Shown("Canvas/MainMenu"));
        Assert.False(_game.Shown("Canvas/Shop"));
    }

    [Fact]
    public void Back_from_the_shop_the_camera_drifts_about_the_stand_and_follows_a_drag_again()
    {
        var orbit = Camera.Get<Game.Garage.CamRotation>()!;
        _game.ClickOrFail("Canvas/MainMenu/Shop");
        _game.Host.StepSeconds(2);
        _game.ClickOrFail("Canvas/Shop/Back");

        Assert.Same(Stand, orbit.spawnPoint);
        Assert.Equal(5f, orbit.cameraRotateSpeed);
        // The heading is kept to show that the camera turns by itself before any finger touches
        // the screen.
        var heading = Camera.RotationY;
        _game.Host.StepSeconds(1);
        Assert.NotEqual(heading, Camera.RotationY);
        var start = new Vector2(900, 700);
        _game.Runtime.Input.FingerDown(0, start);
        _game.Host.Step();
        // Each frame reports the same finger 2 pixels further right, 40 in all, so the orbit sees
        // a steady drag and not one jump.
        for (var i = 1; i <= 20; i++)
        {
            _game.Runtime.Input.FingerDown(0, start + new Vector2(2 * i, 0));
            _game.Host.Step();
        }
        Assert.True(orbit.x > 5f, $"the turn rate is {orbit.x} after a drag");
    }

    private SceneObject Stand => _game.Runtime.FindByPath("GarageRoom/CarStand")!;

    /// <summary>
    /// Drops the height, leaving the offset on the ground plane.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    [Fact]
    public void The_social_group_shows_and_hides_exactly_its_own_objects()
    {
        var b = _game.Runtime.BeginBatch();
        var social = b.Create("Social");
        b.Commit();
        // The object starts hidden, so opening the group has to change it; the main menu stays
        // shown through both calls.
        social.SetActiveFlag(false);
        _game.Panels.socialObjects = [social];
        _game.Panels.OpenSocialPanels();
        Assert.True(social.ActiveFlag);
        Assert.True(_game.Shown("Canvas/MainMenu"));
        Assert.False(_game.Shown("Canvas/Shop"));
        _game.Panels.CloseSocialPanels();
        Assert.False(social.ActiveFlag);
        Assert.True(_game.Shown("Canvas/MainMenu"));
    }
}

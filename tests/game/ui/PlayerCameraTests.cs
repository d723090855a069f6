/*
 * Checks where PlayerCamera puts the camera after a win, a loss and a return to the main menu.
 * Normally the CameraBrain drives the camera from a follow view; on a win PlayerCamera switches
 * the brain off, flies the camera behind the player and then orbits, and the main menu hands
 * control back. Rig builds this scene inside the host that each test creates first. Frames last
 * 0.05 s, so 20 frames make one second and the frame counts below stand for exact times.
 */
using System;
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.Tweening;
using Engine.VirtualCameras;
using Xunit;

namespace Kestrel.Tests.UI;

public sealed class PlayerCameraTests
{
    /// <summary>
    /// With the follow offset this puts the resting camera at (1, 10, 10), the position the tests
    /// start from and return to.
    /// </summary>
    private static readonly Vector3 _player = new(1f, 0f, 20f);
    private static readonly Vector3 _followOffset = new(0f, 10f, -10f);

    [Fact]
    public void A_win_flies_behind_the_player_below_the_cameras_height_then_circles_at_that_distance()
    {
        using var host = new HeadlessHost { FrameTime = 0.05f };
        var rig = Rig();
        host.RunFrame();
        Assert.Equal(_player + _followOffset, rig.Camera.Position);

        rig.PlayerCamera.SetGameState(GameState.Win);
        Assert.False(rig.Brain.Enabled);
        // 12 frames are 0.6 s, enough for the approach to end. The expected point is 8 units
        // behind the player and 6 high, 4 below the follow view's height of 10.
        host.RunFrames(12);

        var behind = new Vector3(1f, 6f, 12f);
        AssertClose(behind, rig.Camera.Position);
        AssertClose(Vector3.Normalize(_player + new Vector3(0f, 2f, 0f) - behind), rig.Camera.Forward);
        Assert.True(rig.PlayerCamera._finalAnimation);

        host.RunFrames(20);
        var centre = _player + new Vector3(0f, 2f, 0f);
        // 20 frames are one second, in which the orbit turns 20 degrees about the vertical axis.
        // The offset (0, 4, -8) from the centre becomes about (-2.74, 4, -7.52), so height and
        // distance stay the same.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 20f * MathF.PI / 180f);
        AssertClose(centre + Vector3.Transform(behind - centre, turn), rig.Camera.Position);
        // Only the horizontal parts of the view direction are compared, and with a wider tolerance
        // than the position.
        AssertClose(Vector3.Normalize(centre - rig.Camera.Position) with { Y = 0f }, rig.Camera.Forward with { Y = 0f }, 0.05f);
    }

    [Fact]
    public void With_reduced_motion_chosen_the_win_flies_behind_the_player_and_holds_there()
    {
        using var host = new HeadlessHost { FrameTime = 0.05f };
        MotionPreference.Reduced = true;
        var rig = Rig();
        host.RunFrame();

        rig.PlayerCamera.SetGameState(GameState.Win);
        host.RunFrames(12);
        var behind = rig.Camera.Position;
        // Two more seconds would turn a running orbit by 40 degrees, so an unchanged position
        // shows that none started.
        host.RunFrames(40);

        AssertClose(new Vector3(1f, 6f, 12f), behind);
        AssertClose(behind, rig.Camera.Position);
        Assert.Equal(1, host.Runtime.Store.GetInt(MotionPreference.Key));
    }

    [Fact]
    public void The_main_menu_during_the_approach_kills_it_so_the_orbit_never_starts_and_the_brain_takes_over()
    {
        using var host = new HeadlessHost { FrameTime = 0.05f };
        var rig = Rig();
        host.RunFrame();
        rig.PlayerCamera.SetGameState(GameState.Win);
        // 0.15 s is well inside the approach, so the menu interrupts it before the orbit can
        // begin.
        host.RunFrames(3);

        rig.PlayerCamera.SetGameState(GameState.MainMenu);
        Assert.True(rig.Brain.Enabled);
        host.RunFrames(40);

        Assert.False(rig.PlayerCamera._finalAnimation);
        Assert.False(rig.Brain.IsBlending);
        AssertClose(_player + _followOffset, rig.Camera.Position);
    }

    [Fact]
    public void After_the_orbit_the_main_menu_blends_the_camera_back_to_the_follow_view()
    {
        using var host = new HeadlessHost { FrameTime = 0.05f };
        var rig = Rig();
        host.RunFrame();
        rig.PlayerCamera.SetGameState(GameState.Win);
        // 1.5 s covers the 0.6 s approach and 0.9 s of orbit.
        host.RunFrames(30);
        var orbiting = rig.Camera.Position;

        rig.PlayerCamera.SetGameState(GameState.MainMenu);
        host.RunFrame();
        Assert.True(rig.Brain.IsBlending);
        // One frame is 5% of the one-second blend, and InOutQuad has moved only 0.5% of the way by
        // then, so the camera must still be close to its orbit position.
        Assert.True(Vector3.Distance(orbiting, rig.Camera.Position) < 0.5f, "the blend starts where the orbit left the camera");
        host.RunFrames(20);

        AssertClose(_player + _followOffset, rig.Camera.Position);
        host.RunFrames(20);
        AssertClose(_player + _followOffset, rig.Camera.Position);
    }

    [Fact]
    public void After_a_loss_the_camera_stays_where_it_was_though_the_player_moves()
    {
        using var host = new HeadlessHost { FrameTime = 0.05f };
        var rig = Rig();
        host.RunFrame();
        var rotation = rig.Camera.Rotation;

        rig.PlayerCamera.SetGameState(GameState.Lose);
        // The player moves but the camera must not, so position and rotation are compared exactly
        // after 1.5 s.
        rig.Player.Position += new Vector3(0f, -5f, 3f);
        host.RunFrames(30);

        Assert.Equal(_player + _followOffset, rig.Camera.Position);
        Assert.Equal(rotation, rig.Camera.Rotation);
    }

    /// <summary>
    /// The brain and PlayerCamera share one scene object and so act on the same transform, which is
    /// why only one of them may drive it at a time.
    /// </summary>
    private static (PlayerCamera PlayerCamera, CameraBrain Brain, Transform Camera, Transform Player) Rig()
    {
        var player = new SceneObject("player");
        player.Transform.Position = _player;
        var view = new SceneObject("follow view");
        view.Add<VirtualCamera>(camera =>
        {
            camera.Follow = player.Transform;
            camera.FollowOffset = _followOffset;
            camera.FollowSpace = FollowSpace.World;
        });
        var camera = new SceneObject("camera");
        var brain = camera.Add<CameraBrain>(static b => b.Blend = new CameraBlend(1f, Ease.InOutQuad));
        var playerCamera = camera.Add<PlayerCamera>(c =>
        {
            c._cameraBrain = brain;
            c._playerTransform = player.Transform;
        });
        return (playerCamera, brain, camera.Transform, player.Transform);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"Expected {expected}, got {actual}.");
        }
    }
}

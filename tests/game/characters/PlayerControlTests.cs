/*
 * Checks that pointer, keys and pad stick reach the player's racer as steering and its model as a
 * turn, and that the player's result decides the level. StartPlayer builds the whole chain: an
 * input component that movement and turn listen to, and a key and pad component that feeds both.
 * It also creates the game manager, so GameManager.instance is read after it. Tests then change
 * the simulated input, run frames for it to pass through, and read the steering and the model's
 * yaw.
 */
using System.Numerics;
using Bedrock;
using Engine;
using Engine.Testing;
using Xunit;
using static Kestrel.Tests.GameFixture;

namespace Kestrel.Tests.Characters;

public sealed class PlayerControlTests
{
    /// <summary>
    /// Turns depend on the drag as a share of the screen's width, so the tests scale their pixel
    /// offsets by it.
    /// </summary>
    private const int ScreenWidth = InputState.DefaultScreenWidth;

    private sealed record Player(PlayerMovement Movement, PlayerInput Input, PlayerRotation Rotation, Transform Model);

    /// <summary>The input controller, a game manager and the player's racer with its input, turn and keyboard steering.</summary>
    private static Player StartPlayer(HeadlessHost host, float rotationSpeed = 1000f)
    {
        new SceneObject("InputController").Add<InputController>();
        new SceneObject("GameManager").Add<GameManager>();
        NameGroundLayer();
        Ground(length: 200f);
        var input = new SceneObject("input").Add<PlayerInput>();
        var movement = Racer<PlayerMovement>(Vector3.Zero, m => m._playerInput = input);
        var model = new SceneObject("model", movement.SceneObject).Transform;
        var rotation = movement.SceneObject.Add<PlayerRotation>(r =>
        {
            r._model = model;
            r._maxRotation = 30f;
            // At the default of 1000 the model reaches its turn within the few frames a test runs,
            // so final angles can be checked. The easing test passes 6 to catch the turn under
            // way.
            r._rotationSpeed = rotationSpeed;
        });
        movement.SceneObject.Add<KeyAndPadSteering>(k =>
        {
            k._playerInput = input;
            k._playerRotation = rotation;
        });
        host.RunFrame();
        return new Player(movement, input, rotation, model);
    }

    /// <summary>
    /// The touch gets a frame of its own before the pointer moves. With both in one frame, the
    /// start from which the offset is measured could already be the moved position.
    /// </summary>
    private static void Drag(HeadlessHost host, Vector2 from, Vector2 to)
    {
        host.Input.PointerDown(from);
        host.RunFrame();
        host.Input.MovePointer(to);
        host.RunFrames(2);
    }

    /// <summary>
    /// The drag is reduced to unit length and its X multiplied by the sensitivity of 5: (30, 40)
    /// has length 50, so 30 / 50 x 5 = 3. No race is started here, so steering is set outside one
    /// too.
    /// </summary>
    [Theory]
    [InlineData(120f, 0f, 5f)]    // straight right: the whole sensitivity
    [InlineData(-8f, 0f, -5f)]    // a short drag left steers as hard as a long one
    [InlineData(0f, -90f, 0f)]    // straight up steers nothing
    [InlineData(30f, 40f, 3f)]    // a slanted drag steers by its cosine share
    public void A_held_drag_steers_by_its_direction_only_and_a_release_stops_it(float dx, float dy, float steering)
    {
        using var host = new HeadlessHost();
        var player = StartPlayer(host);
        var start = new Vector2(270f, 500f);

        Drag(host, start, start + new Vector2(dx, dy));
        Assert.Equal(steering, player.Movement._directionMovement.X, 3);

        host.Input.PointerUp();
        host.RunFrame();
        Assert.Equal(0f, player.Movement._directionMovement.X);
    }

    [Fact]
    public void A_drag_back_past_its_start_reverses_the_steering_and_the_turn()
    {
        using var host = new HeadlessHost();
        var player = StartPlayer(host);
        GameManager.instance!.SetGameState(GameState.Gameplay);
        var start = new Vector2(270f, 500f);
        Drag(host, start, start + new Vector2(60f, 0f));
        Assert.True(player.Movement._directionMovement.X > 0f);

        // Ends 60 pixels left of the touch. The offset is taken from where the touch began, not
        // from the last position, so both signs flip.
        host.Input.MovePointer(start - new Vector2(60f, 0f));
        host.RunFrames(2);

        Assert.Equal(-5f, player.Movement._directionMovement.X, 3);
        Assert.Equal(-30f, Signed(player.Model.EulerAnglesWorld.Y), 1);
    }

    /// <summary>
    /// The yaw is the offset's share of the width divided by 0.1, held within -1 and 1, times the
    /// largest turn of 30: 0.05 gives 15, and 0.3 is cut to 30.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 15f)]   // a twentieth of the width is half of the largest turn
    [InlineData(0.1f, 30f)]    // a tenth of the width or more is the whole turn
    [InlineData(0.3f, 30f)]
    [InlineData(-0.05f, -15f)]
    [InlineData(-0.1f, -30f)]
    public void The_model_turns_toward_the_pointer_by_its_offset_from_the_touch(float widthShare, float yaw)
    {
        using var host = new HeadlessHost();
        var player = StartPlayer(host);
        GameManager.instance!.SetGameState(GameState.Gameplay);
        var start = new Vector2(270f, 500f);

        Drag(host, start, start + new Vector2(widthShare * ScreenWidth, 0f));

        Assert.Equal(yaw, Signed(player.Model.EulerAnglesWorld.Y), 1);
    }

    [Fact]
    public void After_a_release_the_model_eases_back_only_during_the_race_and_the_menu_squares_it()
    {
        using var host = new HeadlessHost();
        var player = StartPlayer(host, rotationSpeed: 6f);
        GameManager.instance!.SetGameState(GameState.Gameplay);
        var start = new Vector2(270f, 500f);
        Drag(host, start, start + new Vector2(0.2f * ScreenWidth, 0f));
        host.RunFrames(60);
        // Compared in whole degrees, because at this speed the model draws near its target
        // gradually.
        Assert.Equal(30f, Signed(player.Model.EulerAnglesWorld.Y), 0);

        host.Input.PointerUp();
        host.RunFrames(3);
        var easing = Signed(player.Model.EulerAnglesWorld.Y);
        Assert.InRange(easing, 5f, 29f);

        GameManager.instance.SetGameState(GameState.Lose);
        host.RunFrames(30);
        // Losing halts the easing halfway: 30 more frames change nothing. The menu then squares
        // the model inside the call, with no frame run in between.
        Assert.Equal(easing, Signed(player.Model.EulerAnglesWorld.Y), 3);

        GameManager.instance.SetGameState(GameState.MainMenu);
        Assert.Equal(0f, Signed(player.Model.EulerAnglesWorld.Y), 3);
    }

    [Theory]
    [InlineData(CharacterState.Win, GameState.Win)]
    [InlineData(CharacterState.Fail, GameState.Lose)]
    public void The_players_finish_or_fall_decides_the_level_also_when_repeated(CharacterState result, GameState level)
    {
        using var host = new HeadlessHost();
        var player = StartPlayer(host);
        GameManager.instance!.SetGameState(GameState.Gameplay);

        // Goes in by way of the collider relay, as a finish or fall in play would; the second half
        // sets the state directly.
        player.Movement._characterMovementCollider!.onColliderEntered!(result);
        Assert.Equal(level, GameManager.instance.gameState);

        GameManager.instance.SetGameState(GameState.MainMenu);
        player.Movement.SetCharacterState(CharacterState.Moving);
        player.Movement.SetCharacterState(result);
        // The repeat must neither undo the level's result nor move it on.
        player.Movement.SetCharacterState(result);
        Assert.Equal(level, GameManager.instance.gameState);
    }

    [Theory]
    [InlineData(Key.Right, 5f, 30f)]
    [InlineData(Key.D, 5f, 30f)]
    [InlineData(Key.Left, -5f, -30f)]
    [InlineData(Key.A, -5f, -30f)]
    public void Holding_a_side_key_steers_and_turns_like_a_drag_and_letting_go_releases(Key key, float steering, float yaw)
    {
        using var host = new HeadlessHost();
        var player = StartPlayer(host);
        GameManager.instance!.SetGameState(GameState.Gameplay);

        host.Input.HoldKey(key);
        host.RunFrames(2);
        Assert.Equal(steering, player.Movement._directionMovement.X, 3);
        Assert.Equal(yaw, Signed(player.Model.EulerAnglesWorld.Y), 1);

        host.Input.ReleaseKey(key);
        host.RunFrame();
        Assert.Equal(0f, player.Movement._directionMovement.X);
        // Letting go has to clear two things, the racer's steering and the turn's direction;
        // either one left over would keep the player veering or leaning.
        Assert.Equal(0f, player.Rotation._direction.Y);
    }

    /// <summary>
    /// Unlike a drag, the stick is not reduced to unit length: its X scales both the sensitivity of
    /// 5 and the turn of 30. So 0.5 gives 2.5 and 15, -0.2 gives -1 and -6, and the Y has no
    /// effect.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 5f, 30f)]
    [InlineData(0.5f, -0.4f, 2.5f, 15f)]    // half a push sideways steers and turns half as much, whatever its up or down
    [InlineData(-0.2f, 0f, -1f, -6f)]
    [InlineData(0f, 1f, 0f, 0f)]
    public void The_pads_stick_steers_and_turns_by_how_far_it_is_pushed_sideways_through_the_drag_path(float x, float y, float steering, float yaw)
    {
        using var host = new HeadlessHost();
        var player = StartPlayer(host);
        GameManager.instance!.SetGameState(GameState.Gameplay);

        host.Input.MoveStick(new Vector2(x, y));
        host.RunFrames(30);
        Assert.Equal(steering, player.Movement._directionMovement.X, 3);
        Assert.Equal(yaw, Signed(player.Model.EulerAnglesWorld.Y), 1);

        host.Input.MoveStick(Vector2.Zero);
        host.RunFrame();
        Assert.Equal(0f, player.Movement._directionMovement.X);
        Assert.Equal(0f, player.Rotation._direction.Y);
    }

    [Fact]
    public void Steering_moves_the_running_racer_sideways_by_the_step_share_of_the_sensitivity()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.02f });
        var player = StartPlayer(host);
        player.Movement._horizontalSensitivity = 100f;
        GameManager.instance!.SetGameState(GameState.MainMenu);
        GameManager.instance.SetGameState(GameState.Gameplay);
        // Raises the hold event once, past the pointer. No release follows, so the steering lasts
        // through all 50 frames, which make one second.
        player.Input.onMouseHold!(new Vector2(1f, 0f));

        host.RunFrames(50);

        // 100 per step unit at 0.02 s is 2 units a second sideways; the pace is 4 forward.
        Assert.Equal(2f, player.Movement.Transform.Position.X, 1);
        Assert.Equal(4f, player.Movement.Transform.Position.Z, 1);
    }

    /// <summary>
    /// Maps an angle from 0 to 360 onto a signed one, so a left turn read as 330 compares as -30;
    /// exactly 180 stays positive.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}

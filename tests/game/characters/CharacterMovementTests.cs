/*
 * Checks the racer's state machine, its physics step, its ground probe and its handling of pushes
 * and results. Game states and character states go in through two setters, and a journal of the
 * racer's events shows which changes took effect and from which state. Where a full frame would
 * blur the result, a subclass calls the physics step or the probe by itself; the longer runs use
 * whole frames. A racer begins as Stopped, and the tests run a frame before they send it states.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Testing;
using Xunit;
using static Kestrel.Tests.GameFixture;

namespace Kestrel.Tests.Characters;

public sealed class CharacterMovementTests
{
    /// <summary>
    /// Events fire before characterState changes, so an entry names the state being left. The menu
    /// resets from Stopped and ends in Initialized, the race starts from there, and the win leaves
    /// Moving. The repeated calls add nothing.
    /// </summary>
    [Fact]
    public void A_racer_goes_through_its_life_cycle_with_one_event_per_change_and_none_for_repeats()
    {
        using var host = new HeadlessHost();
        NameGroundLayer();
        Ground();
        var racer = Racer<CharacterMovement>(Vector3.Zero);
        var events = Journal(racer);
        host.RunFrame();

        racer.SetGameState(GameState.MainMenu);
        racer.SetGameState(GameState.MainMenu);
        racer.SetGameState(GameState.Gameplay);
        racer.SetGameState(GameState.Gameplay);
        // The level's own results and None leave the racer running: the journal still shows Moving
        // when the racer's own win comes afterwards.
        racer.SetGameState(GameState.Win);
        racer.SetGameState(GameState.Lose);
        racer.SetGameState(GameState.None);
        racer.SetCharacterState(CharacterState.Win);
        racer.SetCharacterState(CharacterState.Win);

        Assert.Equal(["reseted (state Stopped)", "started (state Initialized)", "win (state Moving)"], events);
        Assert.Equal(CharacterState.Win, racer.characterState);
        Assert.True(racer._rigidbody!.IsKinematic);
        Assert.Equal(Vector3.Zero, racer._rigidbody.Velocity);
    }

    /// <summary>
    /// A result outranks a stop: from Win or Fail the call changes neither state nor journal. From
    /// Moving or Initialized it makes the body kinematic and clears its velocity.
    /// </summary>
    [Theory]
    [InlineData(CharacterState.Win, false)]
    [InlineData(CharacterState.Fail, false)]
    [InlineData(CharacterState.Moving, true)]
    [InlineData(CharacterState.Initialized, true)]
    public void Stopping_is_ignored_after_a_result_and_freezes_the_body_otherwise(CharacterState from, bool stops)
    {
        using var host = new HeadlessHost();
        NameGroundLayer();
        Ground();
        var racer = Racer<CharacterMovement>(Vector3.Zero);
        host.RunFrame();
        racer.SetCharacterState(CharacterState.Moving);
        host.RunFrames(3);
        racer.SetCharacterState(from);
        // Attached only now, so that the events of the set-up above stay out and the list holds
        // just what the stop raises.
        var events = Journal(racer);

        racer.SetCharacterState(CharacterState.Stopped);

        Assert.Equal(stops ? CharacterState.Stopped : from, racer.characterState);
        Assert.Equal(stops ? ["stopped (state " + from + ")"] : [], events);
        if (stops)
        {
            Assert.True(racer._rigidbody!.IsKinematic);
            Assert.Equal(Vector3.Zero, racer._rigidbody.Velocity);
        }
    }

    /// <summary>
    /// Steering and pace are multiplied by the 0.02 s step, while a push is added as it is: 100 x
    /// 0.02 - 6 = -4. The sum, vertical speed included, is cut to a length of 15. For (0, -30, 4)
    /// the length is 30.265, the factor 0.4956 and the result (0, -14.869, 1.982). For steering
    /// 800, (16, 0, 4) has length 16.492 and becomes (14.552, 0, 3.638). The clamp keeps the
    /// direction, so a fast fall also slows the run.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 4f)]           // pace alone: 200 per step unit at 0.02 s
    [InlineData(100f, -6f, 0f, 0f, -4f, 0f, 4f)]       // steering plus a sideways push
    [InlineData(0f, 0f, 3f, 0f, 0f, 0f, 7f)]           // a push along the course adds to the pace
    [InlineData(0f, 0f, 0f, -30f, 0f, -14.869f, 1.982f)] // a fast drop is clamped together with the pace
    [InlineData(800f, 0f, 0f, 0f, 14.552f, 0f, 3.638f)]  // steering is clamped too
    public void The_physics_step_writes_pace_steering_and_push_clamped_as_one_vector(
        float steering, float pushX, float pushZ, float fallSpeed, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var racer = Racer<SteppedMovement>(new Vector3(0f, 5f, 0f));
        host.RunFrame();
        racer.SetCharacterState(CharacterState.Moving);
        // The 99s mark parts that must not get through: steering counts only by its X, and a push
        // by its X and Z.
        racer._directionMovement = new Vector3(steering, 99f, 99f);
        racer.ApplyVelocityModifier(new Vector3(pushX, 99f, pushZ));
        // The step replaces the old horizontal speed, here 5 and 5, and keeps the vertical one,
        // which belongs to gravity.
        racer._rigidbody!.Velocity = new Vector3(5f, fallSpeed, 5f);

        racer.Step();

        // What a tool reads of the racer is what the step wrote into its body.
        var velocity = racer.Velocity;
        Assert.Equal(x, velocity.X, 0.01f);
        Assert.Equal(y, velocity.Y, 0.01f);
        Assert.Equal(z, velocity.Z, 0.01f);
    }

    /// <summary>
    /// The racer hovers 0.5 above ground, well within the probe's reach, so its unchanged height
    /// comes from its state and not from a missing hit.
    /// </summary>
    [Fact]
    public void Outside_the_race_the_physics_step_and_the_ground_probe_leave_the_body_alone()
    {
        using var host = new HeadlessHost();
        NameGroundLayer();
        Ground();
        var racer = Racer<SteppedMovement>(new Vector3(0f, 0.5f, 0f));
        host.RunFrame();
        racer._rigidbody!.Velocity = new Vector3(1f, 2f, 3f);

        racer.Step();
        racer.Probe();

        Assert.Equal(new Vector3(1f, 2f, 3f), racer._rigidbody.Velocity);
        Assert.Equal(0.5f, racer.Transform.Position.Y);
    }

    /// <summary>
    /// The new vertical speed is minus twice the size of the old one: 5 becomes -10, -2 becomes -4
    /// and 0 stays 0. A racer that was rising thus drops at once. The body stays dynamic so that it
    /// goes on falling.
    /// </summary>
    [Theory]
    [InlineData(3f, 5f, 4f, -10f)]
    [InlineData(0f, -2f, 7f, -4f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void Falling_drops_the_horizontal_speed_and_doubles_the_vertical_one_downward(float vx, float vy, float vz, float fall)
    {
        using var host = new HeadlessHost();
        var racer = Racer<CharacterMovement>(new Vector3(0f, 5f, 0f));
        var events = Journal(racer);
        host.RunFrame();
        racer.SetCharacterState(CharacterState.Moving);
        racer._rigidbody!.Velocity = new Vector3(vx, vy, vz);
        racer._rigidbody.AngularVelocity = new Vector3(1f, 0f, 0f);

        racer.SetCharacterState(CharacterState.Fail);

        Assert.Equal(new Vector3(0f, fall, 0f), racer._rigidbody.Velocity);
        Assert.Equal(Vector3.Zero, racer._rigidbody.AngularVelocity);
        Assert.False(racer._rigidbody.IsKinematic);
        Assert.Equal(["started (state Stopped)", "fail (state Moving)"], events);
        Assert.Equal(CharacterState.Fail, racer.characterState);
    }

    /// <summary>
    /// The heights bracket where the probe starts. With a reach of 3, a hit from 2.85 but not from
    /// 2.95 puts the start between 0.05 and 0.15 above the feet. That margin is also what lets feet
    /// sunk 0.05 into the ground find its surface again.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(2.85f, true)]
    [InlineData(-0.05f, true)]
    [InlineData(2.95f, false)]
    public void The_ground_probe_snaps_only_to_ground_within_three_units_below_a_point_just_above_the_feet(float height, bool snaps)
    {
        using var host = new HeadlessHost();
        NameGroundLayer();
        Ground(top: 1f);
        // Solid but not ground: the probe looks through it.
        new SceneObject("crate").Add<BoxCollider>(b => b.Size = Vector3.One).Transform.Position = new Vector3(0f, 1f + height - 0.7f, 0f);
        // The crate's top is 0.2 below the feet, so a probe that did not filter by layer would
        // stop there instead of at 1.
        var racer = Racer<SteppedMovement>(new Vector3(0f, 1f + height, 0f));
        host.RunFrame();
        racer.SetCharacterState(CharacterState.Moving);

        racer.Probe();

        Assert.Equal(snaps ? 1f : 1f + height, racer.Transform.Position.Y, 0.001f);
        // The snap may change the height only; X and Z must still be exactly 0.
        Assert.Equal(Vector3.Zero with { Y = racer.Transform.Position.Y }, racer.Transform.Position);
    }

    [Fact]
    public void Running_off_the_ground_falls_and_every_reset_returns_to_the_creation_point_upright_and_unpushed()
    {
        using var host = new HeadlessHost();
        NameGroundLayer();
        Ground(length: 6f);
        var start = new Vector3(0.5f, 0f, -2f);
        var racer = Racer<CharacterMovement>(start);
        var events = Journal(racer);
        host.RunFrame();
        racer.SetGameState(GameState.Gameplay);
        host.RunFrames(60);
        // 60 frames are one second here: at a pace of 4 the racer gets from z -2 to about 2.
        Assert.InRange(racer.Transform.Position.Z, 1.5f, 2.5f);
        Assert.Equal(0f, racer.Transform.Position.Y, 0.02f);

        // This push and the rotation set by hand below give the reset something to undo; a plain
        // run would leave both at their start values.
        racer.ApplyVelocityModifier(new Vector3(2f, 0f, 0f));
        host.RunFrames(90);
        Assert.True(racer.Transform.Position.Y < -1f, "ran past the ground's end and fell");
        racer.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0.3f, 0f);

        racer.SetGameState(GameState.MainMenu);

        Assert.Equal(start, racer.Transform.Position);
        Assert.Equal(Quaternion.Identity, racer.Transform.Rotation);
        Assert.Equal(Vector3.Zero, racer._currentVelocityModifier);
        Assert.True(racer._rigidbody!.IsKinematic);
        Assert.False(racer._rigidbody.UseGravity);
        Assert.Equal(CharacterState.Initialized, racer.characterState);
        // Running off the edge is no result by itself. The state was still Moving at the reset, so
        // a fall has to be reported to become a Fail.
        Assert.Equal("reseted (state Moving)", events[^1]);
        // Gravity or a leftover velocity would show during these frames; the kinematic body holds
        // its place.
        host.RunFrames(30);
        Assert.Equal(start, racer.Transform.Position);
    }

    /// <summary>
    /// Only the menu returns a racer to its creation point. A race start is accepted straight from
    /// Stopped, frees the body and leaves the racer at (1, 0, 3), where it was moved.
    /// </summary>
    [Fact]
    public void A_race_start_reaching_a_racer_that_never_saw_the_menu_starts_it_where_it_stands()
    {
        using var host = new HeadlessHost();
        NameGroundLayer();
        Ground();
        var racer = Racer<CharacterMovement>(new Vector3(0f, 0f, -5f));
        host.RunFrame();
        racer.Transform.Position = new Vector3(1f, 0f, 3f);
        var events = Journal(racer);

        racer.SetGameState(GameState.Gameplay);

        Assert.Equal(new Vector3(1f, 0f, 3f), racer.Transform.Position);
        Assert.Equal(["started (state Stopped)"], events);
        Assert.False(racer._rigidbody!.IsKinematic);
        Assert.True(racer._rigidbody.UseGravity);
    }

    [Fact]
    public void Results_arrive_through_the_relay_only_while_the_racer_is_active()
    {
        using var host = new HeadlessHost();
        var racer = Racer<CharacterMovement>(Vector3.Zero);
        host.RunFrame();
        var relay = racer._characterMovementCollider!;
        var trigger = racer._modifierTrigger!;

        relay.onColliderEntered!(CharacterState.Fail);
        Assert.Equal(CharacterState.Fail, racer.characterState);
        // A later result replaces an earlier one: Fail does not block Win, unlike the stop, which
        // is refused after both.
        relay.onColliderEntered(CharacterState.Win);
        Assert.Equal(CharacterState.Win, racer.characterState);

        racer.SceneObject.SetActive(false);
        Assert.Null(relay.onColliderEntered);
        Assert.Null(trigger.onModifierTriggered);
        Assert.Null(trigger.onModifierRemoved);
        racer.SceneObject.SetActive(true);
        // A count of one shows that switching the racer off and on subscribes again without
        // doubling; a second handler would run each result twice.
        Assert.Single(relay.onColliderEntered!.GetInvocationList());
        Assert.Single(trigger.onModifierTriggered!.GetInvocationList());
    }

    [Fact]
    public void Standing_on_a_modifier_takes_its_push_and_leaving_it_clears_the_push()
    {
        using var host = new HeadlessHost();
        NameGroundLayer();
        Ground(length: 30f, centerZ: 10f);
        var drum = Ground(top: 0f, length: 4f, centerZ: 4f, width: 3.9f);
        // Lifts the drum's top 0.001 above the ground's, so that the two surfaces do not coincide
        // where they overlap.
        drum.Transform.Position += new Vector3(0f, 0.001f, 0f);
        var modifier = drum.SceneObject.Add<PushModifier>();
        var racer = Racer<CharacterMovement>(new Vector3(0f, 0f, -1f));
        host.RunFrame();
        racer.SetGameState(GameState.Gameplay);

        host.RunUntil(() => racer._currentVelocityModifier.X != 0f, 120, "the push on the drum");
        Assert.Equal(-0.25f, racer._currentVelocityModifier.X);
        Assert.InRange(racer.Transform.Position.Z, 1.2f, 2.5f);
        host.RunUntil(() => racer._currentVelocityModifier.X == 0f, 120, "the push cleared after the drum");
        // The drum spans z 2 to 6, so the push starts near 2 and ends just past 6. At 4 units a
        // second that takes a little over a second, which at -0.25 sideways gives a drift of about
        // -0.3, inside the range checked next.
        Assert.InRange(racer.Transform.Position.Z, 6f, 7f);
        Assert.InRange(racer.Transform.Position.X, -0.5f, -0.1f);
        // The ground the racer stands on before and after carries no modifier: its overlaps are ignored.
        Assert.Equal(1, modifier.Applied);
    }

    /// <summary>
    /// Returns a live list that goes on growing after the call. The state is read when an event
    /// fires, which is how the tests see the order of event and state change. Attach it after any
    /// set-up whose events should not count.
    /// </summary>
    private static List<string> Journal(CharacterMovement racer)
    {
        var events = new List<string>();
        racer.onMovementStarted += () => events.Add($"started (state {racer.characterState})");
        racer.onMovementStopped += () => events.Add($"stopped (state {racer.characterState})");
        racer.onFailActionCalled += () => events.Add($"fail (state {racer.characterState})");
        racer.onWinActionCalled += () => events.Add($"win (state {racer.characterState})");
        racer.onMovementReseted += () => events.Add($"reseted (state {racer.characterState})");
        return events;
    }

    /// <summary>Exposes the base physics step and ground probe so a test can run them alone.</summary>
    public sealed class SteppedMovement : CharacterMovement
    {
        public void Step() => OnBeforePhysicsStep();

        public void Probe() => OnAfterFrame();
    }

    /// <summary>
    /// Counts its calls and gives a small sideways push. The cast means it can serve
    /// CharacterMovement receivers alone; another receiver would throw after the count has gone up.
    /// </summary>
    public sealed class PushModifier : Component, IModifier
    {
        public int Applied { get; private set; }

        public void ApplyModifier(IModifierReceiver modifierReceiver)
        {
            Applied++;
            ((CharacterMovement)modifierReceiver).ApplyVelocityModifier(new Vector3(-0.25f, 0f, 0f));
        }
    }
}

/*
 * Runs whole scenes through a headless host and checks the exact list of enter and exit calls that
 * triggers deliver. A TriggerRecorder on the trigger's object collects the calls in order, while
 * bodies are carried through by velocity or by their transform. Because the lists are compared
 * whole, a repeated, missing or misplaced call fails the test. Frame counts are chosen from speeds
 * and distances at 60 frames a second, so changing a size, speed or start position means working
 * them out again.
 */
using System;
using System.Numerics;
using Engine.Physics;
using Engine.Testing;
using Xunit;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public sealed class TriggerTests
{
    private static readonly Vector3 _gateSize = new(2f, 2f, 1f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Trigger_reports_enter_once_and_exit_once_as_a_body_passes_through(bool kinematic)
    {
        using var host = new HeadlessHost();
        var gate = Record(Box("gate", Vector3.Zero, _gateSize, trigger: true));
        var ball = Ball("ball", new Vector3(0f, 0f, -3f), gravity: false, kinematic: kinematic);
        ball.Velocity = new Vector3(0f, 0f, 3f);

        // The ball touches the gate at z = -0.75 and clears it at 0.75. At 3 units a second that
        // is about frame 45 and frame 75, so after 60 frames it is in the middle, and after 120 it
        // is out at z = 3.
        host.RunFrames(60);
        Assert.Equal(new[] { "enter:ball" }, gate.Calls);
        host.RunFrames(60);

        Assert.Equal(new[] { "enter:ball", "exit:ball" }, gate.Calls);
        // The world must also drop its own record of the pair, not just send the exit.
        Assert.Equal(0, host.Runtime.Physics.OverlapCount);
        Assert.InRange(ball.Transform.Position.Z, 2.9f, 3.1f);
    }

    /// <summary>
    /// The last way turns off only the body and leaves the collider enabled, yet the trigger must
    /// still report an exit.
    /// </summary>
    public static TheoryData<string> WaysToLeave => new() { "disable collider", "deactivate object", "destroy", "destroy now", "disable rigid body" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void Collider_that_goes_away_inside_a_trigger_exits_once(string way)
    {
        using var host = new HeadlessHost();
        var gate = Record(Box("gate", Vector3.Zero, _gateSize, trigger: true));
        var ball = Ball("ball", Vector3.Zero, gravity: false);
        // The ball starts inside the gate and has no velocity, so the enter comes from the
        // starting overlap and the later exit can only come from the way of leaving.
        host.RunFrames(5);
        Assert.Equal(new[] { "enter:ball" }, gate.Calls);

        Leave(ball, way);
        host.RunFrames(10);

        Assert.Equal(new[] { "enter:ball", "exit:ball" }, gate.Calls);
        Assert.Equal(0, host.Runtime.Physics.OverlapCount);
    }

    public static TheoryData<string> WaysForATriggerToLeave => new() { "disable collider", "deactivate object", "destroy", "destroy now" };

    [Theory]
    [MemberData(nameof(WaysForATriggerToLeave))]
    public void Trigger_that_goes_away_gets_no_further_calls(string way)
    {
        using var host = new HeadlessHost();
        var gateObject = new SceneObject("gate");
        gateObject.Add<SphereCollider>(sphere => sphere.IsTrigger = true);
        var gateBody = gateObject.Add<RigidBody>(body => body.IsKinematic = true);
        var gate = gateObject.Add<TriggerRecorder>();
        // The ball is a trigger too, so it hears of the gate's leaving.
        var ballObject = new SceneObject("ball");
        ballObject.Add<SphereCollider>(sphere => sphere.IsTrigger = true);
        var ball = ballObject.Add<TriggerRecorder>();
        host.RunFrames(5);

        Leave(gateBody, way);
        host.RunFrames(10);

        // The gate's own recorder gets no exit once the gate is gone, while the ball, which stays,
        // hears both calls. An exit is thus owed to the side that remains.
        Assert.Equal(new[] { "enter:ball" }, gate.Calls);
        Assert.Equal(new[] { "enter:gate", "exit:gate" }, ball.Calls);
    }

    /// <summary>
    /// In the first four rows the ball is taken away in the handler, so its exit follows and the
    /// second ball then passes normally. In the last row the gate switches itself off, so neither
    /// an exit nor the second ball is reported.
    /// </summary>
    public static TheoryData<string, string[]> Reactions => new()
    {
        { "destroy the other now", new[] { "enter:ball", "exit:ball", "enter:second", "exit:second" } },
        { "destroy the other at the end of the frame", new[] { "enter:ball", "exit:ball", "enter:second", "exit:second" } },
        { "disable the other's collider", new[] { "enter:ball", "exit:ball", "enter:second", "exit:second" } },
        { "teleport the other away", new[] { "enter:ball", "exit:ball", "enter:second", "exit:second" } },
        { "disable the own collider", new[] { "enter:ball" } },
    };

    [Theory]
    [MemberData(nameof(Reactions))]
    public void Trigger_handler_may_change_the_world(string reaction, string[] expected)
    {
        using var host = new HeadlessHost();
        var gateCollider = Box("gate", Vector3.Zero, _gateSize, trigger: true);
        var gate = Record(gateCollider);
        var ball = Ball("ball", new Vector3(0f, 0f, -2f), gravity: false);
        ball.Velocity = new Vector3(0f, 0f, 4f);
        var second = Ball("second", new Vector3(0f, 0f, -5f), gravity: false);
        second.Velocity = new Vector3(0f, 0f, 4f);
        gate.OnEnter = other =>
        {
            // Only the first ball sets off the reaction; the second must pass untouched to show
            // that the gate still works.
            if (other.SceneObject != ball.SceneObject)
            {
                return;
            }
            switch (reaction)
            {
                case "destroy the other now": other.SceneObject.DestroyImmediately(); break;
                case "destroy the other at the end of the frame": other.SceneObject.Destroy(); break;
                case "disable the other's collider": other.Enabled = false; break;
                case "teleport the other away": other.Transform.Position = new Vector3(0f, 50f, 0f); break;
                case "disable the own collider": gateCollider.Enabled = false; break;
            }
        };

        // The second ball starts 3 units behind at the same speed. It touches the gate after 4.25
        // / 4 s, about frame 64, and clears it near frame 86, long after the first ball's calls.
        host.RunFrames(100);

        // The world goes on after the handler: the second body through is reported as usual.
        Assert.Equal(expected, gate.Calls);
        // An exception that was caught and logged during a handler would leave the calls looking
        // right, so the log is checked too.
        Assert.DoesNotContain(host.Log.Entries, entry => entry.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Body_that_turns_kinematic_inside_a_trigger_stays_inside_until_it_leaves()
    {
        using var host = new HeadlessHost();
        Ground(4f, 20f);
        var finish = Record(Box("finish", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 2f), trigger: true));
        var racer = Racer("racer", new Vector3(0f, 0f, -3f));
        var running = true;
        EveryStep(racer.SceneObject, () =>
        {
            if (running)
            {
                // The vertical speed is kept, so gravity and the ground still govern it; only the
                // horizontal motion is forced.
                racer.Velocity = new Vector3(0f, racer.Velocity.Y, 4f);
            }
        });
        host.RunUntil(() => finish.Calls.Count > 0, 120, "the racer reaching the finish");

        // The step hook must be silenced first, or it would write the running speed over the zero
        // velocity set below.
        running = false;
        racer.IsKinematic = true;
        racer.Velocity = Vector3.Zero;
        host.RunFrames(60);
        // A change to kinematic while inside must produce neither an exit nor a second enter.
        Assert.Equal(new[] { "enter:racer" }, finish.Calls);

        racer.Velocity = new Vector3(0f, 0f, 4f);
        // The racer stopped soon after touching the near side at about z = -1.4. It is clear at
        // 1.4, which takes 2.8 / 4 = 0.7 s, about 42 of these 90 frames.
        host.RunFrames(90);
        Assert.Equal(new[] { "enter:racer", "exit:racer" }, finish.Calls);
    }

    [Fact]
    public void Trigger_on_a_kinematic_body_reports_a_kinematic_body_moved_by_its_transform()
    {
        using var host = new HeadlessHost();
        var gateObject = new SceneObject("gate");
        gateObject.Add<BoxCollider>(box =>
        {
            box.Size = _gateSize;
            box.IsTrigger = true;
        });
        gateObject.Add<RigidBody>(body => body.IsKinematic = true);
        var gate = gateObject.Add<TriggerRecorder>();
        var ball = Ball("ball", new Vector3(0f, 0f, -3f), kinematic: true);
        // The ball has no velocity set and is moved only by its transform, 3 units a second, from
        // z = -3 to about 3 in 120 frames.
        EveryFrame(ball.SceneObject, dt => ball.Transform.Position += new Vector3(0f, 0f, 3f * dt));

        host.RunFrames(120);

        Assert.Equal(new[] { "enter:ball", "exit:ball" }, gate.Calls);
    }

    [Fact]
    public void Two_static_colliders_never_report_even_when_code_moves_one_through_the_other()
    {
        using var host = new HeadlessHost();
        var gate = Record(Box("gate", Vector3.Zero, _gateSize, trigger: true));
        var wall = Box("wall", new Vector3(0f, 0f, -3f), Vector3.One);
        // Neither object has a RigidBody, which is what makes both static. The range check at the
        // end proves that the wall really went through the gate, so the empty list is not due to a
        // wall that stayed put.
        EveryFrame(wall.SceneObject, dt => wall.Transform.Position += new Vector3(0f, 0f, 3f * dt));

        host.RunFrames(120);

        Assert.Empty(gate.Calls);
        Assert.InRange(wall.Transform.Position.Z, 2.9f, 3.1f);
    }

    [Fact]
    public void Triggers_on_a_body_and_on_a_static_object_report_to_both_their_objects()
    {
        using var host = new HeadlessHost();
        var coin = Record(Box("coin", Vector3.Zero, new Vector3(0.6f, 0.6f, 0.6f), trigger: true));
        var ball = Ball("ball", new Vector3(0f, 0f, -3f), gravity: false);
        // As a child of the ball, the picker's sphere belongs to the ball's body, which the last
        // assertion confirms, yet its reports go to the picker's own object.
        var picker = new SceneObject("picker", ball.SceneObject);
        picker.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        picker.Add<SphereCollider>(sphere =>
        {
            sphere.Radius = 0.3f;
            sphere.IsTrigger = true;
        });
        var pickerCalls = picker.Add<TriggerRecorder>();
        ball.Velocity = new Vector3(0f, 0f, 2f);

        // At 2 units a second the ball enters the coin at z = -0.55, about frame 74, and the
        // picker leaves when the ball is at -0.4, frame 78. By frame 85 the ball is still inside
        // at about -0.17, so no "exit:ball" is expected.
        host.RunFrames(85);

        // The picker, one unit ahead of the ball, passes the coin first; the ball's own sphere is a solid collider.
        Assert.Equal(new[] { "enter:picker", "enter:ball", "exit:picker" }, coin.Calls);
        Assert.Equal(new[] { "enter:coin", "exit:coin" }, pickerCalls.Calls);
        Assert.Same(ball, picker.Get<SphereCollider>()!.AttachedBody);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Layers_that_do_not_collide_neither_touch_nor_report(bool collide)
    {
        using var host = new HeadlessHost();
        var layers = host.Runtime.Physics.Layers;
        layers.SetName(8, "Ground");
        layers.SetName(9, "Racer");
        layers.SetCollision(8, 9, collide);
        Ground(10f, 10f, layer: 8);
        var gate = Record(Box("gate", new Vector3(0f, 1f, 0f), _gateSize, trigger: true, layer: 8));
        var ball = Ball("ball", new Vector3(0f, 2f, 0f), radius: 0.5f);
        // The layer is changed after the collider was added, so the world must take up the new
        // layer before it looks for contacts.
        ball.SceneObject.Layer = 9;

        host.RunFrames(60);

        // When the layers collide, the ball overlaps the gate from the start and comes to rest on
        // the ground within it, so there is an enter and no exit. When they do not, it falls
        // through both and ends below y = 0.
        Assert.Equal(collide ? new[] { "enter:ball" } : Array.Empty<string>(), gate.Calls);
        Assert.Equal(collide, ball.Transform.Position.Y > 0f);
    }

    private static void Leave(RigidBody body, string way)
    {
        switch (way)
        {
            case "disable collider": body.SceneObject.Get<Collider>()!.Enabled = false; break;
            case "deactivate object": body.SceneObject.SetActive(false); break;
            case "destroy": body.SceneObject.Destroy(); break;
            case "destroy now": body.SceneObject.DestroyImmediately(); break;
            case "disable rigid body": body.Enabled = false; break;
            // An unknown way throws, so a misspelt row fails with a clear cause instead of leaving
            // the body in place.
            default: throw new ArgumentOutOfRangeException(nameof(way), way, null);
        }
    }
}

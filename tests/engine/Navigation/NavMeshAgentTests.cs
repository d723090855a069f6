/*
 * Drives navigation agents over small baked courses, frame by frame, and checks their position,
 * velocity, rotation and path. A test first creates the host, then bakes a surface, adds an agent,
 * calculates a path and hands it over with SetPath; movement happens only while the host runs
 * frames. The agent has a simulated Position of its own besides its object's Transform, and
 * several tests check when the two agree. Expected numbers rest on the host's default frame time,
 * which is 1/60 s.
 */
using System;
using System.Numerics;
using Engine.Navigation;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Navigation;

public sealed class NavMeshAgentTests
{
    [Fact]
    public void Agent_follows_the_corners_around_a_block_and_stops_within_its_stopping_distance()
    {
        using var host = new HeadlessHost();
        BuildBlockedTrack();
        var agent = AddAgent(new Vector3(-0.5f, 0f, 2f), a => a.StoppingDistance = 0.5f);
        var target = new Vector3(0.5f, 0f, 18f);
        var path = new NavMeshPath();
        Assert.True(agent.CalculatePath(target, path));
        agent.SetPath(path);
        var delta = HeadlessHost.DefaultFrameTime;
        var previous = agent.Velocity;

        // The condition doubles as a check on the whole journey: its assertions run each time it
        // is evaluated, not just on arrival. The velocity limit allows for one frame's worth of
        // acceleration, so previous has to be updated on each pass.
        host.RunUntil(() =>
        {
            var position = agent.Transform.Position;
            // The path itself keeps the full radius away from the block; the 0.05 m is leeway for
            // the agent cutting a corner slightly while it steers.
            Assert.True(Course.DistanceToRectangle(position, -2f, 2f, 8f, 12f) >= Course.Radius - 0.05f, $"Came too close at {position}.");
            Assert.True(agent.Velocity.Length() <= agent.Speed + 1e-4f, $"Too fast: {agent.Velocity}.");
            Assert.True((agent.Velocity - previous).Length() <= agent.Acceleration * delta + 1e-4f, "Changed velocity faster than its acceleration.");
            previous = agent.Velocity;
            return agent.RemainingDistance <= agent.StoppingDistance && agent.Velocity.Length() < 1e-3f;
        }, maxFrames: 600, "arriving");

        var distance = Vector3.Distance(target, agent.Transform.Position);
        // With a stopping distance of 0.5 the agent must rest 0.4 to 0.55 m from the target, and
        // it keeps its path after arriving.
        Assert.InRange(distance, agent.StoppingDistance - 0.1f, agent.StoppingDistance + 0.05f);
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void Without_updating_its_object_the_agent_steers_from_the_position_fed_back_to_it()
    {
        using var host = new HeadlessHost();
        var root = Course.Root();
        Course.Slab(root, -4f, 4f, 0f, 40f);
        Course.Bake(root);
        // With both updates off, the agent only simulates; moving the object is left to the
        // caller, who reports the real position back through Position.
        var agent = AddAgent(new Vector3(0f, 0f, 2f), a => { a.UpdatePosition = false; a.UpdateRotation = false; });
        var path = new NavMeshPath();
        agent.CalculatePath(new Vector3(0f, 0f, 30f), path);
        agent.SetPath(path);
        host.RunFrames(30);

        // A push to the side, as the physics would report it: the agent turns back towards its corner from there.
        agent.Position = new Vector3(3f, 0f, 10f);
        host.RunFrame();

        // The path runs along x = 0 and the agent was put at x = 3, so heading back means a
        // negative X velocity.
        Assert.True(agent.Velocity.X < -0.1f, $"Velocity {agent.Velocity} does not head back from the fed-back position.");
        // The object has stayed where it was placed, although the simulated position has moved on.
        Assert.Equal(new Vector3(0f, 0f, 2f), agent.Transform.Position);
        Assert.Equal(Quaternion.Identity, agent.Transform.Rotation);
        agent.CalculatePath(new Vector3(0f, 0f, 30f), path);
        Assert.True(Vector3.Distance(agent.Position, path.GetCorner(0)) < 1e-4f, "Paths start from the simulated position.");
    }

    [Fact]
    public void Agent_given_an_empty_path_brakes_to_a_stop_with_its_acceleration()
    {
        using var host = new HeadlessHost();
        var (agent, path) = AgentOnStrip(new Vector3(0f, 0f, 2f), 38f, a => a.Acceleration = 6f);
        host.RunFrames(60);
        // One second at 6 m/s² is enough to reach full speed, which the braking sum below starts
        // from.
        Assert.Equal(agent.Speed, agent.Velocity.Length(), 1e-3f);

        path.Clear();
        agent.SetPath(path);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        host.RunFrames(20);

        // Twenty frames are a third of a second, so the agent should have lost 2 m/s. The 30
        // frames that follow take off up to 3 m/s more, so the final check for zero holds only
        // while the default Speed is no more than 5.
        var expectedSpeed = agent.Speed - 6f * 20 * HeadlessHost.DefaultFrameTime;
        Assert.Equal(expectedSpeed, agent.Velocity.Length(), 1e-3f);
        host.RunFrames(30);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Disabled_agent_keeps_still_and_picks_up_its_object_position_when_enabled_again()
    {
        using var host = new HeadlessHost();
        var (agent, path) = AgentOnStrip(new Vector3(0f, 0f, 2f), 38f);
        host.RunFrames(10);

        agent.Enabled = false;
        var held = agent.Position;
        host.RunFrames(10);
        Assert.Equal(held, agent.Position);

        // Moved while the agent is disabled, so the agent can learn of it only when it is enabled
        // again.
        agent.Transform.Position = new Vector3(1f, 0f, 20f);
        agent.Enabled = true;
        Assert.Equal(new Vector3(1f, 0f, 20f), agent.Position);
    }

    [Fact]
    public void Warp_moves_the_agent_and_its_object_and_drops_its_path()
    {
        using var host = new HeadlessHost();
        var (agent, path) = AgentOnStrip(new Vector3(0f, 0f, 2f), 38f);
        host.RunFrames(10);

        agent.Warp(new Vector3(2f, 0f, 30f));

        Assert.Equal(new Vector3(2f, 0f, 30f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Frames are run after the warp to show that nothing of the old path or velocity still
        // pulls the agent along.
        host.RunFrames(5);
        Assert.Equal(new Vector3(2f, 0f, 30f), agent.Transform.Position);
    }

    [Fact]
    public void Agent_turns_its_object_towards_its_velocity_at_its_angular_speed()
    {
        using var host = new HeadlessHost();
        var root = Course.Root();
        Course.Slab(root, -20f, 20f, -20f, 20f);
        Course.Bake(root);
        // The huge acceleration brings the agent to full speed along +x almost at once, so the
        // turn is limited by AngularSpeed alone.
        var agent = AddAgent(Vector3.Zero, a => { a.AngularSpeed = 90f; a.Acceleration = 1000f; });
        var path = new NavMeshPath();
        agent.CalculatePath(new Vector3(15f, 0f, 0f), path);
        agent.SetPath(path);

        host.RunFrames(30);
        // Forward is +z, so facing +x is a yaw of 90 degrees. Half a second at 90 degrees per
        // second gives 45; after 70 frames the rate alone would give 105, so the second check
        // shows that the turn stops at the heading.
        Assert.Equal(45f, agent.Transform.EulerAnglesWorld.Y, 0.5f);
        host.RunFrames(40);
        Assert.Equal(90f, agent.Transform.EulerAnglesWorld.Y, 0.5f);
    }

    [Fact]
    public void Copies_of_an_agent_and_a_surface_keep_their_settings_but_not_their_path_or_data()
    {
        using var host = new HeadlessHost();
        var root = Course.Root();
        Course.Slab(root, -4f, 4f, 0f, 40f);
        var surface = Course.Bake(root, s => s.AgentHeight = 1.5f);
        var agent = AddAgent(new Vector3(0f, 0f, 2f), a => a.StoppingDistance = 0.7f);
        var path = new NavMeshPath();
        agent.CalculatePath(new Vector3(0f, 0f, 38f), path);
        agent.SetPath(path);
        host.RunFrames(5);

        var agentCopy = SceneObject.Clone(agent.SceneObject).Get<NavMeshAgent>()!;
        var surfaceCopy = SceneObject.Clone(root).Get<NavMeshSurface>()!;

        Assert.Equal(0.7f, agentCopy.StoppingDistance);
        Assert.False(agentCopy.HasPath);
        Assert.Equal(Vector3.Zero, agentCopy.Velocity);
        Assert.Equal(1.5f, surfaceCopy.AgentHeight);
        Assert.False(surfaceCopy.HasData);
        // Cloning must leave the original's baked data in place; only the copy starts without any
        // and needs a bake of its own.
        Assert.True(surface.HasData);
    }

    private static void BuildBlockedTrack()
    {
        var root = Course.Root();
        Course.Slab(root, -6f, 6f, 0f, 20f);
        // Slabs are 1 m thick, so this one fills y = 1 to 2 and leaves 1 m free beneath. It bars
        // the way only to agents taller than that.
        Course.Slab(root, -2f, 2f, 8f, 12f, top: 2f, name: "block");
        Course.Bake(root);
    }

    /// <summary>An agent on a plain 8 m x 40 m strip, given a path to the point <paramref name="targetZ"/> along its middle.</summary>
    private static (NavMeshAgent Agent, NavMeshPath Path) AgentOnStrip(Vector3 position, float targetZ, Action<NavMeshAgent>? configure = null)
    {
        var root = Course.Root();
        Course.Slab(root, -4f, 4f, 0f, 40f);
        Course.Bake(root);
        var agent = AddAgent(position, configure);
        var path = new NavMeshPath();
        // The result is not checked, so keep targetZ on the walkable part, 0.4 to 39.6 once the
        // agent radius is taken off the ends.
        agent.CalculatePath(new Vector3(0f, 0f, targetZ), path);
        agent.SetPath(path);
        return (agent, path);
    }

    private static NavMeshAgent AddAgent(Vector3 position, Action<NavMeshAgent>? configure = null)
    {
        var racer = new SceneObject("racer");
        // The object is placed before the agent is added, so the agent starts from there.
        racer.Transform.Position = position;
        return racer.Add<NavMeshAgent>(agent =>
        {
            agent.Radius = Course.Radius;
            // Runs after the radius is set, so a test can override it.
            configure?.Invoke(agent);
        });
    }
}

using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Navigation;

namespace Kestrel;

/// <summary>
/// An AI racer: the forward pace is the shared one, the sideways part of the velocity comes from a navigation
/// agent that plans a fresh path to the racer's target every frame, from where the physics put the racer.
/// </summary>
public class AIAgentMovement : CharacterMovement
{
    internal NavMeshAgent? _navMeshAgent;
    internal float _rotationSpeed = 5f;
    internal Transform? _targetTr;

    /// <summary>The agent's top speed against the racer's pace; only its sideways share moves the racer.</summary>
    private const float AgentSpeedPerPace = 3f;

    [RuntimeState]
    private NavMeshPath? _path;

    protected NavMeshAgent Agent => _navMeshAgent ?? throw new System.InvalidOperationException($"The AI racer '{SceneObject.Name}' needs its _navMeshAgent set.");

    protected override void OnFrame()
    {
        if (_navMeshAgent is { Enabled: true })
        {
            UpdatePath();
        }
    }

    /// <summary>Replaces the base step: pace forward, the agent's sideways velocity and the push, with no clamp; the agent plans from the body.</summary>
    protected override void OnBeforePhysicsStep()
    {
        if (_characterState != CharacterState.Moving)
        {
            return;
        }
        var dt = GameTime.FixedStep;
        var agent = Agent;
        var body = Body;
        var velocity = new Vector3(
            agent.Velocity.X + _currentVelocityModifier.X,
            body.Velocity.Y,
            _currentMovementSpeed * dt + _currentVelocityModifier.Z);
        body.Velocity = velocity;
        agent.Position = Transform.Position;
        if (velocity.LengthSquared() > 1e-8f)
        {
            var facing = Engine.Transform.LookRotation(velocity, Vector3.UnitY);
            var t = System.Math.Clamp(dt * _rotationSpeed, 0f, 1f);
            Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, facing, t));
        }
    }

    /// <summary>
    /// Arms the agent for a race toward <paramref name="target"/>. Its top speed is <see cref="AgentSpeedPerPace"/>
    /// times the racer's pace in the agent's units per second (the pace is per unit of step time): an agent allowed
    /// 200 units a second leans ever harder on its forward speed and, past a corner, takes seconds to stop sliding
    /// sideways; one held to the pace itself steers back too weakly to hold its line against a drum's push.
    /// </summary>
    public void InitializeAgent(Transform target)
    {
        var agent = Agent;
        agent.Enabled = true;
        agent.Speed = _movementSpeed * GameTime.FixedStep * AgentSpeedPerPace;
        _targetTr = target;
        UpdatePath();
    }

    /// <summary>A fresh path from the agent to the target, assigned whether or not it reaches it.</summary>
    public void UpdatePath()
    {
        if (_targetTr is null)
        {
            return;
        }
        _path ??= new NavMeshPath();
        var agent = Agent;
        agent.CalculatePath(_targetTr.Position, _path);
        agent.SetPath(_path);
    }

    public override void SetCharacterState(CharacterState characterState)
    {
        base.SetCharacterState(characterState);
        var agent = Agent;
        switch (characterState)
        {
            case CharacterState.Initialized:
                agent.Enabled = false;
                agent.Velocity = Vector3.Zero;
                break;
            case CharacterState.Moving:
                agent.UpdatePosition = false;
                agent.UpdateRotation = false;
                break;
            default:
                agent.Enabled = false;
                break;
        }
    }

    /// <summary>Spinning elements push an AI racer sideways by 75 % to 100 % of what they give the player, drawn anew each time.</summary>
    public override void ApplyVelocityModifier(Vector3 velocity)
    {
        _currentVelocityModifier = velocity;
        _currentVelocityModifier.X *= SharedRandom.Range(0.75f, 1f);
    }

    /// <summary>The path's corners, joined by lines.</summary>
    protected override void OnDebugDraw()
    {
        if (_navMeshAgent is not { HasPath: true } agent)
        {
            return;
        }
        var shapes = Display.DebugShapes;
        shapes.Color = new Color(1f, 0.85f, 0.1f);
        var corners = agent.PathCorners;
        for (var i = 0; i + 1 < corners.Length; i++)
        {
            shapes.DrawLine(corners[i], corners[i + 1]);
        }
    }
}

/*
 * Starts, stops and clears particle effects, for one effect or for a whole object subtree, and
 * tells whether any effect in a subtree is still alive. Apply chooses the reach and ApplySelf
 * changes the state, which the simulation step reads when it next runs. Starting prepares the
 * buffer before it sets _playing, because the step uses the buffer without a null check once the
 * effect plays.
 */
using System;

namespace Engine.Rendering;

public sealed partial class ParticleEffect
{
    private enum Command
    {
        Play,
        Stop,
        Clear,
    }

    /// <summary>Raised when the effect starts playing (not when it is asked to play while it already does); not copied by cloning.</summary>
    public event Action<ParticleEffect>? OnPlayed;

    /// <summary>
    /// A stopped effect still counts as alive until its last particle has expired.
    /// </summary>
    private bool IsAliveSelf => _playing || _count > 0;

    private static bool AnyAliveIn(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ParticleEffect { IsAliveSelf: true })
            {
                return true;
            }
        }
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (AnyAliveIn(children[i].SceneObject))
            {
                return true;
            }
        }
        return false;
    }

    private static void ApplyInSubtree(SceneObject sceneObject, Command command)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ParticleEffect effect)
            {
                effect.ApplySelf(command);
            }
        }
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            ApplyInSubtree(children[i].SceneObject, command);
        }
    }

    private void Apply(Command command, bool withChildren)
    {
        if (withChildren)
        {
            ApplyInSubtree(SceneObject, command);
        }
        else
        {
            ApplySelf(command);
        }
    }

    private void ApplySelf(Command command)
    {
        switch (command)
        {
            case Command.Play:
                PlaySelf();
                break;
            // Ends emission only; _count is untouched, so live particles keep moving until they
            // expire.
            case Command.Stop:
                _playing = false;
                _burstPending = false;
                break;
            // _playing is untouched, so a playing effect goes on emitting into the emptied buffer.
            case Command.Clear:
                _count = 0;
                break;
        }
    }

    private void PlaySelf()
    {
        if (_playing)
        {
            return;
        }
        EnsureBuffer();
        _playing = true;
        _burstPending = true;
        _cycleTime = 0f;
        _emissionCarry = 0f;
        // Raised last, so a handler sees the effect playing and a repeated play from it returns
        // early.
        OnPlayed?.Invoke(this);
    }

    /// <summary>
    /// Fits the buffer to _maxParticles, keeping what fits: with 500 alive and a limit of 200, the
    /// first 200 stay.
    /// </summary>
    private void EnsureBuffer()
    {
        if (_particles is not null && _particles.Length == _maxParticles)
        {
            return;
        }
        var buffer = new Particle[_maxParticles];
        if (_particles is not null)
        {
            _count = Math.Min(_count, buffer.Length);
            Array.Copy(_particles, buffer, _count);
        }
        _particles = buffer;
    }
}

using System.Numerics;

namespace Engine.Rendering;

/// <summary>One live particle as the renderer reads it, valid for the frame it was read in.</summary>
public struct Particle
{
    internal Vector3 SimulatedPosition;
    internal Vector3 Velocity;
    internal float StartSize;
    internal Color StartColor;

    /// <summary>World position of the particle's centre, as of the end of this frame's simulation.</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>Width in world units.</summary>
    public float Size { get; internal set; }

    public Color Color { get; internal set; }

    /// <summary>Seconds since emission.</summary>
    public float Age { get; internal set; }

    /// <summary>Seconds the particle lives in all.</summary>
    public float Lifetime { get; internal set; }
}

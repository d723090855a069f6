using System;

namespace Engine.Rendering;

/// <summary>
/// Everything the renderer draws in a frame, kept by the engine (<see cref="EngineRuntime.Rendering"/>).
/// Drawing is a straight read, once per frame after the debug-shape hooks: clear to the
/// <see cref="MainCamera"/>'s <see cref="Camera.ClearColor"/> and view through it; light with the first of
/// <see cref="Lights"/>, <see cref="AmbientColor"/> and the fog settings; draw <see cref="Renderers"/> (opaque
/// materials first, then transparent ones farthest first), the particles of <see cref="ParticleEffects"/> and, while
/// <see cref="EngineRuntime.DebugDrawEnabled"/> is on, <see cref="DebugShapes"/>; then <see cref="Texts"/> on top.
/// The lists hold only components that are enabled on active objects, in the order they were switched on.
/// <para>
/// Frame work: debug shapes are cleared when a frame starts; particles advance by the scaled frame time after
/// the after-frame hooks.
/// </para>
/// </summary>
public sealed class RenderingSystem
{
    private readonly FrameClock _clock;
    private readonly ParticleRandom _particleRandom;

    internal RenderingSystem(FrameClock clock, LogBook log, int seed)
    {
        _clock = clock;
        _particleRandom = new ParticleRandom(seed);
        DebugShapes = new DebugShapes(log);
    }

    /// <summary>How far <paramref name="camera"/> sees: its far clip, or the fog's end where the fog hides everything before that.</summary>
    public float SightDistance(Camera camera) =>
        FogEnabled && FogEnd > FogStart ? MathF.Min(camera.FarClip, FogEnd) : camera.FarClip;

    /// <summary>The first active camera marked <see cref="Camera.IsMain"/>, or null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in Cameras)
            {
                if (camera.IsMain)
                {
                    return camera;
                }
            }
            return null;
        }
    }

    public RenderList<Camera> Cameras { get; } = new();

    public RenderList<MeshRenderer> Renderers { get; } = new();

    public RenderList<DirectionalLight> Lights { get; } = new();

    public RenderList<ParticleEffect> ParticleEffects { get; } = new();

    public RenderList<Text3D> Texts { get; } = new();

    public DebugShapes DebugShapes { get; }

    /// <summary>Light that reaches every surface from all sides, added to the directional light.</summary>
    public Color AmbientColor { get; set; } = new(0.42f, 0.44f, 0.5f);

    /// <summary>
    /// Colour of the sky high above the horizon: the background blends from the main camera's clear colour at the
    /// horizon (where the fog, in that colour, meets it) up to this one. Fully transparent (the default) leaves the
    /// plain clear colour.
    /// </summary>
    public Color SkyColor { get; set; } = Color.Clear;

    /// <summary>
    /// A colour laid over the whole drawn world at its alpha, under the interface: a flash or a fade. Fully
    /// transparent (the default) lays nothing.
    /// </summary>
    public Color ScreenTint { get; set; } = Color.Clear;

    /// <summary>When on, surfaces blend into <see cref="FogColor"/> with distance from the camera.</summary>
    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.55f, 0.78f, 0.95f);

    /// <summary>Distance from the camera in world units where fog begins.</summary>
    public float FogStart { get; set; } = 40f;

    /// <summary>Distance where fog hides a surface completely.</summary>
    public float FogEnd { get; set; } = 150f;

    /// <summary>The frame's particle phase: every effect simulates the frame's scaled time.</summary>
    internal void AdvanceParticles()
    {
        var deltaTime = _clock.FrameDelta;
        foreach (var effect in ParticleEffects)
        {
            effect.Advance(deltaTime, _particleRandom);
        }
    }

    internal void Shutdown()
    {
        Cameras.Clear();
        Renderers.Clear();
        Lights.Clear();
        ParticleEffects.Clear();
        Texts.Clear();
    }
}

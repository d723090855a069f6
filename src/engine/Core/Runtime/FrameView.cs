using System.Collections.Generic;
using Engine.Rendering;
using Engine.UI;

namespace Engine;

/// <summary>
/// What a renderer reads to draw a frame, and nothing of the rest of the runtime: the rendering data (cameras,
/// renderers, lights, particles, labels, debug shapes, fog and ambient light), the interface's draw list, whether the
/// debug view is on and the save problem to tell the player about; and, for the renderer's own set-up and reports,
/// the shipped resources and the log. Handed to <see cref="IFrameRenderer.Render"/> in the drawing phase, after every
/// update of the frame; valid for that call (a host may make one between frames to draw the last frame again).
/// </summary>
public readonly struct FrameView
{
    private readonly EngineRuntime _runtime;

    /// <summary>The view of <paramref name="runtime"/>; only hosts, which hold the runtime, make one.</summary>
    public FrameView(EngineRuntime runtime) => _runtime = runtime;

    /// <inheritdoc cref="EngineRuntime.Rendering"/>
    public RenderingSystem Rendering => _runtime.Rendering;

    /// <inheritdoc cref="EngineRuntime.DebugDrawEnabled"/>
    public bool DebugDrawEnabled => _runtime.DebugDrawEnabled;

    /// <inheritdoc cref="KeyValueStore.SaveProblem"/>
    public string? SaveProblem => _runtime.Store.SaveProblem;

    /// <inheritdoc cref="KeyValueStore.SaveFailures"/>
    public int SaveFailures => _runtime.Store.SaveFailures;

    /// <summary>The shipped resources (fonts), found by name.</summary>
    public ResourceFolder Resources => _runtime.Resources;

    /// <summary>Where the renderer says what it could not do (a refused shader, a screenshot not written).</summary>
    public LogBook Log => _runtime.Log;

    /// <inheritdoc cref="UISystem.CollectDrawItems"/>
    public void CollectDrawItems(List<UIDrawItem> items) => _runtime.UI.CollectDrawItems(items);
}

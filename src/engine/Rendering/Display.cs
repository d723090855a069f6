namespace Engine.Rendering;

/// <summary>Shortcuts to what the running runtime draws: the main camera, the debug shapes and the render settings.</summary>
public static class Display
{
    /// <summary>The running runtime's rendering data (cameras, renderers, lights, fog and ambient settings).</summary>
    public static RenderingSystem Rendering => EngineRuntime.Running.Rendering;

    /// <inheritdoc cref="RenderingSystem.MainCamera"/>
    public static Camera? MainCamera => Rendering.MainCamera;

    /// <inheritdoc cref="RenderingSystem.DebugShapes"/>
    public static DebugShapes DebugShapes => Rendering.DebugShapes;
}

namespace Engine.Rendering;

/// <summary>Shortcuts to what the running runtime draws: the main camera, the debug shapes and the render settings.</summary>
public static class Display
{
    private static RenderingSystem Rendering => EngineRuntime.Running.Rendering;

    /// <inheritdoc cref="RenderingSystem.MainCamera"/>
    public static Camera? MainCamera => Rendering.MainCamera;

    /// <inheritdoc cref="RenderingSystem.DebugShapes"/>
    public static DebugShapes DebugShapes => Rendering.DebugShapes;

    /// <inheritdoc cref="RenderingSystem.AmbientColor"/>
    public static Color AmbientColor
    {
        get => Rendering.AmbientColor;
        set => Rendering.AmbientColor = value;
    }

    /// <inheritdoc cref="RenderingSystem.FogEnabled"/>
    public static bool FogEnabled
    {
        get => Rendering.FogEnabled;
        set => Rendering.FogEnabled = value;
    }

    /// <inheritdoc cref="RenderingSystem.FogColor"/>
    public static Color FogColor
    {
        get => Rendering.FogColor;
        set => Rendering.FogColor = value;
    }

    /// <inheritdoc cref="RenderingSystem.FogStart"/>
    public static float FogStart
    {
        get => Rendering.FogStart;
        set => Rendering.FogStart = value;
    }

    /// <inheritdoc cref="RenderingSystem.FogEnd"/>
    public static float FogEnd
    {
        get => Rendering.FogEnd;
        set => Rendering.FogEnd = value;
    }
}

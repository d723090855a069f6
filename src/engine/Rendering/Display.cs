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

    /// <inheritdoc cref="RenderingSystem.SkyColor"/>
    public static Color SkyColor
    {
        get => Rendering.SkyColor;
        set => Rendering.SkyColor = value;
    }

    /// <inheritdoc cref="RenderingSystem.FogColor"/>
    public static Color FogColor
    {
        get => Rendering.FogColor;
        set => Rendering.FogColor = value;
    }

    /// <inheritdoc cref="RenderingSystem.ScreenTint"/>
    public static Color ScreenTint
    {
        get => Rendering.ScreenTint;
        set => Rendering.ScreenTint = value;
    }

    /// <inheritdoc cref="RenderingSystem.SightDistance"/>
    public static float SightDistance(Camera camera) => Rendering.SightDistance(camera);

    /// <summary>
    /// Turns fog on: from <paramref name="start"/> to <paramref name="end"/> world units from the camera, surfaces
    /// blend into <paramref name="color"/> until it hides them.
    /// </summary>
    public static void UseFog(Color color, float start, float end)
    {
        var rendering = Rendering;
        rendering.FogColor = color;
        rendering.FogStart = start;
        rendering.FogEnd = end;
        rendering.FogEnabled = true;
    }
}

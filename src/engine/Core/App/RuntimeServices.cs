using Engine.Haptics;
using Engine.Networking;
using Engine.Services;

namespace Engine;

/// <summary>
/// Shortcuts to the running runtime's application services: the application state, shipped resources, templates
/// by name, the haptics device, the network and the outside services' stand-ins (analytics, social network,
/// install attribution).
/// </summary>
public static class RuntimeServices
{
    private static EngineRuntime Runtime => EngineRuntime.Running;

    /// <summary>Target frame rate, quitting, platform and pause state.</summary>
    public static Application App => Runtime.App;

    /// <summary>The shipped resources, found by name.</summary>
    public static ResourceFolder Resources => Runtime.Resources;

    /// <summary>Templates registered by content, found by name.</summary>
    public static TemplateRegistry Templates => Runtime.Templates;

    public static IHapticsDevice Haptics => Runtime.Haptics;

    /// <summary>Host resolution and echo requests.</summary>
    public static IConnectivityProbe Network => Runtime.Network;

    /// <summary>The host the connectivity monitor should probe instead of its setting, or null.</summary>
    public static string? ProbeHostOverride => Runtime.ProbeHostOverride;

    public static IAnalyticsService Analytics => Runtime.Analytics;

    public static ISocialNetwork SocialNetwork => Runtime.SocialNetwork;

    public static IAttributionService Attribution => Runtime.Attribution;
}

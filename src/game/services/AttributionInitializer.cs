using Bedrock;
using Engine;

namespace Kestrel;

/// <summary>
/// The install-attribution service starter: creates the controller and is loaded at once, so it never holds up
/// the first scene. A malformed API key is logged (the setting and its rule, never the key) and the game runs on
/// without attribution.
/// </summary>
public class AttributionInitializer : ServiceInitializer
{
    /// <summary>Cloned at start; the clone registers itself as the controller.</summary>
    internal AttributionController? _controllerTemplate;

    public override void StartLoad(Component caller)
    {
        _ = caller;
        if (AttributionApiKey.FindFault(BedrockSettings.Instance.attributionApiKey) is { } fault)
        {
            Log.Error(fault + " The application runs without install attribution.");
            return;
        }
        if (_controllerTemplate is null)
        {
            Log.Error("The install-attribution starter has no controller template; the application does not connect.");
            return;
        }
        SceneObject.Clone(_controllerTemplate.SceneObject);
    }

    public override bool IsLoaded() => true;
}

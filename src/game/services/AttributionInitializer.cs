using Bedrock;
using Engine;

namespace Kestrel;

/// <summary>The install-attribution service starter: checks the API key, creates the controller and is loaded at once.</summary>
public class AttributionInitializer : ServiceInitializer
{
    /// <summary>Cloned at start; the clone registers itself as the controller.</summary>
    internal AttributionController? _controllerTemplate;

    /// <exception cref="System.IO.InvalidDataException">The API key setting is malformed; start-up stops.</exception>
    public override void StartLoad(Component caller)
    {
        _ = caller;
        if (!AttributionApiKey.IsWellFormed(BedrockSettings.Instance.attributionApiKey))
        {
            // A game that cannot start should not sit on its loading screen.
            RuntimeServices.App.Quit();
            AttributionApiKey.Validate(BedrockSettings.Instance.attributionApiKey);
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

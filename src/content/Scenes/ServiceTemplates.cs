/*
 * Registers two factories under constant names, each building a controller template and then a
 * starter whose initializer holds that controller, so the registry can produce a starter by name.
 */
using Engine;

namespace Kestrel.Content.Scenes;

/// <summary>The outside-service starters that the settings asset lists by name, each with its controller template.</summary>
internal static class ServiceTemplates
{
    /// <summary>
    /// Serves as both the registry key and the starter object's name, so a changed value must also
    /// change in the settings that list it.
    /// </summary>
    public const string Plover = "PloverInitializer";

    public const string Attribution = "AttributionInitializer";

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(Plover, static () =>
        {
            // Built before the starter because the initializer's lambda captures the controller
            // component.
            var controller = SceneObject.CreateTemplate("PloverController").Add<PloverController>();
            var starter = SceneObject.CreateTemplate(Plover);
            starter.Add<PloverInitializer>(initializer => initializer._controllerTemplate = controller);
            return starter;
        });
        templates.Register(Attribution, static () =>
        {
            var controller = SceneObject.CreateTemplate("AttributionController").Add<AttributionController>();
            var starter = SceneObject.CreateTemplate(Attribution);
            starter.Add<AttributionInitializer>(initializer => initializer._controllerTemplate = controller);
            return starter;
        });
    }
}

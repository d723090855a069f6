using System.Collections.Generic;

namespace Engine;

/// <summary>
/// Objects and components built together (a scene or a copy of a template) whose hooks wait until the
/// whole batch is built, so that every creation hook sees the complete set and settings.
/// </summary>
internal sealed class SceneBatch
{
    public readonly List<SceneObject> Objects = new();
    public readonly List<Component> Components = new();
}

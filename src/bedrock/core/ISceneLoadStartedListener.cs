/*
 * Declares a handler that fits ISceneManager.OnSceneLoadStartedEvent, which carries the scene but
 * no result.
 */
namespace Bedrock;

public interface ISceneLoadStartedListener
{
    void OnSceneLoadStartedHandler(SceneName sceneName);
}

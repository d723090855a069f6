/*
 * Declares a handler whose parameters match ISceneManager.OnSceneLoadEndedEvent, so it can
 * subscribe directly.
 */
namespace Bedrock;

public interface ISceneLoadEndedListener
{
    void OnSceneLoadEndedHandler(LoadSceneResult loadSceneResult, SceneName sceneName);
}

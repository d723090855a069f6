/*
 * Declares a handler that fits ISceneManager.OnSceneLoadPercentChangedEvent; the signature
 * enforces no range on the float.
 */
namespace Bedrock;

public interface ISceneLoadPercentChangedListener
{
    void OnSceneLoadPercentChangedHandler(float percent);
}

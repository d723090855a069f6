using Engine;

namespace Kestrel;

/// <summary>The port through which the game state machine reports level progress to the publisher's analytics.</summary>
public interface IPloverController
{
    /// <summary>
    /// The publisher controller the state machine reports to; its creation registers it here, so the flow
    /// does not depend on the services. Null while none is registered: reports are then skipped.
    /// </summary>
    [field: ClearedOnRuntimeStart]
    static IPloverController? Registered { get; set; }

    void AnalyticsSendLevelStart(int levelIndex);

    void AnalyticsSendLevelFail(int levelIndex);

    void AnalyticsSendLevelComplete(int levelIndex);
}

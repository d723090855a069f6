namespace Kestrel;

/// <summary>The port through which the game state machine reports level progress to the publisher's analytics.</summary>
public interface IPloverController
{
    void AnalyticsSendLevelStart(int levelIndex);

    void AnalyticsSendLevelFail(int levelIndex);

    void AnalyticsSendLevelComplete(int levelIndex);
}

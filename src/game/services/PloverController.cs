using System.Globalization;
using Engine;
using Engine.Services;

namespace Kestrel;

/// <summary>
/// The publisher controller: turns the game's level start, completion and failure into progression events of the
/// analytics service, and sends the once-per-process game-start event. One instance for the whole run, kept
/// across scene switches; a second one destroys its own scene object.
/// </summary>
public class PloverController : Component, IPloverController
{
    public const string GameStartEventId = "game_start";

    /// <summary>Formed with the level index plus one: the first level reports "level_1".</summary>
    public const string LevelProgressionFormat = "level_{0}";

    private static readonly RuntimeLocal<bool> _gameStartCalled = new();

    private static readonly RuntimeLocal<PloverController> _instance = new();

    /// <summary>The registered controller; null before start-up has created one.</summary>
    public static IPloverController? Instance => Singleton.Held(_instance);

    /// <summary>Sends "game_start" the first time it is called in the run, on whichever controller; later calls do nothing.</summary>
    public void AnalyticsSendGameStart()
    {
        if (_gameStartCalled.Value)
        {
            return;
        }
        _gameStartCalled.Value = true;
        Analytics.SendDesignEvent(GameStartEventId);
    }

    public void AnalyticsSendProgress(AnalyticsProgressStatus status, int levelIndex) =>
        Analytics.SendProgressionEvent(status, LevelIdentifier(levelIndex));

    public void AnalyticsSendLevelStart(int levelIndex) => AnalyticsSendProgress(AnalyticsProgressStatus.Start, levelIndex);

    public void AnalyticsSendLevelFail(int levelIndex) => AnalyticsSendProgress(AnalyticsProgressStatus.Fail, levelIndex);

    public void AnalyticsSendLevelComplete(int levelIndex) => AnalyticsSendProgress(AnalyticsProgressStatus.Complete, levelIndex);

    /// <summary>"level_" and the level number (index plus one) in plain decimal digits.</summary>
    public static string LevelIdentifier(int levelIndex) =>
        string.Format(CultureInfo.InvariantCulture, LevelProgressionFormat, levelIndex + 1);

    protected override void OnCreated()
    {
        if (!Singleton.Claim(_instance, this, SingletonOptions.DeactivateFirst | SingletonOptions.SurvivesSceneLoads))
        {
            return;
        }
    }

    private static IAnalyticsService Analytics => RuntimeServices.Analytics;
}

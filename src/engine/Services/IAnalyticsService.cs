namespace Engine.Services;

/// <summary>
/// The publisher's analytics service. Calls are fire-and-forget: they return at once on the main thread,
/// never fail and report nothing back. Events sent before <see cref="Initialize"/> are dropped.
/// </summary>
public interface IAnalyticsService
{
    void Initialize();

    /// <summary>A design event: something that happened, named by <paramref name="eventId"/>.</summary>
    void SendDesignEvent(string eventId);

    /// <summary>A progression event with <paramref name="status"/> and exactly one progression identifier.</summary>
    void SendProgressionEvent(AnalyticsProgressStatus status, string progression);
}

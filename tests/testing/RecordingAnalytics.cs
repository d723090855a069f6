using System.Collections.Generic;
using Engine.Services;

namespace Engine.Testing;

/// <summary>An analytics service that remembers every call, in order; events before initialising are kept too, marked as such.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    private readonly List<RecordedAnalyticsEvent> _events = new();

    public int InitializationCount { get; private set; }

    public IReadOnlyList<RecordedAnalyticsEvent> Events => _events;

    public void Initialize() => InitializationCount++;

    public void SendDesignEvent(string eventId) =>
        _events.Add(new RecordedAnalyticsEvent("design", null, eventId, InitializationCount > 0));

    public void SendProgressionEvent(AnalyticsProgressStatus status, string progression) =>
        _events.Add(new RecordedAnalyticsEvent("progression", status, progression, InitializationCount > 0));

    public void Clear() => _events.Clear();
}

using Engine.Services;

namespace Engine.Testing;

/// <summary>One event a <see cref="RecordingAnalytics"/> was sent; <paramref name="AfterInitialize"/> says whether the service had been initialised.</summary>
public readonly record struct RecordedAnalyticsEvent(string Kind, AnalyticsProgressStatus? Status, string Identifier, bool AfterInitialize);

namespace Engine.Services;

/// <summary>The analytics service's own statuses of a progression event.</summary>
public enum AnalyticsProgressStatus
{
    Start,
    Complete,
    Fail,
}

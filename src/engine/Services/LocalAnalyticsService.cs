using System;

namespace Engine.Services;

/// <summary>
/// The analytics service of this build: nothing leaves the machine; each event becomes a line of the
/// <see cref="AnalyticsJournal"/>, kind "design" or "progression". Initialising opens the journal.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    public const string DesignKind = "design";

    public const string ProgressionKind = "progression";

    private readonly AnalyticsJournal _journal;

    internal LocalAnalyticsService(AnalyticsJournal journal) => _journal = journal;

    public void Initialize() => _journal.Open();

    public void SendDesignEvent(string eventId)
    {
        ArgumentNullException.ThrowIfNull(eventId);
        _journal.Append(DesignKind, null, eventId);
    }

    public void SendProgressionEvent(AnalyticsProgressStatus status, string progression)
    {
        ArgumentNullException.ThrowIfNull(progression);
        _journal.Append(ProgressionKind, StatusName(status), progression);
    }

    /// <summary>The status as the journal spells it: "start", "complete", "fail".</summary>
    public static string StatusName(AnalyticsProgressStatus status) => status switch
    {
        AnalyticsProgressStatus.Start => "start",
        AnalyticsProgressStatus.Complete => "complete",
        AnalyticsProgressStatus.Fail => "fail",
        _ => throw new ArgumentOutOfRangeException(nameof(status), status, "Not a progression status."),
    };
}

using System;
using System.Collections.Generic;
using System.Diagnostics.Tracing;
using System.Text;
using System.Threading;

namespace Engine.Testing;

/// <summary>
/// Names what a stretch of code allocates, from the runtime's allocation samples (one about every 100 KB
/// allocated): the sampled types with how often each was sampled, on the thread that created the sampler.
/// For messages of allocation tests, where the byte counter says that something allocated and this says what.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const string RuntimeEvents = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    private readonly Dictionary<string, int> _samples = new(StringComparer.Ordinal);
    private readonly ManualResetEventSlim _markerSeen = new();
    private long _threadId = -1;

    /// <summary>Starts sampling; first finds the creating thread's events by allocating a marker there.</summary>
    public AllocationSampler()
    {
        // Events arrive on a thread of their own, tagged with the allocating thread's system id, which
        // managed code cannot ask for; a burst of markers allocated here shows which id is this thread's.
        for (var attempt = 0; attempt < 50 && Interlocked.Read(ref _threadId) < 0; attempt++)
        {
            GC.KeepAlive(new Marker[64 * 1024]);
            _markerSeen.Wait(10);
        }
    }

    public int SampleCount { get; private set; }

    /// <summary>The sampled types, most often sampled first, as "Type ×count" separated by commas; "nothing sampled" when empty.</summary>
    public string Describe()
    {
        lock (_samples)
        {
            if (_samples.Count == 0)
            {
                return "nothing sampled";
            }
            var sorted = new List<KeyValuePair<string, int>>(_samples);
            sorted.Sort(static (a, b) => b.Value != a.Value ? b.Value.CompareTo(a.Value) : string.CompareOrdinal(a.Key, b.Key));
            var text = new StringBuilder();
            foreach (var (type, count) in sorted)
            {
                text.Append(text.Length == 0 ? "" : ", ").Append(type).Append(" ×").Append(count);
            }
            return text.ToString();
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        _markerSeen.Dispose();
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == RuntimeEvents)
        {
            EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true
            || eventData.PayloadNames is not { } names || eventData.Payload is not { } payload)
        {
            return;
        }
        var index = names.IndexOf("TypeName");
        var type = index >= 0 ? payload[index] as string ?? "?" : "?";
        if (Interlocked.Read(ref _threadId) < 0)
        {
            if (type.EndsWith(nameof(Marker) + "[]", StringComparison.Ordinal))
            {
                Interlocked.Exchange(ref _threadId, eventData.OSThreadId);
                _markerSeen.Set();
            }
            return;
        }
        if (eventData.OSThreadId != Interlocked.Read(ref _threadId))
        {
            return;
        }
        lock (_samples)
        {
            _samples[type] = _samples.GetValueOrDefault(type) + 1;
            SampleCount++;
        }
    }

    private sealed class Marker
    {
    }
}

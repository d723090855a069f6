using System;
using System.IO;
using Engine;
using Engine.Services;
using Engine.Testing;

namespace Kestrel.Bench.Cases;

/// <summary>
/// One analytics event recorded by the local stand-in (analytics.event): a progression event and the frame whose
/// end hands it to the background writer, against the same empty frame without an event. Figures are the main
/// thread's, per event; the disk work happens on the writer's thread, into a temporary data folder.
/// </summary>
public sealed class AnalyticsBench : IBenchCase
{
    private const float FrameTime = 1f / 60f;

    public string[] Names => ["analytics.event"];

    public void Run(string prefix)
    {
        var folder = Path.Combine(Path.GetTempPath(), "kestrel-bench", Guid.NewGuid().ToString("N"));
        try
        {
            using var runtime = new EngineRuntime(new RuntimeOptions
            {
                DataDirectory = folder,
                Input = new ScriptedInput(),
                ConnectivityProbe = new FakeConnectivityProbe(),
                LogToConsole = false,
                LogToFile = false,
            });
            runtime.Analytics.Initialize();
            var analytics = runtime.Analytics;

            void EventAndFrame()
            {
                analytics.SendProgressionEvent(AnalyticsProgressStatus.Start, "level_1");
                runtime.Step(FrameTime);
            }

            void FrameOnly() => runtime.Step(FrameTime);

            var (result, baseline) = Measure.Against(EventAndFrame, FrameOnly, warmupOps: 5_000, samples: 400, opsPerSample: 20);
            if (!runtime.AnalyticsJournal.WaitUntilWritten(TimeSpan.FromSeconds(10)) || !File.Exists(runtime.AnalyticsJournal.FilePath))
            {
                throw new InvalidOperationException("The analytics journal did not write its events.");
            }
            Report.Line("analytics.event", result, baseline);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

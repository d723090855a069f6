using System;
using System.IO;
using Engine.Testing;
using Kestrel.Content;
using Kestrel.Autopilot;

namespace Kestrel.Bench.Play;

/// <summary>
/// The shipped game on a headless host of its own, in a data folder of its own that goes with it, the autopilot
/// playing from the start scene on.
/// </summary>
internal sealed class AutoplayRun : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kestrel-bench", Guid.NewGuid().ToString("N"));

    public AutoplayRun(int seed, float skill)
    {
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            DataDirectory = _folder,
            Seed = seed,
            AnalyticsEnabled = false,
            WrapInput = script => new Pilot(script, skill, seed),
        });
        ContentScenes.Register(Host.Runtime.Scenes);
        Host.Runtime.Scenes.Load(ContentScenes.First);
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}

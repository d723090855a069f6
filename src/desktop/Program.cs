using System;
using Engine;

namespace Kestrel.Desktop;

/// <summary>Until the window lands, the executable runs the engine headless for a few seconds of frames.</summary>
public static class Program
{
    private const int Frames = 300;

    public static int Main()
    {
        using var runtime = new EngineRuntime(new RuntimeOptions { DataDirectory = DataFolder.Resolve() });
        runtime.Scenes.Register("InitScene", () => new SceneObject("InitScene"));
        runtime.Scenes.Load("InitScene");
        for (var i = 0; i < Frames; i++)
        {
            runtime.Step(1f / 60f);
        }
        Console.WriteLine($"Kestrel ran {runtime.Clock.FrameCount} frames headless.");
        return 0;
    }
}

using System;
using System.Diagnostics;
using Engine;
using Engine.Testing;
using Kestrel.Content;

namespace Kestrel.Bench.Cases;

/// <summary>
/// shop.switch: one step of the look shop on the shipped main menu, as its right arrow makes it: the next look's
/// model is shown on the player's racer (its joints, shapes and props built) and the last one's taken apart.
/// shop.switch.first is the first step of the process, before anything is warm; shop.switch steps round all the
/// looks again and again. Median and p99 are nanoseconds per step; allocation is bytes per step.
/// </summary>
public sealed class ShopBench : IBenchCase
{
    public string[] Names => ["shop.switch", "shop.switch.first"];

    public void Run(string prefix)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { RememberDevices = false });
        ContentScenes.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.Load(ContentScenes.First);
        host.RunUntil(() => GameManager.instance?.gameState == GameState.MainMenu, 600, "the race scene's main menu");
        host.RunFrames(2);
        var shop = SceneLookup.FindFirst<LookShop>() ?? throw new InvalidOperationException("The main menu has no look shop.");

        var started = Stopwatch.GetTimestamp();
        shop.StepRight();
        var first = Stopwatch.GetElapsedTime(started).TotalMilliseconds * 1e6;
        Report.Once("shop.switch.first", first);

        var result = Measure.Run(shop.StepRight, warmupOps: 200, samples: 240, opsPerSample: 1);
        Report.Line("shop.switch", result);
    }
}

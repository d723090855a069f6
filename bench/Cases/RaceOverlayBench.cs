using System;
using System.Numerics;
using Bedrock;
using Engine;
using Engine.Testing;
using Kestrel.Content.Scenes.Race;
using Kestrel.Content.Scenes.Race.Overlay;

namespace Kestrel.Bench.Cases;

/// <summary>
/// The race overlay's work in one frame of a race (ui.race.frame): the shipped overlay with its pages, the
/// progress bar fed a new fill tween every frame, the score counter running to a new total once a second, the
/// hand hint's endless tweens on the hidden menu page, and the pointer held and dragged over the game area, so
/// every frame hit-tests the overlay. Median and p99 are nanoseconds per frame; allocation is bytes per frame.
/// </summary>
public sealed class RaceOverlayBench : IBenchCase
{
    public string[] Names => ["ui.race.frame"];

    public void Run(string prefix)
    {
        using var host = new HeadlessHost();
        new SceneObject("JsonManager").Add<JsonManager>();
        new SceneObject("DataManager").Add<DataManager>();
        var manager = new SceneObject("GameManager").Add<GameManager>();
        var score = new SceneObject("PlayerScore").Add<PlayerScore>();
        var parts = new RaceParts(new Kestrel.Content.ContentOptions());
        OverlayBuilder.Build(parts);
        var bar = parts.Overlay!.Gameplay.Bar;
        host.RunFrames(2);
        manager.SetGameState(GameState.Gameplay);

        var gameArea = new Vector2(host.Input.ScreenWidth * 0.5f, host.Input.ScreenHeight * 0.6f);
        host.Input.PointerDown(gameArea);
        host.RunFrame();
        var frame = 0;
        var result = Measure.Run(() =>
        {
            frame++;
            host.Input.MovePointer(gameArea + new Vector2(MathF.Sin(frame * 0.05f) * 100f, 0f));
            bar.SetValue(frame % 600 / 600f, 0.3f);
            if (frame % 60 == 0)
            {
                // The counter hears a new total as a coin would announce it, up and back down so it keeps
                // showing the same few numbers; storing the score is the data layer's work, not the overlay's.
                score.onScoreChanged!(frame % 120 == 0 ? 0f : 5f);
            }
            host.RunFrame();
        }, warmupOps: 5_000, samples: 400, opsPerSample: 10);
        Report.Line("ui.race.frame", result);
    }
}

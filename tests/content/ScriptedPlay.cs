using System;
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Kestrel.Content.Tests;

/// <summary>
/// A player's finger as a fixed function of the frame: every five seconds a press low on the screen, a drag
/// from side to side and a release, then a tap in the middle. The same frames always see the same input.
/// </summary>
internal static class ScriptedPlay
{
    public const int CycleFrames = 300;

    private const int PressAt = 30;
    private const int ReleaseAt = 200;
    private const int TapAt = 240;

    public static void Apply(ScriptedInput input, int frame)
    {
        var width = (float)InputState.DefaultScreenWidth;
        var height = (float)InputState.DefaultScreenHeight;
        var step = frame % CycleFrames;
        if (step == PressAt)
        {
            input.PointerDown(new Vector2(width * 0.5f, height * 0.78f));
        }
        else if (step > PressAt && step < ReleaseAt)
        {
            var sway = MathF.Sin((step - PressAt) * 0.06f);
            input.MovePointer(new Vector2(width * (0.5f + 0.3f * sway), height * 0.78f));
        }
        else if (step == ReleaseAt)
        {
            input.PointerUp();
        }
        else if (step == TapAt)
        {
            input.PointerDown(new Vector2(width * 0.5f, height * 0.5f));
        }
        else if (step == TapAt + 1)
        {
            input.PointerUp();
        }
    }

    /// <summary>Steps <paramref name="frames"/> frames of the script, counting on from <paramref name="firstFrame"/>.</summary>
    public static void Run(HeadlessHost host, int firstFrame, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Apply(host.Input, firstFrame + i);
            host.RunFrame();
        }
    }
}

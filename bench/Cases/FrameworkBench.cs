/*
 * Measures three independent framework paths, each in a headless host of its own that is disposed
 * when its method ends. Run compares the prefix with each name separately, so one prefix can start
 * several: "p" runs the pool and the prefs figures but not the input one. Each method prepares its
 * objects first, so that only the repeated operation is timed.
 */
using System;
using System.Numerics;
using Bedrock;
using Engine;
using Engine.Testing;

namespace Kestrel.Bench.Cases;

/// <summary>The framework's hot paths: a pool hand-out and return, the input controller's frame, a tamper-evident store pair.</summary>
public sealed class FrameworkBench : IBenchCase
{
    public string[] Names => ["pool.getreturn", "input.frame", "prefs.encrypted"];

    public void Run(string prefix)
    {
        if ("pool.getreturn".StartsWith(prefix, StringComparison.Ordinal))
        {
            PoolGetReturn();
        }
        if ("input.frame".StartsWith(prefix, StringComparison.Ordinal))
        {
            InputFrame();
        }
        if ("prefs.encrypted".StartsWith(prefix, StringComparison.Ordinal))
        {
            EncryptedPair();
        }
    }

    /// <summary>A tamper-evident SetInt and GetInt pair: two digests and three store writes.</summary>
    private static void EncryptedPair()
    {
        using var host = new HeadlessHost();
        var prefs = new EncryptedPrefs(null);
        var value = 0;
        var result = Measure.Run(() =>
        {
            // Counting up from 1 makes each write store a new value, and the -1 passed to GetInt
            // cannot pass for a stored score. The check is part of the timed operation.
            prefs.SetInt(PrefsKey.Score, ++value);
            if (prefs.GetInt(PrefsKey.Score, -1) != value)
            {
                throw new InvalidOperationException("The stored score did not verify.");
            }
        }, warmupOps: 20_000, samples: 400, opsPerSample: 50);
        Report.Line("prefs.encrypted", result);
    }

    private static void PoolGetReturn()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Coin");
        new SceneObject("model", template);
        var pool = Pool.Create(template, 4, "Coins");
        // Each object goes back before the next is taken, so at most one is out at a time.
        var result = Measure.Run(() => pool.Return(pool.Get()), warmupOps: 10_000, samples: 400, opsPerSample: 100);
        Report.Line("pool.getreturn", result);
    }

    /// <summary>A whole headless frame with the pointer held and dragging, the controller raising its hold event.</summary>
    private static void InputFrame()
    {
        using var host = new HeadlessHost();
        var controller = new SceneObject("InputController").Add<InputController>();
        var sum = 0f;
        controller.OnMouseHoldEvent += data => sum += data.FrameDragDelta.X;
        host.Input.PointerDown(new Vector2(100, 500));
        // Runs the frame that takes in the press before measuring, so the timed frames see a
        // pointer already held.
        host.RunFrame();
        var x = 100f;
        var result = Measure.Run(() =>
        {
            // Moves the pointer in each frame: x climbs by 3 up to 403, then jumps back to 100, a
            // step of -303.
            x = x > 400f ? 100f : x + 3f;
            host.Input.MovePointer(new Vector2(x, 500));
            host.RunFrame();
        }, warmupOps: 2_000, samples: 400, opsPerSample: 10);
        Report.Line("input.frame", result);
        // Uses the sum after the run, so the handler's additions have a reader.
        GC.KeepAlive(sum);
    }
}

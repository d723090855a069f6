using System;
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.Tweening;

namespace Kestrel.Bench.Cases;

/// <summary>
/// A thousand tweens playing at once, each started again by its own completion callback so that the count
/// holds (tween.1000): position, rotation, scale and float tweens with durations between 0.2 and 1 s, so
/// some complete and restart in every frame. Median and p99 are nanoseconds per frame; allocation is bytes per frame.
/// </summary>
public sealed class TweenBench : IBenchCase
{
    private const int TweenCount = 1_000;

    public string[] Names => ["tween.1000"];

    public void Run(string prefix)
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < TweenCount; i++)
        {
            var sceneObject = new SceneObject("tweened " + i);
            new Slot(sceneObject.Transform, i % 4, 0.2f + 0.8f * (i % 97) / 96f).Start();
        }
        var result = Measure.Run(host.RunFrame, warmupOps: 2_000, samples: 400, opsPerSample: 5);
        var playing = host.Runtime.Tweens.PlayingCount;
        if (playing != TweenCount)
        {
            throw new InvalidOperationException($"Expected {TweenCount} tweens playing after the run, found {playing}.");
        }
        Report.Line("tween.1000", result);
    }

    /// <summary>One tween that starts its successor from its completion callback (a delegate made once).</summary>
    private sealed class Slot
    {
        private readonly Transform _transform;
        private readonly int _kind;
        private readonly float _duration;
        private readonly Action _restart;
        private readonly Action<float> _setDepth;
        private bool _out;

        public Slot(Transform transform, int kind, float duration)
        {
            _transform = transform;
            _kind = kind;
            _duration = duration;
            _restart = Start;
            _setDepth = SetDepth;
        }

        public void Start()
        {
            _out = !_out;
            var to = _out ? 1f : 0f;
            var tween = _kind switch
            {
                0 => _transform.TweenLocalPosition(new Vector3(to, 2f * to, 0f), _duration).SetEase(Ease.OutQuad),
                1 => _transform.TweenLocalRotation(new Vector3(0f, _out ? 170f : 10f, 0f), _duration).SetEase(Ease.InOutSine),
                2 => _transform.TweenScale(1f + to, _duration).SetEase(Ease.Linear),
                _ => Tweens.Float(1f - to, to, _duration, _setDepth).SetEase(Ease.OutBack),
            };
            tween.OnComplete(_restart);
        }

        private void SetDepth(float depth) => _transform.LocalPosition = new Vector3(0f, 0f, depth);
    }
}

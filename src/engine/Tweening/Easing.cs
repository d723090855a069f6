using System;

namespace Engine.Tweening;

/// <summary>Evaluates the <see cref="Ease"/> curves.</summary>
public static class Easing
{
    // The back curves' overshoot: about 10 % past the end for the in and out curves.
    private const float Overshoot = 1.70158f;
    private const float InOutOvershoot = Overshoot * 1.525f;

    /// <summary>
    /// The curve's value at <paramref name="t"/> (the elapsed share of the run, clamped to 0..1): exactly 0 at 0
    /// and exactly 1 at 1; the back curves leave 0..1 in between.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f))
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - Square(1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - Square(2f - 2f * t) / 2f,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Cube(2f - 2f * t) / 2f,
            Ease.InQuart => Square(t * t),
            Ease.OutQuart => 1f - Square(Square(1f - t)),
            Ease.InOutQuart => t < 0.5f ? 8f * Square(t * t) : 1f - Square(Square(2f - 2f * t)) / 2f,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => (1f - MathF.Cos(t * MathF.PI)) / 2f,
            Ease.InBack => t * t * ((Overshoot + 1f) * t - Overshoot),
            Ease.OutBack => 1f + (Overshoot + 1f) * Cube(t - 1f) + Overshoot * Square(t - 1f),
            Ease.InOutBack => t < 0.5f
                ? Square(2f * t) * ((InOutOvershoot + 1f) * 2f * t - InOutOvershoot) / 2f
                : (Square(2f * t - 2f) * ((InOutOvershoot + 1f) * (2f * t - 2f) + InOutOvershoot) + 2f) / 2f,
            _ => t,
        };
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;
}

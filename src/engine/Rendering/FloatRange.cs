namespace Engine.Rendering;

/// <summary>A value drawn anew for each particle, uniformly between <see cref="Min"/> and <see cref="Max"/>; a single number means exactly that.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>The value a fraction <paramref name="t"/> (0 to 1) of the way from <see cref="Min"/> to <see cref="Max"/>.</summary>
    public float Lerp(float t) => Min + (Max - Min) * t;
}

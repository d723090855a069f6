namespace Engine.Rendering;

/// <summary>A colour drawn anew for each particle as a random blend of <see cref="A"/> and <see cref="B"/>; a single colour means exactly that.</summary>
public readonly record struct ColorRange(Color A, Color B)
{
    public static implicit operator ColorRange(Color color) => new(color, color);

    public Color Lerp(float t) => Color.Lerp(A, B, t);
}

namespace Engine.Audio;

/// <summary>How a spatial source's volume falls with distance from the listener between its minimum and maximum distance.</summary>
public enum AudioRolloff
{
    /// <summary>Inverse distance: full volume up to the minimum distance, then minimum ÷ distance, held beyond the maximum.</summary>
    Logarithmic,

    /// <summary>Full volume up to the minimum distance, falling in a straight line to silence at the maximum.</summary>
    Linear,
}

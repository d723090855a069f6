namespace Kestrel.Content;

/// <summary>Choices a person makes at launch that change what the content builds.</summary>
public sealed record ContentOptions
{
    /// <summary>Show the animated prototype result screens instead of the win and lose pages.</summary>
    public bool PrototypeResultScreens { get; init; }

    /// <summary>The reduced-motion choice the race scene stores when it is built; null keeps the stored one.</summary>
    public bool? ReducedMotion { get; init; }
}

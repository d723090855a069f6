namespace Kestrel.Content.Race;

/// <summary>What the race scene's builders hand on to the builders after them.</summary>
internal sealed class RaceParts
{
    /// <summary>The screen overlay's pages and controls.</summary>
    public OverlayParts? Overlay { get; set; }
}

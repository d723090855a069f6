using Engine;

namespace Kestrel.Content.Race;

/// <summary>What the race scene's builders hand on to the builders after them.</summary>
internal sealed class RaceParts(ContentOptions options)
{
    /// <summary>The launch choices the scene is built for.</summary>
    public ContentOptions Options { get; } = options;

    /// <summary>The win page's object, set by the overlay builder; the prototype result screens switch it off.</summary>
    public SceneObject? WinPage { get; set; }

    /// <summary>The lose page's object, set by the overlay builder; the prototype result screens switch it off.</summary>
    public SceneObject? LosePage { get; set; }
}

using Engine;
using Engine.Rendering;

namespace Kestrel.Content.Race;

/// <summary>What the race scene's builders hand on to the builders after them.</summary>
internal sealed class RaceParts(ContentOptions options)
{
    /// <summary>The game camera (the stage's); the camera builder puts the brain and the player camera on it.</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>The player's racer, which the follow view, the win orbit and the progress tracker watch.</summary>
    public Transform? Player { get; set; }

    /// <summary>Where the measured stretch of the course starts and ends (the finish), for the progress bar.</summary>
    public Transform? CourseStart { get; set; }

    public Transform? CourseFinish { get; set; }

    /// <summary>The screen overlay's pages and controls.</summary>
    public OverlayParts? Overlay { get; set; }

    /// <summary>The launch choices the scene is built for.</summary>
    public ContentOptions Options { get; } = options;

    /// <summary>The win page's object, set by the overlay builder; the prototype result screens switch it off.</summary>
    public SceneObject? WinPage { get; set; }

    /// <summary>The lose page's object, set by the overlay builder; the prototype result screens switch it off.</summary>
    public SceneObject? LosePage { get; set; }
}

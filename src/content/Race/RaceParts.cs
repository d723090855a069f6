using System.Collections.Generic;
using Engine;

namespace Kestrel.Content.Race;

/// <summary>What the race scene's builders hand on to the builders after them.</summary>
internal sealed class RaceParts
{
    /// <summary>The middle of the start line on the track's top, facing +z; the course builder sets it, the racers line up across it.</summary>
    public Transform? StartPoint { get; set; }

    /// <summary>
    /// The finish, which the level generator moves to the end of every new course; the AI racers' target points hang
    /// under it, a little beyond the line. The course builder sets it.
    /// </summary>
    public SceneObject? Finish { get; set; }

    /// <summary>The player's racer, for the camera and the interface.</summary>
    public PlayerMovement? Player { get; set; }

    /// <summary>Every racer, the player's first, for the race progress display.</summary>
    public List<CharacterMovement> Racers { get; } = new();
}

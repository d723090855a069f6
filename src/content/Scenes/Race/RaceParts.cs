using System.Collections.Generic;
using Engine;
using Engine.Navigation;
using Engine.Rendering;
using Kestrel.Content.Scenes.Race.Overlay;

namespace Kestrel.Content.Scenes.Race;

/// <summary>What the race scene's builders hand on to the builders after them.</summary>
internal sealed class RaceParts(ContentOptions options)
{
    /// <summary>The main camera, placed behind and above the start; the camera's brain goes on its object.</summary>
    public Camera? MainCamera { get; set; }

    public GameManager? GameManager { get; set; }

    public PlayerScore? PlayerScore { get; set; }

    public LevelGenerator? LevelGenerator { get; set; }

    /// <summary>The course origin: the first chunk's entry edge, on the track's top, in the middle of its width.</summary>
    public Transform? StartPoint { get; set; }

    /// <summary>The fixed finish chunk's object, moved to the end of every new course.</summary>
    public Transform? Finish { get; set; }

    /// <summary>The surface the AI racers' paths run on, re-baked for every new course.</summary>
    public NavMeshSurface? NavMeshSurface { get; set; }

    /// <summary>The player's racer, which the follow view, the win orbit and the progress tracker watch.</summary>
    public Transform? Player { get; set; }

    /// <summary>The skin of the player's racer, which the look shop dresses.</summary>
    public CharacterSkin? PlayerSkin { get; set; }

    /// <summary>The looks the shop offers, each with its model on the player's racer.</summary>
    public LookOffer[] LookOffers { get; set; } = [];

    /// <summary>The AI racers' controller, which leaves the player's look to the player.</summary>
    public AIAgentsController? AIRacers { get; set; }

    /// <summary>The screen overlay's pages and controls.</summary>
    public OverlayParts? Overlay { get; set; }

    /// <summary>The launch choices the scene is built for.</summary>
    public ContentOptions Options { get; } = options;

    /// <summary>Every racer, the player's first, for the race progress display.</summary>
    public List<CharacterMovement> Racers { get; } = new();
}

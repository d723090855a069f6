namespace Kestrel;

/// <summary>
/// What a host or a tool may read of the running game, the same things a player can tell from the screen: which part of
/// the race cycle is on, the level about to be played, whether the game is paused. <see cref="GameSession"/> reads it
/// on demand from the game's own managers, so it is right at any moment of a run, across scene loads, and answers
/// plainly before the game is up.
/// </summary>
public interface IGameSession
{
    /// <summary>The race's state; <see cref="GameState.None"/> while no race scene runs (the start scene, between runs).</summary>
    GameState State { get; }

    /// <summary>The 0-based level to play next (the pages show it plus one); null until the player's data is loaded.</summary>
    int? Level { get; }

    /// <summary>True while the game is paused, by the host's pause key or through the framework's time service.</summary>
    bool IsPaused { get; }

    /// <summary>
    /// Paused on the engine's clock alone, where no time service runs and so no pause menu of the game's shows: the
    /// host then says it is paused itself. A pause through the time service shows the game's own menu.
    /// </summary>
    bool IsPausedWithoutMenu { get; }
}

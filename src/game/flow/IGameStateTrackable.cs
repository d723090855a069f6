namespace Kestrel;

/// <summary>A component that reacts to the game state broadcast; called with the new state after every change.</summary>
public interface IGameStateTrackable
{
    void SetGameState(GameState gameState);
}

namespace Kestrel;

/// <summary>The race scene's flow; every change is broadcast to the scene's <see cref="IGameStateTrackable"/> components.</summary>
public enum GameState
{
    MainMenu = 0,
    Gameplay = 1,
    Win = 2,
    Lose = 3,
    None = 4,
}

using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Kestrel.Content.Presentation;

/// <summary>
/// Confetti fountains beside the player at a win, for the camera's orbit to circle through; cleared at the next
/// main menu.
/// </summary>
internal sealed class WinBurst : Component, IGameStateTrackable
{
    public Transform? Player { get; set; }

    public ParticleEffect[] Effects { get; set; } = [];

    public void SetGameState(GameState gameState)
    {
        switch (gameState)
        {
            case GameState.Win when Player is not null:
                Transform.Position = Player.Position + new Vector3(0f, 0.2f, 0f);
                foreach (var effect in Effects)
                {
                    effect.Play();
                }
                break;
            case GameState.MainMenu:
                foreach (var effect in Effects)
                {
                    effect.Stop();
                    effect.Clear();
                }
                break;
        }
    }
}

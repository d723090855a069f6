using Engine;
using Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Shows the prototype win screen on a win and the lose screen on a loss, hiding both otherwise; their buttons
/// run the result pages' next-level and restart actions (or, without pages, go back to the main menu as those
/// do). Built only when the prototype screens are asked for.
/// </summary>
internal sealed class ResultScreenSwitch : Component, IGameStateTrackable
{
    private const float ConfettiDistance = 9f;

    internal WinScreen? _winScreen;
    internal LoseScreen? _loseScreen;
    internal UIWinPage? _winPage;
    internal UILosePage? _losePage;

    /// <summary>The win screen's particle effect, moved in front of the main camera before the screen shows.</summary>
    internal SceneObject? _confetti;

    public void SetGameState(GameState gameState)
    {
        if (gameState == GameState.Win)
        {
            PlaceConfetti();
        }
        _winScreen?.SceneObject.SetActive(gameState == GameState.Win);
        _loseScreen?.SceneObject.SetActive(gameState == GameState.Lose);
    }

    protected override void OnCreated()
    {
        if (_winScreen is not null)
        {
            _winScreen.onContinueClick += _winPage is not null ? _winPage.LoadNextLevel : ReturnToMainMenu;
        }
        if (_loseScreen is not null)
        {
            _loseScreen.onRestartClick += _losePage is not null ? _losePage.RestartLevel : ReturnToMainMenu;
        }
    }

    private static void ReturnToMainMenu() => GameManager.instance?.SetGameState(GameState.MainMenu);

    private void PlaceConfetti()
    {
        if (_confetti is null || Display.MainCamera is not Camera camera)
        {
            return;
        }
        var view = camera.Transform;
        _confetti.Transform.Position = view.Position + (view.Forward * ConfettiDistance) - (view.Up * 2f);
    }
}

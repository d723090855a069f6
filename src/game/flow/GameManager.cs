using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Kestrel;

/// <summary>
/// The race scene's flow controller: holds the current <see cref="GameState"/>, reports each change to the
/// publisher's analytics and broadcasts it to every live <see cref="IGameStateTrackable"/>. It places no rules on
/// which state follows which; the pages and the player's movement drive the cycle.
/// </summary>
public class GameManager : Component
{
    private static readonly RuntimeLocal<GameManager> _instance = new();

    [SuppressMessage("Style", "IDE1006", Justification = "The game's singletons spell their instance in camelCase.")]
    public static GameManager? instance => Singleton.Held(_instance);

    [RuntimeState]
    internal GameState _gameState = GameState.None;

    [SuppressMessage("Style", "IDE1006", Justification = "The game's read-only state properties are named in camelCase.")]
    public GameState gameState => _gameState;

    /// <summary>
    /// Every live component on an active scene object that is a <typeparamref name="T"/>, in the scene's
    /// creation order, in a new list.
    /// </summary>
    public static List<T> GetAllObjectsOfType<T>() where T : class => SceneLookup.FindAll<T>();

    /// <summary>
    /// Reports and broadcasts <paramref name="gameState"/> unless it is the current state. A trackable that asks
    /// for another state during the broadcast runs a nested change at once; the outer broadcast then goes on
    /// with its own, older state.
    /// </summary>
    public void SetGameState(GameState gameState)
    {
        if (gameState == _gameState)
        {
            return;
        }
        Report(gameState);
        _gameState = gameState;
        var trackables = GetAllObjectsOfType<IGameStateTrackable>();
        for (var i = 0; i < trackables.Count; i++)
        {
            trackables[i].SetGameState(gameState);
        }
    }

    protected override void OnCreated()
    {
        // A duplicate removes only its component, before it ever runs a frame; its object stays.
        Singleton.Claim(_instance, this, SingletonOptions.ComponentOnly | SingletonOptions.DeactivateFirst);
    }

    protected override void OnFirstFrame() => SetGameState(GameState.MainMenu);

    private static void Report(GameState gameState)
    {
        var controller = PloverController.Instance;
        if (controller is null)
        {
            return;
        }
        switch (gameState)
        {
            case GameState.Gameplay:
                controller.AnalyticsSendLevelStart(PlayerData.Level);
                break;
            case GameState.Win:
                controller.AnalyticsSendLevelComplete(PlayerData.Level);
                break;
            case GameState.Lose:
                controller.AnalyticsSendLevelFail(PlayerData.Level);
                break;
        }
    }
}

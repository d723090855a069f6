using Engine;
using Engine.Naming;
using Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The racer's name plate: shown at every main menu with a fresh random name where the plate asks for one, hidden
/// at the player's win when its name is fixed, and the leader marker that the race progress display switches.
/// </summary>
public sealed class CharacterName : Component, IGameStateTrackable
{
    internal SceneObject? _container;
    internal Text3D? _nameText;
    internal bool _changeName = true;
    internal SceneObject? _leadDataContainer;

    /// <summary>What the plate reads (the racer's object's name when it has no text).</summary>
    public string DisplayName => _nameText is { Text.Length: > 0 } text ? text.Text : SceneObject.Name;

    public void SetGameState(GameState gameState)
    {
        switch (gameState)
        {
            case GameState.Win when !_changeName:
                _container?.SetActive(false);
                break;
            case GameState.MainMenu:
                _container?.SetActive(true);
                if (_changeName && _nameText is not null)
                {
                    if (RandomNameSource.Instance is { } names)
                    {
                        _nameText.Text = names.GetRandomName().ToUpperInvariant();
                    }
                    else
                    {
                        Log.Warning($"Racer '{SceneObject.Name}' found no random-name source; its plate keeps its name.");
                    }
                }
                break;
        }
    }

    public void SetLead(bool isLeader) => _leadDataContainer?.SetActive(isLeader);
}

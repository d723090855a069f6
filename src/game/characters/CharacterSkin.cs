using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Kestrel;

/// <summary>
/// Switches the racer's visible model: by look on request of the AI controller, or, on the player's racer, to a
/// random one of its own models at the first main menu and after each won level.
/// </summary>
public sealed class CharacterSkin : Component, IGameStateTrackable
{
    internal List<CharacterSkinData> _characterSkins = new();
    internal List<SceneObject>? _playerSkins = new();
    internal bool _newSkin = true;
    internal Transform? _activeSkinTr;

    public Action<Transform>? onCharacterSkinChosen;

    [SuppressMessage("Style", "IDE1006", Justification = "The game's read-only state properties are camelCase, like its callback lists.")]
    public Transform? activeSkin => _activeSkinTr;

    /// <summary>Shows the model of <paramref name="kind"/> and hides every other entry's model.</summary>
    public void SetCharacter(CharacterType kind)
    {
        CharacterSkinData? chosen = null;
        foreach (var skin in _characterSkins)
        {
            if (skin.characterType == kind)
            {
                chosen = skin;
                break;
            }
        }
        if (chosen?.characterTransform is null)
        {
            // The racer keeps whatever it shows; asking for a look it cannot show is a content fault.
            Log.Error($"Racer '{SceneObject.Name}' has no model for the look {kind}; it keeps its model.");
            return;
        }
        _activeSkinTr = chosen.characterTransform;
        _activeSkinTr.SceneObject.SetActive(true);
        foreach (var skin in _characterSkins)
        {
            if (skin.characterTransform is { } model && model != _activeSkinTr)
            {
                model.SceneObject.SetActive(false);
            }
        }
        onCharacterSkinChosen?.Invoke(_activeSkinTr);
    }

    public void SetGameState(GameState gameState)
    {
        if (_playerSkins is null || _playerSkins.Count == 0)
        {
            return;
        }
        switch (gameState)
        {
            case GameState.Lose:
                _newSkin = false;
                break;
            case GameState.Win:
                _newSkin = true;
                break;
            case GameState.MainMenu when _newSkin:
                var pick = _playerSkins[SharedRandom.Range(0, _playerSkins.Count)];
                pick.SetActive(true);
                foreach (var model in _playerSkins)
                {
                    if (model != pick)
                    {
                        model.SetActive(false);
                    }
                }
                break;
        }
    }
}

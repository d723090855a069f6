using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Kestrel;

/// <summary>
/// Switches the racer's visible model: by look on request of the AI controller, or, on the player's racer, to a
/// random one of its own models at the first main menu and after each won level, unless the player has chosen a
/// model: that one it wears from then on. A preview shows another of its models until it ends.
/// </summary>
public sealed class CharacterSkin : Component, IGameStateTrackable
{
    internal List<CharacterSkinData> _characterSkins = new();
    internal List<SceneObject>? _playerSkins = new();
    internal bool _newSkin = true;
    internal Transform? _activeSkinTr;

    [RuntimeState]
    private SceneObject? _chosenModel;

    [RuntimeState]
    private SceneObject? _wornModel;

    public Action<Transform>? onCharacterSkinChosen;

    [SuppressMessage("Style", "IDE1006", Justification = "The game's read-only state properties are camelCase, like its callback lists.")]
    public Transform? activeSkin => _activeSkinTr;

    /// <summary>The model the player's racer wears outside previews: the chosen one, else the last random pick; null before either.</summary>
    public SceneObject? WornModel => _wornModel;

    /// <summary>The look of <see cref="WornModel"/> when it is one of the models by look, else <see cref="CharacterType.None"/>.</summary>
    public CharacterType WornType
    {
        get
        {
            foreach (var skin in _characterSkins)
            {
                if (skin.characterTransform is { } model && model.SceneObject == _wornModel)
                {
                    return skin.characterType;
                }
            }
            return CharacterType.None;
        }
    }

    /// <summary>Makes <paramref name="model"/> (one of the racer's models) the one it wears, at once and after every win.</summary>
    public void ChooseModel(SceneObject model)
    {
        _chosenModel = model;
        _wornModel = model;
        ShowAlone(model);
    }

    /// <summary>Shows <paramref name="model"/> (one of the racer's models) alone until <see cref="EndPreview"/>.</summary>
    public void PreviewModel(SceneObject model) => ShowAlone(model);

    /// <summary>Shows the worn model again after a preview.</summary>
    public void EndPreview()
    {
        if (_wornModel is not null)
        {
            ShowAlone(_wornModel);
        }
    }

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
            case GameState.MainMenu when _chosenModel is not null:
                ShowAlone(_chosenModel);
                break;
            case GameState.MainMenu when _newSkin:
                _wornModel = _playerSkins[SharedRandom.Range(0, _playerSkins.Count)];
                ShowAlone(_wornModel);
                break;
        }
    }

    /// <summary>Activates <paramref name="model"/> before the others go, so the racer is never without one.</summary>
    private void ShowAlone(SceneObject model)
    {
        model.SetActive(true);
        for (var i = 0; _playerSkins is not null && i < _playerSkins.Count; i++)
        {
            if (_playerSkins[i] != model)
            {
                _playerSkins[i].SetActive(false);
            }
        }
        foreach (var skin in _characterSkins)
        {
            if (skin.characterTransform is { } other && other.SceneObject != model)
            {
                other.SceneObject.SetActive(false);
            }
        }
    }
}

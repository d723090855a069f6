using System;
using Engine;
using Engine.UI;

namespace Kestrel;

/// <summary>Two buttons that step a selected skin index through the skins, wrapping at both ends, and tell who listens after each step.</summary>
public sealed class UICharacterSelection : Component
{
    internal Button? _leftButton;
    internal Button? _rightButton;
    internal SceneObject[] _skins = [];
    internal SceneObject[] _skinsCamera = [];

    [RuntimeState]
    internal int _currentCharacterSkinID;

    [RuntimeState]
    private Action? _swipeLeft;

    [RuntimeState]
    private Action? _swipeRight;

    /// <summary>Raised after each step with the selected index.</summary>
    public Action<int>? onSelectionChanged;

    /// <summary>The selected index: 0 at creation, within the skins once there is one.</summary>
    public int CurrentCharacterSkinID => _currentCharacterSkinID;

    public Button? LeftButton => _leftButton;

    public Button? RightButton => _rightButton;

    /// <summary>Selects <paramref name="index"/> without a step (nothing is raised); an index outside the skins is ignored.</summary>
    public void Select(int index)
    {
        if (index >= 0 && index < _skins.Length)
        {
            _currentCharacterSkinID = index;
        }
    }

    protected override void OnActivated()
    {
        _swipeLeft ??= SwipeLeft;
        _swipeRight ??= SwipeRight;
        // Bound on every activation, as the buttons expect; removing first keeps one binding each.
        _leftButton?.RemoveClickListener(_swipeLeft);
        _leftButton?.AddClickListener(_swipeLeft);
        _rightButton?.RemoveClickListener(_swipeRight);
        _rightButton?.AddClickListener(_swipeRight);
    }

    /// <summary>One skin to the left: down by one, from the first to the last.</summary>
    public void SwipeLeft()
    {
        _currentCharacterSkinID--;
        if (_currentCharacterSkinID < 0)
        {
            _currentCharacterSkinID = _skins.Length - 1;
        }
        onSelectionChanged?.Invoke(_currentCharacterSkinID);
    }

    /// <summary>One skin to the right: up by one, from the last back to the first.</summary>
    public void SwipeRight()
    {
        _currentCharacterSkinID++;
        if (_currentCharacterSkinID >= _skins.Length)
        {
            _currentCharacterSkinID = 0;
        }
        onSelectionChanged?.Invoke(_currentCharacterSkinID);
    }
}

using System;
using Engine;

namespace Kestrel;

/// <summary>
/// One switch of the game's options, as a row of the pause menu and of the main menu's settings shows it: its caption,
/// the key that flips it while the row is on screen, whether it is on, and how to flip it. Both labels are made once.
/// </summary>
public sealed class GameOption
{
    private readonly Func<bool> _isOn;
    private readonly Action _toggle;

    public GameOption(string caption, Key key, Func<bool> isOn, Action toggle)
    {
        Caption = caption;
        Key = key;
        _isOn = isOn;
        _toggle = toggle;
        OnLabel = $"{caption}: ON  ({key})";
        OffLabel = $"{caption}: OFF  ({key})";
    }

    public string Caption { get; }

    public Key Key { get; }

    public string OnLabel { get; }

    public string OffLabel { get; }

    public bool IsOn => _isOn();

    public string Label => IsOn ? OnLabel : OffLabel;

    public void Toggle() => _toggle();
}

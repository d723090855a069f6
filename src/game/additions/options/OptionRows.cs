using Engine;
using Engine.UI;

namespace Kestrel;

/// <summary>
/// The rows of the game's options in a menu: one button with its label for each of <see cref="GameOptions.All"/>, in
/// that order. A click on a row, or its key while the menu reads keys, flips that option; the labels follow what the
/// options are each time the menu refreshes them.
/// </summary>
public sealed class OptionRows : Component
{
    internal Button[] _buttons = [];
    internal Text[] _labels = [];

    /// <summary>The label of each row, in the order of <see cref="GameOptions.All"/>.</summary>
    public Text[] Labels => _labels;

    /// <summary>The button of each row, in the order of <see cref="GameOptions.All"/>.</summary>
    public Button[] Buttons => _buttons;

    /// <summary>Flips the option whose key went down in this frame, if any; true when one did.</summary>
    public bool HandleKeys()
    {
        var options = GameOptions.All;
        for (var i = 0; i < options.Length; i++)
        {
            if (GameInput.WasKeyPressed(options[i].Key))
            {
                Flip(i);
                return true;
            }
        }
        return false;
    }

    /// <summary>Writes each row's label from its option's state (the labels are made once; nothing is allocated).</summary>
    public void Refresh()
    {
        var options = GameOptions.All;
        for (var i = 0; i < _labels.Length && i < options.Length; i++)
        {
            _labels[i].Content = options[i].Label;
        }
    }

    protected override void OnFirstFrame()
    {
        for (var i = 0; i < _buttons.Length && i < GameOptions.All.Length; i++)
        {
            var row = i;
            _buttons[i].AddClickListener(() => Flip(row));
        }
        Refresh();
    }

    private void Flip(int row)
    {
        GameOptions.All[row].Toggle();
        Refresh();
    }
}

using Engine;
using Engine.UI;

namespace Kestrel;

/// <summary>
/// Lets a gamepad work a menu of buttons stacked from top to bottom: the d-pad moves a highlight up and down them
/// (wrapping at the ends) and A presses the highlighted one, as a tap on it would. The highlight shows only while a
/// pad is plugged in. The menu that owns it calls <see cref="Handle"/> in the frames it reads its input.
/// </summary>
public sealed class MenuFocus : Component
{
    internal Button[] _buttons = [];
    internal Color _highlight = new(1f, 0.84f, 0.2f);

    [RuntimeState]
    private int _index;

    [RuntimeState]
    private Color[] _rims = [];

    [RuntimeState]
    private bool _shown;

    /// <summary>The button the highlight is on.</summary>
    public Button? Focused => _index < _buttons.Length ? _buttons[_index] : null;

    /// <summary>Puts the highlight back on the first button, as a menu does when it opens.</summary>
    public void Reset()
    {
        Mark(false);
        _index = 0;
    }

    /// <summary>Moves the highlight or presses its button, from the pad's presses of this frame.</summary>
    public void Handle()
    {
        if (_buttons.Length == 0)
        {
            return;
        }
        Mark(GameInput.PadConnected);
        if (GameInput.WasPadButtonPressed(PadButton.DpadDown))
        {
            Move(1);
        }
        else if (GameInput.WasPadButtonPressed(PadButton.DpadUp))
        {
            Move(_buttons.Length - 1);
        }
        else if (GameInput.WasPadButtonPressed(PadButton.A) && Focused is { } button)
        {
            GameInput.Click(button.SceneObject);
        }
    }

    /// <summary>Takes the highlight off, as a menu does when it closes.</summary>
    public void Hide() => Mark(false);

    protected override void OnCreated()
    {
        _rims = new Color[_buttons.Length];
        for (var i = 0; i < _buttons.Length; i++)
        {
            _rims[i] = Rim(i)?.OutlineColor ?? Color.White;
        }
    }

    private void Move(int step)
    {
        Mark(false);
        _index = (_index + step) % _buttons.Length;
        Mark(GameInput.PadConnected);
    }

    private void Mark(bool shown)
    {
        // Whenever the mark is off, the rim has its own colour: every move takes the mark off first.
        if (shown == _shown)
        {
            return;
        }
        _shown = shown;
        if (Rim(_index) is { } rim)
        {
            rim.OutlineColor = shown ? _highlight : _rims[_index];
        }
    }

    private Image? Rim(int index) => index < _buttons.Length ? _buttons[index].SceneObject.Get<Image>() : null;
}

using Bedrock;
using Engine;
using Engine.UI;

namespace Kestrel;

/// <summary>
/// Space or Enter presses the one button the overlay shows (tap to start, next level, restart, or a result
/// screen's tap to continue), as a tap on it would, so the whole level cycle can be played from the keyboard.
/// One key press presses one button at most, the first of <see cref="_buttons"/> that takes it. Nothing happens
/// while the game is paused.
/// </summary>
internal sealed class PageKeys : Component
{
    internal Button[] _buttons = [];

    protected override void OnFrame()
    {
        if (!GameInput.WasKeyPressed(Key.Space) && !GameInput.WasKeyPressed(Key.Enter) || TimeManager.Instance?.IsPaused == true)
        {
            return;
        }
        for (var i = 0; i < _buttons.Length; i++)
        {
            if (GameInput.Click(_buttons[i].SceneObject))
            {
                return;
            }
        }
    }
}

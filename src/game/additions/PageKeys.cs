using Bedrock;
using Engine;
using Engine.UI;

namespace Kestrel;

/// <summary>
/// Space or Enter presses the one button the overlay shows (tap to start, next level, restart), as a tap on it
/// would, so the whole level cycle can be played from the keyboard. Nothing happens while the game is paused.
/// </summary>
internal sealed class PageKeys : Component
{
    internal Button? _startButton;
    internal Button? _nextButton;
    internal Button? _restartButton;

    protected override void OnFrame()
    {
        if (!GameInput.WasKeyPressed(Key.Space) && !GameInput.WasKeyPressed(Key.Enter) || TimeManager.Instance?.IsPaused == true)
        {
            return;
        }
        _ = Press(_startButton) || Press(_nextButton) || Press(_restartButton);
    }

    private static bool Press(Button? button) => button is not null && GameInput.Click(button.SceneObject);
}

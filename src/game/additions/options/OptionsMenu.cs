using Engine;
using Engine.UI;

namespace Kestrel;

/// <summary>
/// A menu over the game that holds the option rows: shown and hidden through its canvas group (hidden, it is
/// transparent and lets taps pass), its labels written when it shows, its pad highlight back on the first button.
/// </summary>
public abstract class OptionsMenu : Component
{
    internal CanvasGroup? _canvasGroup;
    internal OptionRows? _options;
    internal MenuFocus? _focus;

    [RuntimeState]
    private bool _shown;

    /// <summary>Whether the menu is on screen.</summary>
    public bool IsShown => _shown;

    private protected void Show(bool shown)
    {
        _shown = shown;
        if (_canvasGroup is { } group)
        {
            group.Alpha = shown ? 1f : 0f;
            group.Interactable = shown;
            group.BlocksPointerInput = shown;
        }
        if (shown)
        {
            _options?.Refresh();
            _focus?.Reset();
        }
        else
        {
            _focus?.Hide();
        }
    }

    /// <summary>One frame of the shown menu's option keys; true when one of them flipped its option.</summary>
    private protected bool HandleOptionKeys()
    {
        _options?.Refresh();
        return _options?.HandleKeys() == true;
    }
}

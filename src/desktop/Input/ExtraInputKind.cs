namespace Kestrel.Desktop.Input;

internal enum ExtraInputKind
{
    /// <summary>The primary button went down with the pointer over the game's window.</summary>
    ButtonPressed,

    /// <summary>The primary button went up after a press reported as <see cref="ButtonPressed"/>.</summary>
    ButtonReleased,

    /// <summary>A key was pressed that the window library was kept from seeing.</summary>
    KeyPressed,
}

namespace Engine;

/// <summary>
/// The buttons of a gamepad the game can ask about, named by their place on a common pad: <see cref="A"/> is the
/// lower of the four face buttons, <see cref="B"/> the right one, <see cref="X"/> the left one and <see cref="Y"/>
/// the upper one; <see cref="Start"/> and <see cref="Back"/> sit in the middle.
/// </summary>
public enum PadButton
{
    None = 0,
    A,
    B,
    X,
    Y,
    Start,
    Back,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftShoulder,
    RightShoulder,
}

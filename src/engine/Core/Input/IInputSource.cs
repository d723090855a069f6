namespace Engine;

/// <summary>A backend that reports the pointer, keyboard and gamepad once per frame (the window, or a script in tests).</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/>, which arrives cleared of presses and of the pad but keeps the last size and position.</summary>
    void Poll(ref InputFrame frame);
}

namespace Kestrel.Desktop.Hosting;

/// <summary>
/// The window's title: the game's name, and the level about to be played once the player's data is loaded
/// ("Kestrel — Level 3"). The text is made only when the level changes, so asking every frame costs nothing.
/// </summary>
public sealed class WindowTitle
{
    private const int NoLevel = int.MinValue;

    private int _level = NoLevel;

    /// <summary>The title as last updated.</summary>
    public string Text { get; private set; } = DesktopWindow.Title;

    /// <summary>The title for the 0-based <paramref name="level"/>, or the bare name when no level is known.</summary>
    public static string For(int? level) => level is { } shown ? $"{DesktopWindow.Title} — Level {shown + 1}" : DesktopWindow.Title;

    /// <summary>Takes the current level (null when none is loaded); true when the title changed and should be shown.</summary>
    public bool Update(int? level)
    {
        var key = level ?? NoLevel;
        if (key == _level)
        {
            return false;
        }
        _level = key;
        Text = For(level);
        return true;
    }
}

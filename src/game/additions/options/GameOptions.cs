using Bedrock;
using Engine;

namespace Kestrel;

/// <summary>
/// The game's options, in the order their rows stand: the one list that the pause menu and the main menu's settings
/// both build their rows from, so an option added here shows in both. Music and sound go through the persisted
/// volumes, reduced motion through its stored choice; fullscreen asks the host, which reports back whether its window
/// covers the screen.
/// </summary>
public static class GameOptions
{
    public static GameOption Music { get; } = new("MUSIC", Key.M, static () => IsAudible(AudioGroupManager.Instance?.MusicGroup.Settings), ToggleMusic);

    public static GameOption Sound { get; } = new("SOUND", Key.S, static () => IsAudible(AudioSettingsManager.Instance?.Settings), ToggleSound);

    public static GameOption ReducedMotion { get; } = new("REDUCED MOTION", Key.V, static () => MotionPreference.Reduced, static () => MotionPreference.Reduced = !MotionPreference.Reduced);

    public static GameOption Fullscreen { get; } = new("FULLSCREEN", Key.F, static () => RuntimeServices.App.IsFullscreen, ToggleFullscreen);

    public static GameOption[] All { get; } = [Music, Sound, ReducedMotion, Fullscreen];

    private static void ToggleMusic()
    {
        var music = AudioGroupManager.Instance?.MusicGroup;
        music.SetVolume(IsAudible(music?.Settings) ? 0f : 1f);
    }

    private static void ToggleSound()
    {
        var master = AudioSettingsManager.Instance;
        master.SetVolume(IsAudible(master?.Settings) ? 0f : 1f);
    }

    private static void ToggleFullscreen() => RuntimeServices.App.RequestFullscreen(!RuntimeServices.App.IsFullscreen);

    private static bool IsAudible(IAudioSettingsLayer? layer) => layer is null || layer.Volume > 0f;
}

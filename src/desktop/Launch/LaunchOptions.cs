using Engine;

namespace Kestrel.Desktop.Launch;

/// <summary>What the command line asked for, checked and complete.</summary>
public sealed record LaunchOptions
{
    /// <summary>Window size in pixels; null lets the window pick its upright default.</summary>
    public int? Width { get; init; }

    public int? Height { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>The key-value store's folder as given; null falls back to the environment and the platform folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of the run's random draws: the one given, else one from the clock.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>True when the command line gave <see cref="Seed"/>; false when it came from the clock.</summary>
    public bool SeedGiven { get; init; }

    /// <summary>Frames to run before quitting; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    public bool Headless { get; init; }

    /// <summary>Full path of a PNG to write from the last frame drawn; null writes none.</summary>
    public string? ScreenshotPath { get; init; }

    public LogLevel LogLevel { get; init; } = LogLevel.Info;

    /// <summary>Whether the local analytics record is written ("analytics.jsonl" in the data folder).</summary>
    public bool AnalyticsEnabled { get; init; } = true;

    /// <summary>How many social-network initialisations fail before one succeeds, to try the retry path; 0 normally.</summary>
    public int SocialNetworkFailures { get; init; }

    /// <summary>Show the animated prototype result screens instead of the win and lose pages.</summary>
    public bool PrototypeResultScreens { get; init; }

    /// <summary>The reduced-motion choice to store for this and later runs; null keeps the stored one.</summary>
    public bool? ReducedMotion { get; init; }

    /// <summary>The autopilot plays instead of the mouse.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Folder the tour's pictures go to (the autopilot then plays until it has them all); null runs no tour.</summary>
    public string? TourFolder { get; init; }

    /// <summary>The autopilot's skill, from 0 to 1.</summary>
    public float AutoplaySkill { get; init; } = 0.5f;
}

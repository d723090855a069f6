namespace Kestrel.Desktop.Launch;

/// <summary>The command line's verdict: options to run with, or an exit status to end with at once (help, bad arguments).</summary>
public readonly record struct LaunchParse(LaunchOptions? Options, int ExitCode)
{
    public static LaunchParse Run(LaunchOptions options) => new(options, 0);

    public static LaunchParse Exit(int exitCode) => new(null, exitCode);
}

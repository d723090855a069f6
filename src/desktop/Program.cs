using System;
using Engine;
using Kestrel.Desktop.Hosting;
using Kestrel.Desktop.Launch;

namespace Kestrel.Desktop;

/// <summary>The composition root: reads the command line, then runs the game in a window or headless.</summary>
public static class Program
{
    /// <summary>Exit status when the run failed with an error it could not recover from.</summary>
    public const int Failed = 1;

    /// <summary>Exit status when another running Kestrel uses the same data folder.</summary>
    public const int DataFolderInUse = 4;

    public static int Main(string[] args)
    {
        var parse = LaunchCommand.Parse(args, Console.Out, Console.Error);
        if (parse.Options is not { } options)
        {
            return parse.ExitCode;
        }
        try
        {
            return options.Headless ? HeadlessRun.Run(options) : WindowedRun.Run(options);
        }
        catch (DataFolderInUseException inUse)
        {
            Console.Error.WriteLine(inUse.Message);
            return DataFolderInUse;
        }
        catch (Exception exception)
        {
            Console.Error.WriteLine($"Kestrel stopped after an error: {exception}");
            return Failed;
        }
    }
}

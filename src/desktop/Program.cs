using System;
using System.IO;
using Engine;
using Kestrel.Content;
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

    /// <summary>Exit status when the run's last changes could not be saved, so its progress since the last good save is lost.</summary>
    public const int ProgressNotSaved = 5;

    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        var parse = LaunchCommand.Parse(args, Console.Out, Console.Error);
        if (parse.Options is not { } options)
        {
            return parse.ExitCode;
        }
        // The window and its graphics take the main thread for a good while first.
        ContentScenes.PrepareInBackground();
        AppDomain.CurrentDomain.UnhandledException += static (_, fault) => ReportOffThread(fault.ExceptionObject, Console.Error);
        return RunReported(() => options.Headless ? HeadlessRun.Run(options) : WindowedRun.Run(options), Console.Error);
    }

    /// <summary>
    /// Runs <paramref name="run"/>; an error that ends it is written to the run's log (message and stack) while the
    /// log is still open, and the console's last line says where the log is.
    /// </summary>
    internal static int RunReported(Func<int> run, TextWriter console)
    {
        string? logPath = null;
        var logged = false;
        try
        {
            return run();
        }
        catch (DataFolderInUseException inUse)
        {
            console.WriteLine(inUse.Message);
            return DataFolderInUse;
        }
        catch (ShippedFileException broken)
        {
            // A broken copy of the game, not a fault of the run: the line itself says which file and why.
            console.WriteLine("Kestrel cannot start: " + broken.Message);
            return Failed;
        }
        // A filter runs before the run's own disposals unwind, so the runtime and its log file are still open here.
        catch (Exception exception) when (LogWhileOpen(exception, ref logPath, ref logged))
        {
            return Failed;
        }
        catch (Exception exception)
        {
            if (!logged)
            {
                console.WriteLine($"Kestrel stopped after an error: {exception}");
            }
            console.WriteLine(logPath is null
                ? "Kestrel stopped after an error; no log file was written."
                : $"Kestrel stopped after an error; the log is at '{logPath}'.");
            return Failed;
        }
    }

    /// <summary>An error on another thread ends the process without passing <see cref="RunReported"/>: log it the same way.</summary>
    private static void ReportOffThread(object fault, TextWriter console)
    {
        string? logPath = null;
        var logged = false;
        if (fault is Exception exception)
        {
            _ = LogWhileOpen(exception, ref logPath, ref logged);
        }
        console.WriteLine(logPath is null
            ? "Kestrel stopped after an error; no log file was written."
            : $"Kestrel stopped after an error; the log is at '{logPath}'.");
    }

    private static bool LogWhileOpen(Exception exception, ref string? logPath, ref bool logged)
    {
        if (exception is not (DataFolderInUseException or ShippedFileException) && EngineRuntime.Current is { } runtime)
        {
            runtime.Log.Exception(exception, "Kestrel stopped after an error");
            logged = true;
            logPath = runtime.Log.FilePath;
        }
        return false;
    }
}

/*
 * Looks up the current runtime on each call, so a message logged before one exists or after it is
 * disposed goes straight to standard error, where no minimum level, frame number, repeat counting
 * or log file applies.
 */
using System;
using System.IO;

namespace Engine;

/// <summary>Shortcuts to the running runtime's <see cref="LogBook"/>. Without a runtime, entries go to standard error. Never throws.</summary>
public static class Log
{
    public static void Info(string message)
    {
        if (EngineRuntime.Current is { } runtime) runtime.Log.Info(message);
        else ToConsole(message);
    }

    public static void Warning(string message)
    {
        if (EngineRuntime.Current is { } runtime) runtime.Log.Warning(message);
        else ToConsole("WARN  " + message);
    }

    public static void Error(string message)
    {
        if (EngineRuntime.Current is { } runtime) runtime.Log.Error(message);
        else ToConsole("ERROR " + message);
    }

    /// <summary>
    /// With context "Load" the console line starts "ERROR Load: ", followed by the exception's
    /// type, message and stack trace.
    /// </summary>
    public static void Exception(Exception exception, string? context = null)
    {
        if (EngineRuntime.Current is { } runtime) runtime.Log.Exception(exception, context);
        else ToConsole("ERROR " + (context is null ? exception.ToString() : $"{context}: {exception}"));
    }

    /// <summary>
    /// Callers put the level tag in the line themselves; Info lines carry none.
    /// </summary>
    private static void ToConsole(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (Exception exception) when (exception is IOException or ObjectDisposedException)
        {
            // Nowhere to say it.
        }
    }
}

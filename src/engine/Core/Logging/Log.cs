using System;

namespace Engine;

/// <summary>Shortcuts to the running runtime's <see cref="LogBook"/>. Without a runtime, entries go to standard error.</summary>
public static class Log
{
    public static void Info(string message)
    {
        if (EngineRuntime.Current is { } runtime) runtime.Log.Info(message);
        else Console.Error.WriteLine(message);
    }

    public static void Warning(string message)
    {
        if (EngineRuntime.Current is { } runtime) runtime.Log.Warning(message);
        else Console.Error.WriteLine("WARN  " + message);
    }

    public static void Error(string message)
    {
        if (EngineRuntime.Current is { } runtime) runtime.Log.Error(message);
        else Console.Error.WriteLine("ERROR " + message);
    }

    public static void Exception(Exception exception, string? context = null)
    {
        if (EngineRuntime.Current is { } runtime) runtime.Log.Exception(exception, context);
        else Console.Error.WriteLine("ERROR " + (context is null ? exception.ToString() : $"{context}: {exception}"));
    }
}

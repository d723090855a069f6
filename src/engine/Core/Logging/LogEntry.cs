namespace Engine;

/// <param name="Frame">The runtime's frame count when the entry was written.</param>
public readonly record struct LogEntry(LogLevel Level, string Message, long Frame);

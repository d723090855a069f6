using System;

namespace Kestrel.Desktop.Hosting;

/// <summary>A file the game ships with is missing or malformed, so it cannot start; the message is the one line to show.</summary>
public sealed class ShippedFileException(string message) : Exception(message);

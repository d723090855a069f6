using System;
using System.IO;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Files shipped with the game in the resources folder (by default "resources" beside the executable), found
/// by name: <c>"BedrockSettings"</c> is <c>BedrockSettings.json</c>; a name with an extension is the file's own
/// name. Names may lead into subfolders but not out of the folder.
/// </summary>
public sealed class ResourceFolder
{
    public const string DefaultExtension = ".json";

    internal ResourceFolder(string directory) => Directory = directory;

    public string Directory { get; }

    /// <summary>The full path of the file that <paramref name="name"/> stands for, whether or not it exists.</summary>
    /// <exception cref="ArgumentException">The name is empty or leads outside the folder.</exception>
    public string PathOf(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Directory)) + Path.DirectorySeparatorChar;
        var path = Path.GetFullPath(Path.Combine(root, Path.HasExtension(name) ? name : name + DefaultExtension));
        if (!path.StartsWith(root, StringComparison.Ordinal))
        {
            throw new ArgumentException($"The resource name '{name}' leads outside the resources folder '{Directory}'.", nameof(name));
        }
        return path;
    }

    /// <summary>Reads the text of the resource <paramref name="name"/> (UTF-8, or as its byte-order mark says).</summary>
    /// <param name="text">The file's text; empty when there is no such file.</param>
    /// <param name="path">The file's full path, also when it does not exist.</param>
    /// <returns>False when there is no such file.</returns>
    /// <exception cref="IOException">The file exists but could not be read.</exception>
    public bool TryReadText(string name, out string text, out string path)
    {
        path = PathOf(name);
        if (!File.Exists(path))
        {
            text = string.Empty;
            return false;
        }
        text = File.ReadAllText(path);
        return true;
    }

    /// <summary>A new <typeparamref name="T"/> from the JSON resource <paramref name="name"/> (read with <see cref="EngineJson"/>).</summary>
    /// <returns>Null when there is no such file: a missing resource is normal, the caller decides.</returns>
    /// <exception cref="InvalidDataException">
    /// The file is malformed or holds no <typeparamref name="T"/>; the message names the file and, where there is
    /// one, the position of the fault (line and column from 1).
    /// </exception>
    public T? Load<T>(string name)
        where T : class
    {
        if (!TryReadText(name, out var text, out var path))
        {
            return null;
        }
        T? value;
        try
        {
            value = EngineJson.FromJson<T>(text);
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException(Describe(path, text, exception), exception);
        }
        return value ?? throw new InvalidDataException($"The resource '{path}' holds null instead of a {typeof(T).Name}.");
    }

    private static string Describe(string path, string text, JsonException exception)
    {
        // The serializer's message ends in its own 0-based position; ours replaces it.
        var reason = exception.Message;
        var suffix = reason.IndexOf(" Path: ", StringComparison.Ordinal);
        if (suffix < 0)
        {
            suffix = reason.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        }
        if (suffix >= 0)
        {
            reason = reason[..suffix];
        }
        var where = JsonTextPosition.TryFind(exception, text, out var position)
            ? $" at line {position.Line}, column {position.Column}"
            : string.Empty;
        var member = string.IsNullOrEmpty(exception.Path) || exception.Path == "$" ? string.Empty : $" ({exception.Path})";
        return $"The resource '{path}' is malformed{where}{member}: {reason}";
    }
}

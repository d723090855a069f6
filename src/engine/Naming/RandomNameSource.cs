using System;
using System.Collections.Generic;

namespace Engine.Naming;

/// <summary>
/// The scene's source of random first names: <see cref="GetRandomName"/> returns one of <see cref="Names"/>,
/// picked uniformly with the shared random generator. Unless content sets the names itself, they are read on
/// creation from the text resource <see cref="ResourceName"/>: one name a line, blank lines and lines starting
/// with '#' skipped. One instance per scene: a second removes itself at once.
/// </summary>
public sealed class RandomNameSource : Component
{
    public const string DefaultResourceName = "RacerNames.txt";

    private static readonly RuntimeLocal<RandomNameSource> _instance = new();

    public static RandomNameSource? Instance => Singleton.Held(_instance);

    public string ResourceName { get; set; } = DefaultResourceName;

    /// <summary>The names to pick from; read from <see cref="ResourceName"/> on creation when left empty.</summary>
    public string[] Names { get; set; } = [];

    /// <summary>A uniformly chosen name.</summary>
    /// <exception cref="InvalidOperationException">There are no names to choose from.</exception>
    public string GetRandomName()
    {
        if (Names.Length == 0)
        {
            throw new InvalidOperationException($"The random-name source on '{SceneObject.Name}' has no names.");
        }
        return Names[SharedRandom.Range(0, Names.Length)];
    }

    /// <summary>The names in a list's text: one a line, trimmed, without blank lines and '#' notes.</summary>
    public static string[] ParseNames(string text)
    {
        var names = new List<string>();
        foreach (var line in text.Split('\n'))
        {
            var name = line.Trim();
            if (name.Length > 0 && name[0] != '#')
            {
                names.Add(name);
            }
        }
        return names.ToArray();
    }

    protected internal override void OnCreated()
    {
        if (!Singleton.Claim(_instance, this, SingletonOptions.ComponentOnly | SingletonOptions.AtOnce))
        {
            return;
        }
        if (Names.Length > 0)
        {
            return;
        }
        if (EngineRuntime.Running.Resources.TryReadText(ResourceName, out var text, out var path))
        {
            Names = ParseNames(text);
        }
        if (Names.Length == 0)
        {
            Log.Error($"The random-name source found no names in '{path}'.");
        }
    }
}

using System;
using System.Collections.Generic;
using System.IO;

namespace Engine.Naming;

/// <summary>
/// The scene's source of random first names: <see cref="GetRandomName"/> returns one of <see cref="Names"/>,
/// picked uniformly with the shared random generator among those not yet handed out in the same frame, so the
/// plates named together (at one menu) never share a name while the list has enough. Unless content sets the
/// names itself, they are read on creation from the text resource <see cref="ResourceName"/> with
/// <see cref="NameList"/>. One instance per scene: a second removes itself at once.
/// </summary>
public sealed class RandomNameSource : Component
{
    public const string DefaultResourceName = "RacerNames.txt";

    private static readonly RuntimeLocal<RandomNameSource> _instance = new();

    /// <summary>Indices handed out in <see cref="_dealtFrame"/>, in ascending order.</summary>
    [RuntimeState]
    private readonly List<int> _dealt = new();

    [RuntimeState]
    private long _dealtFrame = -1;

    public static RandomNameSource? Instance => Singleton.Held(_instance);

    public string ResourceName { get; set; } = DefaultResourceName;

    /// <summary>The names to pick from; read from <see cref="ResourceName"/> on creation when left empty.</summary>
    public string[] Names { get; set; } = [];

    /// <summary>A uniformly chosen name, another than those handed out earlier in this frame unless all were.</summary>
    /// <exception cref="InvalidOperationException">There are no names to choose from.</exception>
    public string GetRandomName()
    {
        if (Names.Length == 0)
        {
            throw new InvalidOperationException($"The random-name source on '{SceneObject.Name}' has no names.");
        }
        var frame = GameTime.FrameCount;
        if (frame != _dealtFrame || _dealt.Count >= Names.Length)
        {
            _dealt.Clear();
            _dealtFrame = frame;
        }
        // The pick-th name not yet dealt: step over each dealt index at or below it.
        var pick = SharedRandom.Range(0, Names.Length - _dealt.Count);
        var at = 0;
        while (at < _dealt.Count && _dealt[at] <= pick)
        {
            pick++;
            at++;
        }
        _dealt.Insert(at, pick);
        return Names[pick];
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
        var path = EngineRuntime.Running.Resources.PathOf(ResourceName);
        try
        {
            var list = NameList.ReadFile(path);
            Names = list.Names;
            if (list.DescribeLeftOut(path) is { } leftOut)
            {
                Log.Warning(leftOut);
            }
            if (Names.Length == 0)
            {
                Log.Error($"The random-name source found no names in '{path}'.");
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The random-name source found no names in '{path}': {exception.Message}");
        }
    }
}

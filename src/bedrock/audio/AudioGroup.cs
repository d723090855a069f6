using System;
using System.Collections.Generic;
using Engine.Audio;

namespace Bedrock;

/// <summary>
/// A named group of streams with one settings layer that every member follows. The group lists its members
/// without owning them: a stream joins and leaves by itself.
/// </summary>
[Serializable]
public class AudioGroup : IAudioGroup
{
    private string _id;
    private readonly List<IAudioStream> _streams = new();
    private readonly AudioSettingsLayer _settings = new();

    public AudioGroup(string id) => _id = id;

    private enum Key
    {
        Id,
        Clip,
        ClipName,
    }

    public string ID
    {
        get => _id;
        set => _id = value;
    }

    public IAudioSettingsLayer Settings => _settings;

    /// <summary>Appends a member; adding one twice lists it twice.</summary>
    public void Add(IAudioStream stream) => _streams.Add(stream);

    /// <summary>Removes the first listing of the stream; false if it is not a member.</summary>
    public bool Remove(IAudioStream stream) => _streams.Remove(stream);

    public IAudioStream? GetStream(string? id) => id is null ? null : Find(Key.Id, id, null);

    public IAudioStream? GetStreamByClip(AudioClip? clip) => clip is null ? null : Find(Key.Clip, null, clip);

    public IAudioStream? GetStreamByClip(string? clipName) => clipName is null ? null : Find(Key.ClipName, clipName, null);

    public IAudioStream[]? GetStreams(string? id) => id is null ? null : FindAll(Key.Id, id, null);

    public IAudioStream[]? GetStreamsByClip(AudioClip? clip) => clip is null ? null : FindAll(Key.Clip, null, clip);

    public IAudioStream[]? GetStreamsByClip(string? clipName) => clipName is null ? null : FindAll(Key.ClipName, clipName, null);

    private static bool Matches(IAudioStream stream, Key key, string? text, AudioClip? clip) => key switch
    {
        Key.Id => string.Equals(stream.ID, text, StringComparison.Ordinal),
        Key.Clip => ReferenceEquals(stream.Clip, clip),
        _ => stream.Clip is { } own && string.Equals(own.Name, text, StringComparison.Ordinal),
    };

    private IAudioStream? Find(Key key, string? text, AudioClip? clip)
    {
        foreach (var stream in _streams)
        {
            if (Matches(stream, key, text, clip))
            {
                return stream;
            }
        }
        return null;
    }

    private IAudioStream[] FindAll(Key key, string? text, AudioClip? clip)
    {
        var count = 0;
        foreach (var stream in _streams)
        {
            if (Matches(stream, key, text, clip))
            {
                count++;
            }
        }
        var found = new IAudioStream[count];
        var next = 0;
        foreach (var stream in _streams)
        {
            if (Matches(stream, key, text, clip))
            {
                found[next++] = stream;
            }
        }
        return found;
    }
}

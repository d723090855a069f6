using System;
using System.Collections.Generic;
using Engine;
using Engine.Audio;

namespace Bedrock;

/// <summary>
/// The process-wide holder of the audio groups. On creation it makes "Music", then "Default", and binds the
/// Default group's pause to the time manager's pause. Groups are never removed.
/// </summary>
public class AudioGroupManager : Component, IAudioGroupManager
{
    [RuntimeState]
    private readonly List<AudioGroup> _groups = new();

    [field: RuntimeState]
    public IAudioGroup MusicGroup { get; private set; } = null!;

    [field: RuntimeState]
    public IAudioGroup DefaultGroup { get; private set; } = null!;

    private static readonly RuntimeLocal<IAudioGroupManager> _instance = new();

    /// <summary>The one instance, or null before it is created and once it is destroyed.</summary>
    public static IAudioGroupManager? Instance => Singleton.Held(_instance);

    public IAudioGroup? GetGroup(string? id)
    {
        if (id is null)
        {
            return null;
        }
        foreach (var group in _groups)
        {
            if (string.Equals(group.ID, id, StringComparison.Ordinal))
            {
                return group;
            }
        }
        var created = new AudioGroup(id);
        _groups.Add(created);
        return created;
    }

    public IAudioStream? GetStream(string? id)
    {
        if (id is null)
        {
            return null;
        }
        foreach (var group in _groups)
        {
            if (group.GetStream(id) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public IAudioStream? GetStreamByClip(AudioClip? clip)
    {
        if (clip is null)
        {
            return null;
        }
        foreach (var group in _groups)
        {
            if (group.GetStreamByClip(clip) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public IAudioStream? GetStreamByClip(string? clipName)
    {
        if (clipName is null)
        {
            return null;
        }
        foreach (var group in _groups)
        {
            if (group.GetStreamByClip(clipName) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public IAudioStream[] GetStreams(string? id) => Gather(id, static (group, key) => group.GetStreams(key));

    public IAudioStream[] GetStreamsByClip(AudioClip? clip) => Gather(clip, static (group, key) => group.GetStreamsByClip(key));

    public IAudioStream[] GetStreamsByClip(string? clipName) => Gather(clipName, static (group, key) => group.GetStreamsByClip(key));

    /// <summary>Follows the time manager's pause event: the Default group pauses and resumes with the game.</summary>
    public void OnPause(bool pause) => DefaultGroup.SetPause(pause);

    protected override void OnCreated()
    {
        if (!Singleton.Claim(_instance, this, SingletonOptions.SurvivesSceneLoads | SingletonOptions.DeactivateFirst))
        {
            return;
        }
        MusicGroup = GetGroup(Constants.MusicGroupID)!;
        DefaultGroup = GetGroup(Constants.DefaultGroupID)!;
        if (TimeManager.Instance is { } time)
        {
            time.OnPauseEvent += OnPause;
        }
        else
        {
            Log.Warning("There is no time manager to follow: the Default audio group will not pause with the game.");
        }
    }

    /// <summary>Every group's matches, group after group in creation order; empty for an absent key.</summary>
    private IAudioStream[] Gather<TKey>(TKey? key, Func<AudioGroup, TKey, IAudioStream[]?> lookup) where TKey : class
    {
        if (key is null)
        {
            return [];
        }
        var perGroup = new IAudioStream[_groups.Count][];
        var total = 0;
        for (var i = 0; i < _groups.Count; i++)
        {
            perGroup[i] = lookup(_groups[i], key) ?? [];
            total += perGroup[i].Length;
        }
        var all = new IAudioStream[total];
        var next = 0;
        foreach (var found in perGroup)
        {
            found.CopyTo(all, next);
            next += found.Length;
        }
        return all;
    }

    /// <summary>The names of the two groups that always exist.</summary>
    public static class Constants
    {
        public const string MusicGroupID = "Music";
        public const string DefaultGroupID = "Default";
    }
}

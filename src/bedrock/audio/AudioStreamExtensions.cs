using System;
using Engine;

namespace Bedrock;

/// <summary>
/// Chainable operations on a stream handle. An absent stream logs the warning "Stream not found." and is
/// returned unchanged.
/// </summary>
public static class AudioStreamExtensions
{
    private const string StreamNotFound = "Stream not found.";

    public static IAudioStream? SetID(this IAudioStream? stream, string? id)
    {
        if (Require(stream) is { } found)
        {
            found.ID = id;
        }
        return stream;
    }

    public static IAudioStream? SetOnComplete(this IAudioStream? stream, Action? onComplete)
    {
        Require(stream)?.SetOnComplete(onComplete);
        return stream;
    }

    /// <summary>Stores the flags and applies the settings again at once.</summary>
    public static IAudioStream? SetOverrideGroupFlags(this IAudioStream? stream, OverrideAudioSettingsFlag flags)
    {
        if (Require(stream) is { } found)
        {
            found.OverrideGroupFlags = flags;
        }
        return stream;
    }

    /// <summary>Stops the stream, running its completion callbacks inside the call.</summary>
    public static void Stop(this IAudioStream? stream) => Require(stream)?.Stop();

    private static AudioStream? Require(IAudioStream? stream)
    {
        if (stream is null)
        {
            Log.Warning(StreamNotFound);
            return null;
        }
        return (AudioStream)stream;
    }
}

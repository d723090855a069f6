using System;

namespace Engine.Audio;

/// <summary>
/// Plays one <see cref="AudioClip"/> at a time on its scene object. Playback runs on real (unscaled) time,
/// advanced by the audio system at the start of each frame, so a clip plays for its length whatever the
/// time scale, and a one-shot clip stops playing by itself at its end. A source plays only while it is
/// enabled and its object active; deactivation stops it. Spatial sources grow quieter with distance from
/// the <see cref="AudioListener"/>.
/// </summary>
public sealed partial class AudioSource : Component
{
    private AudioClip? _clip;
    private bool _loop;
    private float _volume = 1f;
    private bool _mute;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private AudioRolloff _rolloff;

    /// <summary>The clip to play. Setting a different clip stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip))
            {
                return;
            }
            Stop();
            _clip = value;
        }
    }

    /// <summary>Start the clip over when it ends, instead of stopping.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice != 0)
            {
                _system!.Backend.SetLoop(_voice, value);
            }
        }
    }

    /// <summary>Loudness from 0 (silent) to 1 (as recorded); values outside are clamped, NaN counts as 0.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Clamp01(value);
            PushVolume();
        }
    }

    /// <summary>Silences the source without stopping it; it keeps its place in the clip.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            PushVolume();
        }
    }

    /// <summary>0 plays the source as plain 2D sound; 1 applies the full distance rolloff; between, a blend. Clamped to 0..1.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set
        {
            _spatialBlend = Clamp01(value);
            PushVolume();
        }
    }

    /// <summary>World distance up to which a spatial source is at full volume (below 0 counts as 0).</summary>
    public float MinDistance
    {
        get => _minDistance;
        set
        {
            _minDistance = value;
            PushVolume();
        }
    }

    /// <summary>World distance where the rolloff ends: silent for linear, held for logarithmic (below the minimum counts as the minimum).</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set
        {
            _maxDistance = value;
            PushVolume();
        }
    }

    public AudioRolloff Rolloff
    {
        get => _rolloff;
        set
        {
            _rolloff = value;
            PushVolume();
        }
    }

    /// <summary>
    /// The volume the backend hears: 0 when muted, otherwise <see cref="Volume"/> times the distance
    /// rolloff toward the current listener, blended by <see cref="SpatialBlend"/>. Without a listener there is no rolloff.
    /// </summary>
    public float EffectiveVolume
    {
        get
        {
            if (_mute)
            {
                return 0f;
            }
            if (_spatialBlend <= 0f || (_system ?? EngineRuntime.Running.Audio).Listener is not { } listener)
            {
                return _volume;
            }
            var distance = (Transform.Position - listener.Transform.Position).Length();
            var gain = DistanceRolloff.Gain(_rolloff, _minDistance, _maxDistance, distance);
            return _volume * DistanceRolloff.Blend(gain, _spatialBlend);
        }
    }

    private static float Clamp01(float value) => value >= 0f ? MathF.Min(value, 1f) : 0f;
}

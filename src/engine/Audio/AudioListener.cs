namespace Engine.Audio;

/// <summary>
/// The ears of the scene: spatial sources are heard from this object's world position. With several
/// active listeners, the one activated first is used; with none, no source is attenuated by distance.
/// </summary>
public sealed class AudioListener : Component
{
    protected internal override void OnActivated() => EngineRuntime.Running.Audio.AddListener(this);

    protected internal override void OnDeactivated() => EngineRuntime.Running.Audio.RemoveListener(this);
}

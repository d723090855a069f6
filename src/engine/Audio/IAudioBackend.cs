namespace Engine.Audio;

/// <summary>
/// What makes sound: the desktop implements it over its audio device; headless runs use
/// <see cref="NullAudioBackend"/>. The engine calls it on the main thread only. Each time a source starts
/// playing it opens a new voice, named by a number that is never reused within a run.
/// Volumes are effective volumes, 0 to 1: the source's volume after mute and distance rolloff.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Makes <paramref name="clip"/> playable; called once per clip, before its first voice starts.</summary>
    void Upload(AudioClip clip);

    /// <summary>Starts a voice playing <paramref name="clip"/> from its beginning.</summary>
    void Start(int voice, AudioClip clip, bool loop, float volume);

    /// <summary>Holds the voice where it is.</summary>
    void Pause(int voice);

    /// <summary>Continues a paused voice from where it was held.</summary>
    void Resume(int voice);

    /// <summary>Ends the voice, also one that reached the end of its clip; the number is not used again.</summary>
    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetLoop(int voice, bool loop);

    /// <summary>Once per frame, after the frame's audio changes (before drawing): the place to refill streams or restart loops.</summary>
    void Update();

    /// <summary>The run is ending: end every voice and free every clip.</summary>
    void Shutdown();
}

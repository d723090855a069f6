using System.Globalization;
using System.IO;
using Engine;
using Engine.Audio;

namespace Kestrel.Desktop.Sound;

/// <summary>
/// Passes everything to the device and writes a line for each voice started ("1766566154123 Click": the time in
/// milliseconds since 1970, UTC, then the clip's name), so that a recording of the run can be matched to what was played.
/// </summary>
public sealed class SoundLog(IAudioBackend device, string path) : IAudioBackend
{
    public void Upload(AudioClip clip) => device.Upload(clip);

    public void Start(int voice, AudioClip clip, bool loop, float volume)
    {
        device.Start(voice, clip, loop, volume);
        var milliseconds = (WallClock.UtcNow - System.DateTime.UnixEpoch).TotalMilliseconds;
        File.AppendAllText(path, milliseconds.ToString("0", CultureInfo.InvariantCulture) + " " + clip.Name + "\n");
    }

    public void Pause(int voice) => device.Pause(voice);

    public void Resume(int voice) => device.Resume(voice);

    public void Stop(int voice) => device.Stop(voice);

    public void SetVolume(int voice, float volume) => device.SetVolume(voice, volume);

    public void SetLoop(int voice, bool loop) => device.SetLoop(voice, loop);

    public void Update() => device.Update();

    public void Shutdown() => device.Shutdown();
}

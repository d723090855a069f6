using Engine;
using Engine.Audio;

namespace Bedrock;

/// <summary>
/// The process-wide pool of non-spatial streams. On creation it makes the stream template, an active object that
/// never plays, and a pool of ten copies of it; both survive scene loads. Each copy goes back to the pool when its
/// sound completes.
/// </summary>
public class AudioStreamManager : Component, IAudioStreamManager
{
    public const string TemplateName = "AudioStream_Template";
    public const string PoolName = "Pool_AudioStreams";
    private const int InitialStreamCount = 10;

    [RuntimeState]
    private Pool? _audioStreamPool;

    private static readonly RuntimeLocal<IAudioStreamManager> _instance = new();

    /// <summary>The one instance, or null before it is created and once it is destroyed.</summary>
    public static IAudioStreamManager? Instance => Singleton.Held(_instance);

    public AudioStream.Builder GetStreamBuilder()
    {
        var stream = _audioStreamPool!.Get<AudioStream>()!;
        var builder = new AudioStream.Builder(stream);
        stream.SetOnComplete(stream.ReturnToPool);
        return builder;
    }

    protected override void OnCreated()
    {
        if (!Singleton.Claim(_instance, this, SingletonOptions.SurvivesSceneLoads))
        {
            return;
        }
        var template = new SceneObject(TemplateName);
        var source = template.Add<AudioSource>();
        source.SpatialBlend = 0f;
        source.MaxDistance = float.MaxValue;
        source.MinDistance = float.MinValue;
        AudioStream.CreateFromSource(source);
        _audioStreamPool = Pool.Create(template, InitialStreamCount, PoolName);
        _audioStreamPool.SceneObject.KeepAcrossSceneLoads();
        template.KeepAcrossSceneLoads();
    }
}

namespace Bedrock;

/// <summary>Hands out builders on pooled, non-spatial streams.</summary>
public interface IAudioStreamManager
{
    /// <summary>A builder on a reset pooled stream whose first completion callback gives it back to the pool.</summary>
    AudioStream.Builder GetStreamBuilder();
}

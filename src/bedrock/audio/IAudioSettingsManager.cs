namespace Bedrock;

/// <summary>The owner of the master settings layer, which applies to every stream whatever its group or override flags.</summary>
public interface IAudioSettingsManager : IAudioSettingsContainer
{
}

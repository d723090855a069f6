using Engine;

namespace Bedrock;

/// <summary>
/// A JSON backend, chosen in the settings asset. It holds no state and is called on the instance the settings
/// name, which sits on a template object of its own and never joins a scene.
/// </summary>
public abstract class JsonClient : Component, IJsonConverter
{
    public abstract string Serialize(object? obj);

    public abstract T? Deserialize<T>(string json);
}

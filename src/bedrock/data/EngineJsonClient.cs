using Engine;

namespace Bedrock;

/// <summary>The engine JSON utility, compact: an object's public fields and properties.</summary>
public class EngineJsonClient : JsonClient
{
    public override string Serialize(object? obj) => EngineJson.ToJson(obj);

    /// <exception cref="System.Text.Json.JsonException">The text is malformed or does not fit <typeparamref name="T"/>.</exception>
    public override T? Deserialize<T>(string json)
        where T : default => EngineJson.FromJson<T>(json);
}

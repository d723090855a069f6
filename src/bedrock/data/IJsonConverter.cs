namespace Bedrock;

/// <summary>Turns objects into JSON text and back.</summary>
public interface IJsonConverter
{
    string Serialize(object? obj);

    /// <summary>A new <typeparamref name="T"/> from <paramref name="json"/>; the backend's own errors reach the caller unchanged.</summary>
    T? Deserialize<T>(string json);
}

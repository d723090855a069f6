using System.Globalization;
using System.IO;
using Newtonsoft.Json;

namespace Bedrock;

/// <summary>Newtonsoft.Json with the library's default settings: compact, no type names in the text.</summary>
public class FullJsonClient : JsonClient
{
    // Made without JsonConvert.DefaultSettings, so process-wide defaults set by other code never apply;
    // the trailing-text check is the one the library's own string conversion turns on.
    private static readonly JsonSerializer _serializer = JsonSerializer.Create(new JsonSerializerSettings { CheckAdditionalContent = true });

    public override string Serialize(object? obj)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(text))
        {
            _serializer.Serialize(writer, obj);
        }
        return text.ToString();
    }

    /// <exception cref="JsonException">The text is malformed or does not fit <typeparamref name="T"/>.</exception>
    public override T? Deserialize<T>(string json)
        where T : default
    {
        using var reader = new JsonTextReader(new StringReader(json));
        return _serializer.Deserialize<T>(reader);
    }
}

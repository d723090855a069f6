using System.IO;
using System.Text.Json;
using Engine;

namespace Bedrock;

/// <summary>
/// The tamper-evident store's constants, shipped as the resource <see cref="ResourceName"/> and identical in
/// every build that reads the same stored data. Messages about the file name its members and their forms,
/// never their values.
/// </summary>
internal sealed class PrefsSecrets
{
    public const string ResourceName = "PrefsSecrets";
    public const int PrivateKeyLength = 20;
    public const int KeyCount = 10;
    public const int KeyLength = 8;

    private PrefsSecrets(string privateKey, string[] keys, string separator, float floatScale)
    {
        PrivateKey = privateKey;
        Keys = keys;
        Separator = separator;
        FloatScale = floatScale;
    }

    public string PrivateKey { get; }

    /// <summary>The fragments, one of which goes into each digest.</summary>
    public string[] Keys { get; }

    /// <summary>One punctuation character.</summary>
    public string Separator { get; }

    /// <summary>Floats are multiplied by this before flooring; positive and finite.</summary>
    public float FloatScale { get; }

    /// <exception cref="InvalidDataException">The file is missing or its content is not of the required forms.</exception>
    /// <exception cref="IOException">The file exists but could not be read.</exception>
    public static PrefsSecrets Load(ResourceFolder resources)
    {
        if (!resources.TryReadText(ResourceName, out var text, out var path))
        {
            throw new InvalidDataException($"The preference secrets file '{path}' is missing; the tamper-evident store cannot check values without it.");
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException exception)
        {
            // The parser's own message may quote the text, so only the position is passed on.
            throw new InvalidDataException($"The preference secrets file '{path}' is not valid JSON (line {exception.LineNumber + 1}).");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw Malformed(path, "the document must be a JSON object");
            }
            var privateKey = ReadAlphanumeric(root, "privateKey", PrivateKeyLength, path);
            var keys = ReadKeys(root, path);
            var separator = ReadString(root, "separator", path);
            if (separator.Length != 1 || !char.IsPunctuation(separator[0]))
            {
                throw Malformed(path, "\"separator\" must be one punctuation character");
            }
            if (!root.TryGetProperty("floatScale", out var scale) || scale.ValueKind != JsonValueKind.Number
                || !scale.TryGetSingle(out var floatScale) || !float.IsFinite(floatScale) || floatScale <= 0f)
            {
                throw Malformed(path, "\"floatScale\" must be a positive number");
            }
            return new PrefsSecrets(privateKey, keys, separator, floatScale);
        }
    }

    private static string[] ReadKeys(JsonElement root, string path)
    {
        if (!root.TryGetProperty("keys", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() != KeyCount)
        {
            throw Malformed(path, $"\"keys\" must be a list of {KeyCount} texts");
        }
        var keys = new string[KeyCount];
        for (var i = 0; i < KeyCount; i++)
        {
            var key = list[i];
            if (key.ValueKind != JsonValueKind.String || !IsAlphanumeric(key.GetString()!, KeyLength))
            {
                throw Malformed(path, $"\"keys\"[{i}] must be {KeyLength} ASCII letters or digits");
            }
            keys[i] = key.GetString()!;
        }
        return keys;
    }

    private static string ReadAlphanumeric(JsonElement root, string member, int length, string path)
    {
        var value = ReadString(root, member, path);
        return IsAlphanumeric(value, length) ? value : throw Malformed(path, $"\"{member}\" must be {length} ASCII letters or digits");
    }

    private static string ReadString(JsonElement root, string member, string path) =>
        root.TryGetProperty(member, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw Malformed(path, $"\"{member}\" must be a text");

    private static bool IsAlphanumeric(string value, int length)
    {
        if (value.Length != length)
        {
            return false;
        }
        foreach (var c in value)
        {
            if (!char.IsAsciiLetterOrDigit(c))
            {
                return false;
            }
        }
        return true;
    }

    private static InvalidDataException Malformed(string path, string rule) =>
        new($"The preference secrets file '{path}' is malformed: {rule}.");
}

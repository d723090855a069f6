/*
 * Checks the loading of the secrets file behind the tamper-evident store: the shipped file must be
 * well formed, and a missing or malformed one must be refused with a message that helps without
 * revealing its content. Malformed files are written to a temporary resource folder by LoadFrom,
 * which returns the resulting error. The made-up values carry the marker "Leak", so a single text
 * search can tell whether a message repeats one.
 */
using System.IO;
using Engine.Testing;
using Xunit;

namespace Bedrock.Tests.Data;

public sealed class PrefsSecretsTests
{
    /// <summary>
    /// Holds ready JSON text, quotes included, so it can be placed in the file as it is. Its 20
    /// letters and digits satisfy the rule, as do the ten fragments of 8 below.
    /// </summary>
    private const string PrivateKey = "\"Leak0PrivateKey01234\"";
    private const string Keys = "[\"Leak0001\", \"Leak0002\", \"Leak0003\", \"Leak0004\", \"Leak0005\", \"Leak0006\", \"Leak0007\", \"Leak0008\", \"Leak0009\", \"Leak0010\"]";

    [Fact]
    public void The_shipped_secrets_have_the_required_forms()
    {
        using var host = new HeadlessHost();

        var secrets = PrefsSecrets.Load(host.Runtime.Resources);

        Assert.Equal(20, secrets.PrivateKey.Length);
        Assert.Equal(10, secrets.Keys.Length);
        Assert.All(secrets.Keys, k => Assert.Equal(8, k.Length));
        Assert.True(char.IsPunctuation(secrets.Separator, 0));
        Assert.True(secrets.FloatScale > 0f);
    }

    [Fact]
    public void A_missing_secrets_file_stops_the_tamper_evident_store_naming_the_file()
    {
        using var resources = new TempResources(withSecrets: false);
        using var host = resources.Host();

        // The constructor itself loads the secrets, so the store cannot be created without them.
        // The null converter plays no part in this failure.
        var error = Assert.Throws<InvalidDataException>(() => new EncryptedPrefs(null));

        Assert.Contains(Path.Combine(resources.Folder, "PrefsSecrets.json"), error.Message);
        Assert.Contains("missing", error.Message);
    }

    /// <summary>
    /// Several cases have the right length and fail for another reason: the second key has 20
    /// characters but contains a hyphen, and fragment 8 has 8 characters but one is not ASCII. The
    /// bar is refused as a separator because .NET classes it as a symbol, not as punctuation. The
    /// name "missing" matches no member and stands for leaving the scale out.
    /// </summary>
    [Theory]
    [InlineData("privateKey", "\"Leak0Short\"", "\"privateKey\" must be 20")]
    [InlineData("privateKey", "\"Leak0PrivateKey-0123\"", "\"privateKey\" must be 20")]
    [InlineData("privateKey", "12345678901234567890", "\"privateKey\" must be a text")]
    [InlineData("keys", "[\"Leak0001\"]", "\"keys\" must be a list of 10")]
    [InlineData("keys", "[\"Leak0001\", \"Leak0002\", \"Leak0003\", \"Leak0004\", \"Leak0005\", \"Leak0006\", \"Leak0007\", \"Leak0008\", \"Leak0009\", \"Leak001\"]", "\"keys\"[9] must be 8")]
    [InlineData("keys", "[\"Leak0001\", \"Leak0002\", \"Leak0003\", \"Leak0004\", \"Leak0005\", \"Leak0006\", \"Leak0007\", \"Leak0008\", \"Leak00é9\", \"Leak0010\"]", "\"keys\"[8] must be 8")]
    [InlineData("separator", "\"#&\"", "\"separator\" must be one punctuation")]
    [InlineData("separator", "\"L\"", "\"separator\" must be one punctuation")]
    [InlineData("separator", "\"|\"", "\"separator\" must be one punctuation")]
    [InlineData("floatScale", "0", "\"floatScale\" must be a positive")]
    [InlineData("floatScale", "-250", "\"floatScale\" must be a positive")]
    [InlineData("floatScale", "\"1000\"", "\"floatScale\" must be a positive")]
    [InlineData("missing", "0", "\"floatScale\" must be a positive")]
    public void A_malformed_secrets_file_names_the_file_and_the_rule_but_no_value(string member, string value, string rule)
    {
        // One member is replaced and the others stay valid, so the rule in the message can be
        // traced to that member.
        var privateKey = member == "privateKey" ? value : PrivateKey;
        var keys = member == "keys" ? value : Keys;
        var separator = member == "separator" ? value : "\"#\"";
        // The scale part brings its own leading comma, so leaving it out still gives valid JSON.
        var scale = member == "floatScale" ? $", \"floatScale\": {value}" : member == "missing" ? "" : ", \"floatScale\": 1000";
        var text = $"{{ \"privateKey\": {privateKey}, \"keys\": {keys}, \"separator\": {separator}{scale} }}";

        var error = LoadFrom(text, out var path);

        Assert.Contains(path, error.Message);
        Assert.Contains(rule, error.Message);
        Assert.DoesNotContain("Leak", error.Message);
    }

    [Theory]
    [InlineData("{ \"privateKey\": Leak0PrivateKey0123 }", "not valid JSON (line 1)")]
    [InlineData("[\"Leak0PrivateKey0123\"]", "must be a JSON object")]
    public void A_secrets_file_that_is_no_json_object_names_only_where_it_breaks(string text, string fragment)
    {
        var error = LoadFrom(text, out _);

        Assert.Contains(fragment, error.Message);
        Assert.DoesNotContain("Leak", error.Message);
        // A parser's exception can quote the text it failed on, so it must not be attached to the
        // error either.
        Assert.Null(error.InnerException);
    }

    /// <summary>
    /// The file is written before the host starts on that folder. Host and folder are disposed on
    /// return, so callers can use the path as text to compare with but can no longer open it.
    /// </summary>
    private static InvalidDataException LoadFrom(string text, out string path)
    {
        using var resources = new TempResources(withSecrets: false);
        path = resources.Write("PrefsSecrets.json", text);
        using var host = resources.Host();
        return Assert.Throws<InvalidDataException>(() => PrefsSecrets.Load(host.Runtime.Resources));
    }
}

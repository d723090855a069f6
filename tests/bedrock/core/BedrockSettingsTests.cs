/*
 * Checks where BedrockSettings.Instance gets its values: from defaults when there is no asset, or
 * from BedrockSettings.json, whose names are resolved to component types, enum values and
 * registered templates. The asset is read on the first use of Instance, not when the host is made.
 * A test therefore writes the file, creates the host, registers the templates the file names and
 * only then reads Instance. Faulty assets must fail at that read with a message that leads to the
 * spot.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Engine;
using Engine.Testing;
using Xunit;

namespace Bedrock.Tests.Core;

public sealed class BedrockSettingsTests : IDisposable
{
    /// <summary>
    /// Holds the edge cases the reading tests rely on: a null list, null and empty starter names, a
    /// condition without totalLevelsCount and prefs keys that leave some members out.
    /// </summary>
    private const string Valid = """
        {
          "firstSceneConditionEnabled": true,
          "firstSceneLoadCondition": { "type": "FirstSceneLoadExampleCondition", "sceneNameStartsWith": "Ga", "offset": -1, "currentLevelInLevelManager": 12 },
          "firstSceneToLoad": "Game",
          "sceneEnums": null,
          "networkManagerEnabled": false,
          "inputManagerEnabled": false,
          "monoHelpersEnabled": true,
          "serviceInitializers": ["Starter", null, ""],
          "jsonClient": "FullJsonClient",
          "tapticEnabled": true,
          "tapticClient": "QuietTapticClient",
          "sceneNames": ["InitScene", "Game"],
          "customPrefsKeys": [
            { "name": "Level", "dataType": "Int", "encrypted": true },
            { "name": "Score", "dataType": "Float", "defaultValueFloat": 2.5 }
          ]
        }
        """;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each has its own resources,
    /// released in Dispose.
    /// </summary>
    private readonly TempResources _resources = new();

    public void Dispose() => _resources.Dispose();

    [Fact]
    public void Without_an_asset_the_defaults_are_used_and_kept_until_replaced()
    {
        using var host = _resources.Host();

        var settings = BedrockSettings.Instance;

        Assert.Same(settings, BedrockSettings.Instance);
        // The casts on the nulls give both tuples the same element types, so they are compared as
        // one value. Only the network and input managers are on by default.
        Assert.Equal(
            (false, (BaseSceneLoadCondition?)null, SceneName.InitScene, true, true, false, (JsonClient?)null, false, (TapticClient?)null),
            (settings.firstSceneConditionEnabled, settings.firstSceneLoadCondition, settings.firstSceneToLoad, settings.networkManagerEnabled,
                settings.inputManagerEnabled, settings.monoHelpersEnabled, settings.jsonClient, settings.tapticEnabled, settings.tapticClient));
        Assert.Empty(settings.sceneEnums);
        Assert.Empty(settings.serviceInitializers);
        Assert.Empty(settings.sceneNames);
        Assert.Empty(settings.customPrefsKeys!);

        // Assigning Instance replaces the kept object, and later reads return the replacement.
        var replacement = new BedrockSettings();
        BedrockSettings.Instance = replacement;
        Assert.Same(replacement, BedrockSettings.Instance);
    }

    [Fact]
    public void An_asset_is_read_with_its_references_resolved_by_name()
    {
        _resources.Write("BedrockSettings.json", Valid);
        using var host = _resources.Host();
        // Must come before the first read of Instance, because an unregistered starter name makes
        // loading fail.
        RegisterStarter(host);

        var settings = BedrockSettings.Instance;

        Assert.True(settings.firstSceneConditionEnabled);
        var condition = Assert.IsType<FirstSceneLoadExampleCondition>(settings.firstSceneLoadCondition);
        // The file gives no totalLevelsCount, so the 10 is the component's own default.
        Assert.Equal(("Ga", -1, 12, 10), (condition.sceneNameStartsWith, condition.offset, condition.currentLevelInLevelManager, condition.totalLevelsCount));
        // Level 12 with offset -1 is 11, which wraps at 10 levels to 1 and follows the prefix
        // "Ga".
        Assert.Equal("Ga1", condition.FormSceneName());
        Assert.Equal(SceneName.Game, settings.firstSceneToLoad);
        Assert.Equal((false, false, true, true), (settings.networkManagerEnabled, settings.inputManagerEnabled, settings.monoHelpersEnabled, settings.tapticEnabled));
        Assert.IsType<FullJsonClient>(settings.jsonClient);
        // A client named by its type is placed on a template object, not on one in the scene.
        Assert.True(settings.jsonClient.SceneObject.IsTemplate);
        Assert.IsType<QuietTapticClient>(settings.tapticClient);
        Assert.Equal(3, settings.serviceInitializers.Count);
        // The settings hold the registered template's own component, not a copy of it.
        Assert.Same(host.Runtime.Templates.Find("Starter")!.Get<ReadyStarter>(), settings.serviceInitializers[0]);
        // Null and the empty string both become null entries and keep their places, so the list
        // still has three.
        Assert.Equal([null, null], settings.serviceInitializers.GetRange(1, 2));
        Assert.Empty(settings.sceneEnums);
        Assert.Equal(["InitScene", "Game"], settings.sceneNames);
        // The first expected key sets no dataType, so this also fixes Int as the default. Members
        // missing from the file must equal those of a new key.
        Assert.Equal(
            [
                new EditorPrefsKey { name = "Level", encrypted = true },
                new EditorPrefsKey { name = "Score", dataType = PrefsDataType.Float, defaultValueFloat = 2.5f },
            ],
            settings.customPrefsKeys);
    }

    [Fact]
    public void A_written_asset_reads_back_the_same_wiring()
    {
        _resources.Write("BedrockSettings.json", Valid);
        string written;
        // The first host is disposed before the file is replaced, so the second one starts from
        // the written text alone.
        using (var first = _resources.Host())
        {
            RegisterStarter(first);
            written = EngineJson.ToJson(BedrockSettings.Instance, pretty: true);
        }
        _resources.Write("BedrockSettings.json", written);
        using var host = _resources.Host();
        // Templates belong to a host's runtime, so the second host needs its own registration.
        RegisterStarter(host);

        var settings = BedrockSettings.Instance;

        var condition = Assert.IsType<FirstSceneLoadExampleCondition>(settings.firstSceneLoadCondition);
        Assert.Equal(("Ga", -1, 12), (condition.sceneNameStartsWith, condition.offset, condition.currentLevelInLevelManager));
        Assert.IsType<FullJsonClient>(settings.jsonClient);
        Assert.IsType<QuietTapticClient>(settings.tapticClient);
        Assert.IsType<ReadyStarter>(settings.serviceInitializers[0]);
        Assert.Equal(SceneName.Game, settings.firstSceneToLoad);
        Assert.Equal(2, settings.customPrefsKeys!.Count);
        // Enum values are written by name, the form the reader demands: a number for a scene name
        // is refused.
        Assert.Contains("\"dataType\": \"Float\"", written);
    }

    [Theory]
    [InlineData("\"tapticEnabled\": true,,", 2, "")]
    [InlineData("\"networkManagerEnabled\": \"yes\"", 2, "networkManagerEnabled")]
    [InlineData("\"jsonClient\": \"NoSuchClient\"", 2, "no type named 'NoSuchClient' for the JsonClient")]
    [InlineData("\"jsonClient\": \"JsonClient\"", 2, "'JsonClient' is not a concrete JsonClient")]
    [InlineData("\"tapticClient\": \"FullJsonClient\"", 2, "'FullJsonClient' is not a concrete TapticClient")]
    [InlineData("\"firstSceneLoadCondition\": 3", 2, "named by its type's name")]
    [InlineData("\"firstSceneLoadCondition\": { \"offset\": 1 }", 2, "names its type in \"type\"")]
    [InlineData("\"firstSceneLoadCondition\": { \"type\": \"FirstSceneLoadExampleCondition\", \"ofset\": 1 }", 2, "has no setting 'ofset'")]
    [InlineData("\"firstSceneLoadCondition\": { \"type\": \"FirstSceneLoadExampleCondition\", \"offset\": \"1\" }", 2, "offset")]
    [InlineData("\"serviceInitializers\": [null, \"Nope\"]", 2, "Service starter 1: no template is registered under the name 'Nope'")]
    [InlineData("\"serviceInitializers\": [\"Bare\"]", 2, "the template 'Bare' has no ServiceInitializer")]
    [InlineData("\"firstSceneToLoad\": \"game\"", 2, "one of the names InitScene, Game, not 'game'")]
    [InlineData("\"firstSceneToLoad\": 1", 2, "not a number")]
    [InlineData("\"netwrokManagerEnabled\": false", 2, "'netwrokManagerEnabled'")]
    [InlineData("\"customPrefsKeys\": [\n{ \"name\": \"Level\" },\nnull ]", 5, "Entry 1 of customPrefsKeys is empty")]
    [InlineData("\"customPrefsKeys\": [\n{ \"name\": \"Level\", \"dataType\": \"Integer\" } ]", 3, "not 'Integer'")]
    [InlineData("\"customPrefsKeys\": [\n{ \"name\": \"Level\", \"isOpen\": true } ]", 3, "'isOpen'")]
    public void A_faulty_asset_stops_loading_with_an_error_naming_the_file_the_line_and_the_fault(string member, int line, string fragment)
    {
        var path = _resources.Write("BedrockSettings.json", "{\n" + member + "\n}");
        using var host = _resources.Host();
        // Only the "Bare" row needs this. Without it that row would fail for an unknown name
        // instead of a template lacking the component.
        host.Runtime.Templates.Register("Bare", static () => SceneObject.CreateTemplate("Bare"));

        var error = Assert.Throws<InvalidDataException>(() => BedrockSettings.Instance);

        // The expected text stops before the column number, so only the path and line are fixed.
        Assert.Contains($"'{path}' is malformed at line {line}, column ", error.Message);
        Assert.Contains(fragment, error.Message);
    }

    [Fact]
    public void A_settings_type_that_cannot_be_made_raises_the_fixed_message()
    {
        using var host = _resources.Host();

        // The type is abstract, so no default object can be created when nothing is found. The
        // message names the second argument, the resource path, and the type by its reflection
        // name, with a plus sign before the nested class.
        var error = Assert.Throws<InvalidOperationException>(() => EditorExtensions.LoadOrCreateSettingsAsset<Unmakeable>("Assets/Resources/Unmakeable.asset", "Unmakeable"));

        Assert.Equal("Resources object of type 'Bedrock.Tests.Core.BedrockSettingsTests+Unmakeable' doesn't exist at path 'Unmakeable'", error.Message);
    }

    /// <summary>
    /// Registers a factory rather than an object. Looking the name up must still give one and the
    /// same template each time, as the identity check on the first starter depends on it.
    /// </summary>
    private static void RegisterStarter(HeadlessHost host) => host.Runtime.Templates.Register("Starter", static () =>
    {
        var template = SceneObject.CreateTemplate("Starter");
        template.Add<ReadyStarter>();
        return template;
    });

    public abstract class Unmakeable
    {
    }

    /// <summary>
    /// Does nothing and is loaded at once, since these tests look only at its type and identity.
    /// </summary>
    private sealed class ReadyStarter : ServiceInitializer
    {
        public override void StartLoad(Component caller)
        {
        }

        public override bool IsLoaded() => true;
    }
}

/// <summary>A haptics backend for settings files to name.</summary>
internal sealed class QuietTapticClient : TapticClient
{
    /// <summary>
    /// The empty list shows that settings accept a client by name without asking which platforms it
    /// supports.
    /// </summary>
    public override IReadOnlyList<Platform> AvailablePlatforms => [];

    public override void Call(TapticType tapticType)
    {
    }
}

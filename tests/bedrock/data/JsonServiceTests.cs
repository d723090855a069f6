/*
 * Tests the two JSON backends and the manager that exposes the one chosen in the settings. The
 * backends are engine components, created on template objects by the Backend helper, which other
 * test classes use too. The theories run the same checks on both backends, while the remaining
 * tests cover how the manager picks its backend, handles a second copy of itself and reports a
 * missing one.
 */
using System;
using Engine;
using Engine.Testing;
using Xunit;

namespace Bedrock.Tests.Data;

public sealed class JsonServiceTests
{
    public static TheoryData<Type> Backends => new() { typeof(EngineJsonClient), typeof(FullJsonClient) };

    [Theory]
    [MemberData(nameof(Backends))]
    public void Both_backends_round_trip_a_plain_record_in_compact_text(Type backend)
    {
        using var host = new HeadlessHost();
        var client = Backend(backend);
        // The quotes and the non-ASCII letter exercise escaping, and the nested Spot makes the
        // final comparison go one level deep, since records compare by value.
        var lap = new Lap { number = -3, seconds = 12.625f, rider = "Zoë \"quick\"", best = true, start = new Spot { x = 1.5f, z = -40f } };

        var json = client.Serialize(lap);

        Assert.DoesNotContain('\n', json);
        Assert.DoesNotContain("$type", json);
        Assert.Equal(lap, client.Deserialize<Lap>(json));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void Backend_errors_reach_the_caller_unchanged(Type backend)
    {
        using var host = new HeadlessHost();
        var client = Backend(backend);

        var error = Record.Exception(() => client.Deserialize<Lap>("{ \"number\": "));

        Assert.NotNull(error);
        // The namespace of the exception shows that each library's own error comes through without
        // a wrapper.
        Assert.Equal(backend == typeof(FullJsonClient) ? "Newtonsoft.Json" : "System.Text.Json", error.GetType().Namespace);
    }

    [Fact]
    public void The_manager_uses_the_backend_the_settings_name_and_rereads_it_on_init()
    {
        using var host = new HeadlessHost();
        BedrockSettings.Instance = new BedrockSettings { jsonClient = Backend(typeof(FullJsonClient)) };
        var manager = new SceneObject("JsonManager").Add<JsonManager>();
        Assert.Same(BedrockSettings.Instance.jsonClient, manager.JsonClient);
        Assert.Equal(new Spot { x = 2f }, manager.Deserialize<Spot>(manager.Serialize(new Spot { x = 2f })));

        var replacement = Backend(typeof(EngineJsonClient));
        BedrockSettings.Instance.jsonClient = replacement;
        // The manager holds on to the backend it read when added, so changing the settings has no
        // effect until Init reads them again.
        manager.Init();

        Assert.Same(replacement, manager.JsonClient);
        Assert.True(manager.SceneObject.SurvivesSceneLoads);
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object_and_the_first_stays_registered()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("JsonManager").Add<JsonManager>();
        var second = new SceneObject("JsonManager").Add<JsonManager>();
        host.RunFrame();

        Assert.False(second.SceneObject.IsAlive());
        Assert.Same(first, JsonManager.Instance);
    }

    [Fact]
    public void Without_a_backend_the_manager_exists_and_its_conversions_say_what_is_missing()
    {
        using var host = new HeadlessHost();
        var manager = new SceneObject("JsonManager").Add<JsonManager>();

        // A missing backend does not stop creation; it shows up at the first conversion, with an
        // error that names the setting to fill.
        Assert.Same(manager, JsonManager.Instance);
        Assert.Null(manager.JsonClient);
        var error = Assert.Throws<InvalidOperationException>(() => manager.Serialize(new Spot()));
        Assert.Contains("jsonClient", error.Message);
        Assert.Throws<InvalidOperationException>(() => manager.Deserialize<Spot>("{}"));
    }

    /// <summary>
    /// Call it while a host is running, as each caller here does. The type must derive from
    /// JsonClient, or the cast fails.
    /// </summary>
    internal static JsonClient Backend(Type type) => (JsonClient)SceneObject.CreateTemplate(type.Name).Add(type);

    /// <summary>
    /// The data sits in public fields, which System.Text.Json skips unless told to include them, so
    /// the round trip also proves that the engine backend handles fields.
    /// </summary>
    public sealed record Lap
    {
        public int number;
        public float seconds;
        public string rider = "";
        public bool best;
        public Spot? start;
    }

    public sealed record Spot
    {
        public float x;
        public float z;
    }
}

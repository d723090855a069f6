/*
 * Covers the plain preference store, which writes values unchanged under the key's name and keeps
 * objects as JSON text. The tests write through the manager and read the engine's key-value store
 * directly, or the other way round, to see what is really stored. They also fix how JSON reads
 * behave when nothing is stored, when the text cannot be converted and when there is no converter.
 */
using System;
using Engine;
using Engine.Testing;
using Xunit;

namespace Bedrock.Tests.Data;

public sealed class DefaultPrefsManagerTests : IDisposable
{
    /// <summary>
    /// Field initializers run from top to bottom, so the host exists before the backend and manager
    /// are created. xUnit builds a new instance per test, which gives each one a fresh host.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly DefaultPrefsManager _prefs = new(JsonServiceTests.Backend(typeof(FullJsonClient)));

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_fresh_store_gives_the_platform_defaults_or_the_callers()
    {
        Assert.Equal(0, _prefs.GetInt(PrefsKey.Level));
        Assert.Equal(0f, _prefs.GetFloat(PrefsKey.Score));
        Assert.Equal("", _prefs.GetString(PrefsKey.Score));
        Assert.Equal(1f, _prefs.GetFloat(PrefsKey.MasterVolume, 1f));
        Assert.False(_prefs.HasKey(PrefsKey.MasterVolume));
    }

    [Fact]
    public void Values_are_stored_as_they_are_under_the_key_name_and_json_as_text()
    {
        _prefs.SetInt(PrefsKey.Level, -4);
        _prefs.SetFloat(PrefsKey.MusicVolume, 0.3f);
        _prefs.Set(PrefsKey.Score, new JsonServiceTests.Spot { x = 1f });

        var store = _host.Runtime.Store;
        Assert.Equal(-4, store.GetInt("Level"));
        Assert.Equal(0.3f, store.GetFloat("MusicVolume"));
        Assert.Equal(new JsonServiceTests.Spot { x = 1f }, _prefs.Get<JsonServiceTests.Spot>(PrefsKey.Score));
        Assert.StartsWith("{", store.GetString("Score"));
        Assert.False(store.HasKey("Level_encryption_check"));

        _prefs.DeleteKey(PrefsKey.Level);
        Assert.False(_prefs.HasKey(PrefsKey.Level));
        _prefs.Clear();
        Assert.False(store.HasKey("Score") || store.HasKey("MusicVolume"));
    }

    [Fact]
    public void Json_reads_fall_back_to_the_callers_default_only_when_nothing_is_stored()
    {
        var fallback = new JsonServiceTests.Spot { z = 2f };
        Assert.Same(fallback, _prefs.Get(PrefsKey.Score, fallback));
        // An empty stored text counts as nothing stored, so the caller's object comes back and no
        // error is logged.
        _prefs.SetString(PrefsKey.Score, "");
        Assert.Same(fallback, _prefs.Get(PrefsKey.Score, fallback));
        Assert.Empty(_host.Log.Entries);
    }

    [Fact]
    public void A_conversion_error_is_logged_and_gives_the_types_default_not_the_callers()
    {
        _prefs.SetString(PrefsKey.Score, "{ broken");

        // After a failed conversion the caller's default is ignored: a class gives null, and the
        // int read below gives 0 instead of 7.
        Assert.Null(_prefs.Get(PrefsKey.Score, new JsonServiceTests.Spot { z = 2f }));
        Assert.Equal(0, _prefs.Get(PrefsKey.Score, 7));
        Assert.True(_host.Log.Contains(LogLevel.Error, "Newtonsoft.Json.JsonReaderException"));
    }

    [Fact]
    public void Without_a_converter_json_reads_are_logged_and_defaulted_and_writes_fail()
    {
        var prefs = new DefaultPrefsManager(null);
        // "3" is valid JSON for an int, so the 0 read below comes from the missing converter and
        // not from bad text.
        prefs.SetString(PrefsKey.Score, "3");

        Assert.Equal(0, prefs.Get<int>(PrefsKey.Score));
        Assert.True(_host.Log.Contains(LogLevel.Error, "jsonClient"));
        Assert.Throws<InvalidOperationException>(() => prefs.Set(PrefsKey.Score, 3));
        // The failed write throws before it touches the store, so the earlier text is still there.
        Assert.Equal("3", prefs.GetString(PrefsKey.Score));
    }
}

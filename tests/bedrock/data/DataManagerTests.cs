/*
 * Runs DataManager and its DataContainer in a headless host and checks what reaches the key-value
 * store: defaults, clamping, reading back after a restart, the routing of keys to the plain or
 * encrypted store, and failures during creation. A host must be running before scene objects are
 * added, and most tests then call Create, which adds the JsonManager ahead of the DataManager that
 * depends on it. Stored values go in through the host's store or a file on disk, and settings
 * through BedrockSettings.Instance before the manager is created. Problems are read from the
 * host's log, because a failing creation hook is logged there rather than thrown to the test.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Engine;
using Engine.Testing;
using Xunit;

namespace Bedrock.Tests.Data;

public sealed class DataManagerTests
{
    [Fact]
    public void On_a_fresh_store_the_container_reads_full_volumes_level_zero_and_no_score()
    {
        using var host = new HeadlessHost();
        var container = Create().DataContainer;

        Assert.Equal((1f, 1f, 0, 0f), (container.MasterVolume, container.MusicVolume, container.Level, container.Score));
    }

    [Fact]
    public void Written_values_are_plain_entries_that_a_new_run_on_the_same_data_folder_reads_back()
    {
        using var resources = new TempResources();
        // The first host is disposed at the end of this block, before the second opens the same
        // folder, so the values below can only have come through the file. MasterVolume is not
        // written and must still read as 1.
        using (var first = resources.Host())
        {
            var container = Create().DataContainer;
            container.Level = 3;
            container.Score = 12.5f;
            container.MusicVolume = 0.25f;
        }

        using var second = resources.Host();
        var store = second.Runtime.Store;
        Assert.Equal(3, store.GetInt("Level"));
        Assert.False(store.HasKey("Level_encryption_check"));
        var reread = Create().DataContainer;
        Assert.Equal((1f, 0.25f, 3, 12.5f), (reread.MasterVolume, reread.MusicVolume, reread.Level, reread.Score));
    }

    /// <summary>
    /// Finite values are clamped to the nearer end, so a score of 1e38 reads as MaxScore.
    /// Non-finite scores read as 0, even positive infinity, and a NaN volume reads as 1, the same
    /// values a fresh store gives.
    /// </summary>
    [Theory]
    [InlineData("Level", -5, 0)]
    [InlineData("Level", int.MinValue, 0)]
    [InlineData("Level", int.MaxValue, DataContainer.MaxLevel)]
    [InlineData("Score", float.NaN, 0f)]
    [InlineData("Score", float.PositiveInfinity, 0f)]
    [InlineData("Score", float.NegativeInfinity, 0f)]
    [InlineData("Score", -1e9f, 0f)]
    [InlineData("Score", 1e38f, DataContainer.MaxScore)]
    [InlineData("MasterVolume", -7f, 0f)]
    [InlineData("MasterVolume", 5.5f, 1f)]
    [InlineData("MusicVolume", float.NaN, 1f)]
    [InlineData("MusicVolume", 1e38f, 1f)]
    public void A_stored_value_out_of_its_range_reads_as_the_nearest_value_in_it_with_one_warning(string key, object stored, object read)
    {
        using var host = new HeadlessHost();
        // The entry has to be stored with the type the container reads, since a value of another
        // type counts as missing and would not reach the range check. The row's boxed value tells
        // which setter to use.
        if (stored is int level)
        {
            host.Runtime.Store.SetInt(key, level);
        }
        else
        {
            host.Runtime.Store.SetFloat(key, (float)stored);
        }
        var container = Create().DataContainer;

        Assert.Equal(read, Read(container, key));
        // The second read is there for the log: if each read warned, Assert.Single below would
        // find two entries and fail.
        Assert.Equal(read, Read(container, key));
        Assert.Contains($"The stored {key} ", Assert.Single(host.Log.Entries, static entry => entry.Level == LogLevel.Warning).Message);
    }

    [Fact]
    public void The_ends_of_each_range_read_without_a_word_and_writes_are_held_to_the_ranges()
    {
        using var host = new HeadlessHost();
        var container = Create().DataContainer;
        // The lower score is negative zero, which must pass as 0 without a warning. The store is
        // written after the container exists, so the container has to look up the current entry
        // instead of keeping an earlier value.
        foreach (var (level, score, volume) in new[] { (0, -0f, 0f), (DataContainer.MaxLevel, DataContainer.MaxScore, 1f) })
        {
            host.Runtime.Store.SetInt("Level", level);
            host.Runtime.Store.SetFloat("Score", score);
            host.Runtime.Store.SetFloat("MusicVolume", volume);
            Assert.Equal((level, score, volume), (container.Level, container.Score, container.MusicVolume));
        }
        Assert.DoesNotContain(host.Log.Entries, static entry => entry.Level == LogLevel.Warning);

        container.Level = int.MaxValue;
        container.Score = float.NaN;
        container.MasterVolume = -0.5f;
        container.MusicVolume = float.PositiveInfinity;

        var store = host.Runtime.Store;
        // Read from the store and not through the container, whose getters clamp too and would
        // hide a write that went in out of range.
        Assert.Equal((DataContainer.MaxLevel, 0f, 0f, 1f), (store.GetInt("Level"), store.GetFloat("Score"), store.GetFloat("MasterVolume"), store.GetFloat("MusicVolume")));
        // At the cap this reads MaxLevel and writes MaxLevel + 1, which the setter must bring back
        // down to MaxLevel.
        container.Level += 1;
        Assert.Equal(DataContainer.MaxLevel, store.GetInt("Level"));
    }

    [Fact]
    public void A_value_stored_with_another_type_reads_as_missing_and_the_file_is_kept_aside_before_a_save_replaces_it()
    {
        using var resources = new TempResources();
        var path = Path.Combine(resources.DataFolder, KeyValueStore.FileName);
        // The file is in place before the host starts. Level and Score carry the wrong type, while
        // MusicVolume is valid and must survive its bad neighbours.
        File.WriteAllText(path, """
            { "version": 1, "entries": {
              "Level": { "type": "float", "value": 3 },
              "Score": { "type": "string", "value": "50" },
              "MusicVolume": { "type": "float", "value": 0.5 } } }
            """);
        var original = File.ReadAllBytes(path);
        using var host = resources.Host();

        var container = Create().DataContainer;
        // The write gives Flush something to save over the file. Score stays unwritten, so it
        // reads as 0 and not as the 50 held in the string.
        container.Level = 1;
        host.Runtime.Store.Flush();

        Assert.Equal((1, 0f, 0.5f), (container.Level, container.Score, container.MusicVolume));
        // One warning has to cover both bad entries and also name the copy, so the checks below
        // all search the same message.
        var warning = Assert.Single(host.Log.Entries, static entry => entry.Level == LogLevel.Warning).Message;
        Assert.Contains("\"Level\" is a float, not an int", warning);
        Assert.Contains("\"Score\" is a string, not a float", warning);
        var aside = Assert.Single(Directory.GetFiles(resources.DataFolder, KeyValueStore.FileName + ".corrupt-*"));
        Assert.Contains($"'{aside}'", warning);
        Assert.Equal(original, File.ReadAllBytes(aside));
    }

    /// <summary>
    /// The cast to object on the first arm keeps Level an int. Without it the arms would share the
    /// type float, and Level would be boxed as a float that does not match the int in the test
    /// rows.
    /// </summary>
    private static object Read(DataContainer container, string key) => key switch
    {
        "Level" => (object)container.Level,
        "Score" => container.Score,
        "MasterVolume" => container.MasterVolume,
        _ => container.MusicVolume,
    };

    [Fact]
    public void Without_custom_keys_only_the_volumes_are_routed_both_to_the_plain_store()
    {
        using var host = new HeadlessHost();
        var manager = Create();

        Assert.Same(manager.DefaultPrefsManager, manager.GetManager(PrefsKey.MasterVolume));
        Assert.Same(manager.DefaultPrefsManager, manager.GetManager(PrefsKey.MusicVolume));
        // Level and Score have no route unless the settings declare them, although the container
        // reads and writes both.
        Assert.Null(manager.GetManager(PrefsKey.Level));
        Assert.Null(manager.GetManager(PrefsKey.Score));
    }

    [Fact]
    public void Custom_keys_are_routed_by_their_flag_while_the_container_still_writes_in_the_clear()
    {
        using var host = new HeadlessHost();
        BedrockSettings.Instance = new BedrockSettings
        {
            customPrefsKeys = [EditorPrefsKey.GetInt("Level", 0, encrypted: true), EditorPrefsKey.GetFloat("Score")],
        };
        var manager = Create();

        Assert.IsType<EncryptedPrefs>(manager.GetManager(PrefsKey.Level));
        Assert.Same(manager.EncryptedPrefsManager, manager.GetManager(PrefsKey.Level));
        Assert.Same(manager.DefaultPrefsManager, manager.GetManager(PrefsKey.Score));
        // The container does not follow the routing: Level is routed to the encrypted store, yet
        // the 2 written here leaves no check entry and the encrypted store still answers 0.
        manager.DataContainer.Level = 2;
        Assert.False(host.Runtime.Store.HasKey("Level_encryption_check"));
        Assert.Equal(0, manager.EncryptedPrefsManager.GetInt(PrefsKey.Level));
    }

    /// <summary>
    /// Keys are routed in order up to the first bad name. In the first row Level is routed, 'Scroe'
    /// stops the loop, and the valid Score after it gets no route. Names are case-sensitive, and a
    /// number is refused as a name. A repeated key keeps its first route, and MasterVolume counts
    /// as a repeat because the volumes are routed without being declared.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Level", "Scroe", "Score" }, new[] { PrefsKey.Level }, "'Scroe'")]
    [InlineData(new[] { "level", "Score" }, new PrefsKey[0], "'level'")]
    [InlineData(new[] { "3" }, new PrefsKey[0], "'3'")]
    [InlineData(new[] { "Score", "Score", "Level" }, new[] { PrefsKey.Score }, "declared twice")]
    [InlineData(new[] { "MasterVolume" }, new PrefsKey[0], "declared twice")]
    public void A_bad_key_name_is_logged_and_ends_the_routing_while_the_container_keeps_working(string[] names, PrefsKey[] routed, string fragment)
    {
        using var host = new HeadlessHost();
        var declared = new List<EditorPrefsKey>();
        foreach (var name in names)
        {
            // Each name is declared as an int, Score included, as only the name matters for these
            // rows.
            declared.Add(EditorPrefsKey.GetInt(name));
        }
        BedrockSettings.Instance = new BedrockSettings { customPrefsKeys = declared };

        var manager = Create();

        Assert.True(host.Log.Contains(LogLevel.Error, fragment));
        foreach (var key in new[] { PrefsKey.Level, PrefsKey.Score })
        {
            Assert.Equal(Array.IndexOf(routed, key) >= 0, manager.GetManager(key) is not null);
        }
        manager.DataContainer.Score = 4f;
        Assert.Equal(4f, manager.DataContainer.Score);
    }

    /// <summary>
    /// Values outside the enum, here 2 and -1, must give null and not an exception or one of the
    /// two stores.
    /// </summary>
    [Theory]
    [InlineData(PrefsContainerType.Open, "plain")]
    [InlineData(PrefsContainerType.Encrypted, "tamper-evident")]
    [InlineData((PrefsContainerType)2, "none")]
    [InlineData((PrefsContainerType)(-1), "none")]
    public void Stores_are_found_by_container_type(PrefsContainerType type, string expected)
    {
        using var host = new HeadlessHost();
        var manager = Create();

        var found = manager.GetManager(type);

        Assert.Equal(expected, found switch
        {
            null => "none",
            EncryptedPrefs => "tamper-evident",
            _ => "plain",
        });
    }

    [Fact]
    public void Both_stores_use_the_json_services_backend()
    {
        using var host = new HeadlessHost();
        // Set before Create so that the manager finds this backend. The checks are on identity, so
        // both stores must share the very same converter and not merely an equal one.
        BedrockSettings.Instance = new BedrockSettings { jsonClient = JsonServiceTests.Backend(typeof(FullJsonClient)) };

        var manager = Create();

        Assert.Same(BedrockSettings.Instance.jsonClient, manager.DefaultJsonConverter);
        Assert.Same(manager.DefaultJsonConverter, manager.EncryptedPrefsManager.JsonConverter);
        Assert.Same(manager.DefaultJsonConverter, manager.DefaultPrefsManager.JsonConverter);
        Assert.True(manager.SceneObject.SurvivesSceneLoads);
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object_and_the_first_keeps_its_stores()
    {
        using var host = new HeadlessHost();
        var first = Create();
        var stores = (first.EncryptedPrefsManager, first.DefaultPrefsManager, first.DataContainer);

        var second = new SceneObject("DataManager").Add<DataManager>();
        // The frame lets the destruction of the second object go through before IsAlive is asked.
        host.RunFrame();

        Assert.False(second.SceneObject.IsAlive());
        Assert.Same(first, DataManager.Instance);
        Assert.Equal(stores, (first.EncryptedPrefsManager, first.DefaultPrefsManager, first.DataContainer));
        // The duplicate never gets a container, and its getter throws instead of returning null.
        Assert.Throws<InvalidOperationException>(() => second.DataContainer);
    }

    [Fact]
    public void Without_the_json_service_creation_fails_after_registering()
    {
        using var host = new HeadlessHost();

        // No JsonManager is added here. The exception from the creation hook ends up in the log,
        // so Add returns normally and the half-created manager remains the Instance, with a
        // container getter that throws.
        new SceneObject("DataManager").Add<DataManager>();

        var error = Assert.Single(host.Log.Entries, static entry => entry.Level == LogLevel.Error);
        Assert.Contains("Created hook of DataManager (DataManager) failed", error.Message);
        Assert.Contains("JsonManager", error.Message);
        Assert.NotNull(DataManager.Instance);
        Assert.Throws<InvalidOperationException>(() => DataManager.Instance.DataContainer);
    }

    [Fact]
    public void Without_the_secrets_file_creation_stops_with_an_error_naming_it()
    {
        using var resources = new TempResources(withSecrets: false);
        using var host = resources.Host();
        // With the JsonManager present, the missing secrets file is the only thing left to stop
        // the creation.
        new SceneObject("JsonManager").Add<JsonManager>();

        new SceneObject("DataManager").Add<DataManager>();

        var error = Assert.Single(host.Log.Entries, static entry => entry.Level == LogLevel.Error);
        Assert.Contains("InvalidDataException", error.Message);
        Assert.Contains("PrefsSecrets.json", error.Message);
    }

    /// <summary>
    /// Needs a running host. The JsonManager comes first because the DataManager's creation hook
    /// fails without it.
    /// </summary>
    private static DataManager Create()
    {
        new SceneObject("JsonManager").Add<JsonManager>();
        return new SceneObject("DataManager").Add<DataManager>();
    }
}
